using Murvo.Engine.Scene;
using SkiaSharp;

namespace Murvo.Engine.Drawing;

/// <summary>
/// What changed since the last paint: the nodes that asked to be painted again, or that a layout moved. A paint onto a
/// canvas that still holds the last frame repaints only the pixels those nodes covered then or cover now, since any
/// other pixel would come out as it is.
/// </summary>
internal sealed class Damage
{
    // Antialiased edges, strokes and glyphs reach a little past a node's rectangle.
    private const float Margin = 2;

    // Past this many, as after a long time unpainted, the whole canvas is cheaper to paint than the list to keep.
    private const int MostKept = 4096;

    private readonly List<Node> nodes = [];
    private bool whole = true;

    public void Add(Node node)
    {
        if (node.IsDamaged || whole)
            return;
        if (nodes.Count == MostKept)
        {
            AddAll();
            return;
        }

        node.IsDamaged = true;
        nodes.Add(node);
    }

    /// <summary>The whole canvas is to be painted, as when its size changed.</summary>
    public void AddAll()
    {
        whole = true;
        Forget();
    }

    /// <summary>
    /// The pixels to paint again, in the canvas's pixels, after which the changes are forgotten: null for the whole
    /// canvas, empty for none. <paramref name="view"/> takes the root's units to the canvas's pixels.
    /// </summary>
    public SKRectI? Take(SKMatrix view, bool keepsLastFrame)
    {
        if (whole || !keepsLastFrame)
        {
            whole = false;
            Forget();
            return null;
        }

        var area = SKRect.Empty;
        foreach (var node in nodes)
        {
            area = Union(area, node.PaintedArea);
            area = Union(area, NowCovered(node, view));
        }

        Forget();
        if (area.IsEmpty)
            return SKRectI.Empty;
        return SKRectI.Ceiling(SKRect.Inflate(area, Margin, Margin), outwards: true);
    }

    /// <summary>Where the node and all under it would paint now, in the canvas's pixels.</summary>
    private static SKRect NowCovered(Node node, SKMatrix view)
    {
        if (!node.IsShown)
            return SKRect.Empty;
        var toRoot = SKMatrix.Identity;
        for (var ancestor = node.Parent; ancestor is not null; ancestor = ancestor.Parent)
            toRoot = toRoot.PostConcat(ancestor.ToParent);
        return toRoot.PostConcat(view).MapRect(node.Reach);
    }

    private static SKRect Union(SKRect area, SKRect more) =>
        more.Width <= 0 || more.Height <= 0 ? area : area.IsEmpty ? more : SKRect.Union(area, more);

    private void Forget()
    {
        foreach (var node in nodes)
            node.IsDamaged = false;
        nodes.Clear();
    }
}
