using System.Numerics;
using Murvo.Engine.Scene;

namespace Murvo.Look;

/// <summary>
/// Marks a control along the foot of a screen, such as a conversation's field or a box's navigation bar: what floats
/// over the screens rises above it while its screen is the one in front, so that neither covers the other.
/// </summary>
public sealed class FootBar : Component
{
    /// <summary>The space between a foot bar and what rises above it.</summary>
    public const float Gap = 8;

    protected override void OnCreated() => Loop.Shared<Bars>().All.Add(this);

    protected override void OnDestroyed() => Loop.Shared<Bars>().All.Remove(this);

    /// <summary>How high over the window's layers the shown foot bars of the panel in front reach; 0 when it has none.</summary>
    public static float Reach()
    {
        var layer = Stage.At(Layer.Panels);
        Node? front = null;
        foreach (var panel in layer.Children.Where(panel => panel.IsShown && !panel.IsDoomed).OrderBy(panel => panel.SortOrder ?? int.MinValue))
            front = panel;
        if (front is null)
            return 0;
        float reach = 0;
        foreach (var bar in Engine.Loop.MainLoop.Current.Shared<Bars>().All)
        {
            if (bar.Node.IsShown && bar.Node.IsWithin(front))
                reach = Math.Max(reach, bar.Node.WorldRect.Top - layer.WorldRect.Y);
        }

        return reach;
    }

    private sealed class Bars
    {
        public List<FootBar> All { get; } = [];
    }
}

/// <summary>
/// Keeps floating controls clear of the foot bars of the panel in front, after each run of frames: the first of them,
/// the lowest, rises just above the bars, and the others rise with it, so that they keep their places to one another.
/// </summary>
public sealed class KeepsAboveFootBars(params Node[] floating) : Component
{
    protected override void OnCreated() => Loop.Ticked += Keep;

    protected override void OnDestroyed() => Loop.Ticked -= Keep;

    private void Keep()
    {
        if (!Node.IsShown || floating.Length == 0)
            return;
        var lowest = floating[0];
        float resting = lowest.WorldRect.Y - lowest.Shift.Y - Node.WorldRect.Y;
        float reach = FootBar.Reach();
        float lift = reach > 0 ? Math.Max(0, reach + FootBar.Gap - resting) : 0;
        foreach (var node in floating)
            node.Shift = new Vector2(0, lift);
    }
}
