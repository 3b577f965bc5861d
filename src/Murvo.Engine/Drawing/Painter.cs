using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using SkiaSharp;

namespace Murvo.Engine.Drawing;

/// <summary>Walks the tree back to front, passing over whatever lies outside the clip.</summary>
internal static class Painter
{
    /// <summary>
    /// Paints the window; onto a canvas that still holds the last frame, only what changed since. Gives whether
    /// anything was painted.
    /// </summary>
    public static bool Paint(MainLoop loop, SKCanvas canvas, bool keepsLastFrame)
    {
        var viewport = loop.Viewport;
        loop.Root.UpdateLayout();
        var device = canvas.TotalMatrix;
        var view = device.PreConcat(SKMatrix.CreateTranslation(viewport.PixelLeft, 0)).PreConcat(SKMatrix.CreateScale(viewport.Scale, viewport.Scale));
        if (loop.Damage.Take(view, keepsLastFrame) is { } changed)
        {
            if (changed.IsEmpty)
                return false;
            canvas.ResetMatrix();
            canvas.ClipRect(changed, antialias: false);
            canvas.SetMatrix(device);
        }

        canvas.Clear(viewport.Surround.ToSkia());
        canvas.Translate(viewport.PixelLeft, 0);
        canvas.Scale(viewport.Scale);
        canvas.ClipRect(loop.Root.Box);
        foreach (var layer in loop.Layers.BackToFront(loop.Root))
        {
            int depth = canvas.Save();
            PaintNode(canvas, layer, EnterAncestors(canvas, layer));
            canvas.RestoreToCount(depth);
        }

        return true;
    }

    /// <summary>A lifted node still moves, fades and is cut off with its ancestors.</summary>
    private static float EnterAncestors(SKCanvas canvas, Node layer) => layer.Parent is { } parent ? Enter(canvas, parent) : 1;

    /// <summary>Enters the ancestor after those above it, the root first; gives their opacity with its own.</summary>
    private static float Enter(SKCanvas canvas, Node ancestor)
    {
        float opacity = ancestor.Parent is { } above ? Enter(canvas, above) : 1;
        canvas.Concat(ancestor.ToParent);
        opacity *= ancestor.Opacity;
        if (ancestor.ClipsChildren)
            ancestor.ClipToOutline(canvas);
        return opacity;
    }

    private static void PaintNode(SKCanvas canvas, Node node, float opacity)
    {
        node.PaintedArea = canvas.TotalMatrix.MapRect(node.Reach);
        opacity *= node.Opacity;
        if (opacity <= 0)
            return;
        int depth = canvas.Save();
        canvas.Concat(node.ToParent);
        node.Draw(canvas, opacity);
        if (node.Children.Count > 0)
            PaintChildren(canvas, node, opacity);
        node.DrawOver(canvas, opacity);
        canvas.RestoreToCount(depth);
    }

    private static void PaintChildren(SKCanvas canvas, Node node, float opacity)
    {
        if (node.ClipsChildren)
        {
            canvas.Save();
            node.BeginClip(canvas);
        }

        var clip = canvas.LocalClipBounds;
        for (int i = 0; i < node.Children.Count; i++)
        {
            var child = node.Children[i];
            if (child.Visible && child.SortOrder is null && clip.IntersectsWithInclusive(child.Reach))
                PaintNode(canvas, child, opacity);
        }

        if (node.ClipsChildren)
        {
            node.EndClip(canvas);
            canvas.Restore();
        }
    }
}
