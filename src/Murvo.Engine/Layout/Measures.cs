namespace Murvo.Engine.Layout;

/// <summary>The nine points of a rectangle, row by row.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class AlignmentFractions
{
    extension(Alignment alignment)
    {
        public float FromLeft => (int)alignment % 3 / 2f;

        public float FromTop => (int)alignment / 3 / 2f;
    }
}

public enum Fit
{
    None,
    Min,
    Preferred,
}

public enum AspectMode
{
    None,
    HeightFromWidth,
    WidthFromHeight,
    FitInParent,
    EnvelopeParent,
}

/// <summary>Distances from the four edges. A number stands for all four, a pair for (horizontal, vertical).</summary>
public readonly record struct Insets(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    public static implicit operator Insets(float all) => new(all, all, all, all);

    public static implicit operator Insets((float Horizontal, float Vertical) pair) =>
        new(pair.Horizontal, pair.Horizontal, pair.Vertical, pair.Vertical);
}

/// <summary>What a node asks for along one axis: at least, ideally, and its share of any room left over.</summary>
public readonly record struct Extent(float Min, float Preferred, float Flexible = 0)
{
    public static Extent Exactly(float size) => new(size, size);

    public Extent Plus(float size) => new(Min + size, Preferred + size, Flexible);

    internal Extent With(float? min, float? preferred, float? flexible)
    {
        float least = Math.Max(Math.Max(0, min ?? 0), preferred is { } stated ? Math.Min(Min, stated) : Min);
        return new Extent(least, Math.Max(least, preferred ?? Preferred), Math.Max(0, flexible ?? Flexible));
    }

    internal float Fitted(Fit fit, float otherwise) => fit switch
    {
        Fit.Min => Min,
        Fit.Preferred => Preferred,
        _ => otherwise,
    };
}
