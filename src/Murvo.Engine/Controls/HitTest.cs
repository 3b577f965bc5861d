/*
 * Turns a world point, y up, into one measured from the top, and finds the node it lands on. At
 * tries the layers front to back: ThroughAncestors carries the point into the space of the layer's
 * parent, then Within searches the layer's subtree. Lies tests one given node instead, so nodes in
 * front don't matter.
 */
using System.Numerics;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using SkiaSharp;

namespace Murvo.Engine.Controls;

/// <summary>Finds the nearest node that stops the pointer, in the reverse of the order of painting.</summary>
internal static class HitTest
{
    public static Node? At(MainLoop loop, Vector2 world)
    {
        loop.Root.UpdateLayout();
        var point = new SKPoint(world.X, loop.Viewport.Height - world.Y);
        if (!loop.Root.Box.Contains(point))
            return null;
        return loop.Layers.BackToFront(loop.Root).AsEnumerable().Reverse()
            .Select(layer => ThroughAncestors(layer, point) is { } inParent ? Within(layer, inParent) : null)
            .FirstOrDefault(hit => hit is not null);
    }

    /// <summary>Whether the point lies on the node and inside every clip above it, whatever lies in front of it.</summary>
    public static bool Lies(MainLoop loop, Node node, Vector2 world)
    {
        loop.Root.UpdateLayout();
        var point = new SKPoint(world.X, loop.Viewport.Height - world.Y);
        return loop.Root.Box.Contains(point) && ThroughAncestors(node, point) is { } inParent && !node.PassesPointer
            && Enter(node, inParent) is { } inside && node.Box.Contains(inside);
    }

    private static SKPoint? ThroughAncestors(Node layer, SKPoint point)
    {
        // Runs from the root down, since each inverse transform needs the point already in that
        // ancestor's parent space.
        foreach (var ancestor in layer.Lineage().Skip(1).Reverse())
        {
            if (ancestor.PassesPointer || Enter(ancestor, point) is not { } inside || (ancestor.ClipsChildren && !ancestor.ClipContains(inside)))
                return null;
            point = inside;
        }

        return point;
    }

    private static Node? Within(Node node, SKPoint inParent)
    {
        if (node.PassesPointer || !node.Reach.Contains(inParent) || Enter(node, inParent) is not { } point)
            return null;
        // A point outside the clip rules out only the children; the node itself is still tested
        // below.
        if (!node.ClipsChildren || node.ClipContains(point))
        {
            for (int i = node.Children.Count - 1; i >= 0; i--)
            {
                // Later children are tried first, and one with its own SortOrder is passed over in
                // this walk.
                if (node.Children[i] is { Visible: true, SortOrder: null } child && Within(child, point) is { } hit)
                    return hit;
            }
        }

        return node.IsHit(point) ? node : null;
    }

    /// <summary>
    /// A transform without an inverse, such as a scale of zero, gives null, which callers treat as
    /// a miss.
    /// </summary>
    private static SKPoint? Enter(Node node, SKPoint inParent) =>
        node.ToParent.TryInvert(out var inverse) ? inverse.MapPoint(inParent) : null;
}
