/*
 * Resizes a test loop's viewport and checks, within a tolerance, the scale it settles on and the
 * height in units that results.
 */
using Murvo.Tests.Support;

namespace Murvo.Tests.Engine;

public sealed class ViewportTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each data row, so no row inherits another's floor or size.
    /// </summary>
    readonly TestLoop app = new();

    public void Dispose() => app.Dispose();

    // A low window shows fewer units at a readable scale; a narrow one still fits the column's width.
    [Theory]
    [InlineData(420, 780, 1, 420 / 320f, 780 / (420 / 320f))]
    [InlineData(1000, 400, 1, 1, 400)]
    [InlineData(1000, 400, 2, 2, 200)]
    [InlineData(640, 1080, 2, 2, 540)]
    [InlineData(1920, 1080, 1, 2, 540)]
    public void The_scale_never_falls_below_its_floor_while_the_column_fits(int width, int height, float floor, float scale, float units)
    {
        var viewport = app.Loop.Viewport;
        viewport.LeastScale = floor;
        viewport.Resize(width, height);
        // Height is in units, pixels over scale: 400 pixels at scale 2 give 200.
        Assert.Equal((scale, units), (viewport.Scale, viewport.Height), new ApproximateComparer());
    }

    sealed class ApproximateComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) < 0.01 && Math.Abs(a.Item2 - b.Item2) < 0.5;

        /// <summary>
        /// Values within tolerance count as equal and so must share a hash; a constant guarantees
        /// that.
        /// </summary>
        public int GetHashCode((float, float) value) => 0;
    }
}
