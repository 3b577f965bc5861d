/*
 * Turns anchors, counted upwards from the parent's lower edge, into a frame measured downwards
 * from its top, letting content fitting and then the aspect ratio replace the anchored size before
 * the pivot fixes the corner.
 */
using System.Numerics;
using Murvo.Engine.Scene;
using SkiaSharp;

namespace Murvo.Engine.Layout;

/// <summary>Places a node by its anchors, content fitter and aspect fitter.</summary>
internal static class Anchoring
{
    public static SKRect FrameOf(Node node, float parentWidth, float parentHeight)
    {
        var parent = new Vector2(parentWidth, parentHeight);
        var size = parent * (node.AnchorMax - node.AnchorMin) + node.Size;
        var pivot = parent * (node.AnchorMin + (node.AnchorMax - node.AnchorMin) * node.Pivot) + node.Position;

        if (node.FitWidth != Fit.None)
            size.X = node.MeasureWidth().Fitted(node.FitWidth, size.X);
        // Height is measured at the fitted width, so the width has to be settled first.
        if (node.FitHeight != Fit.None)
            size.Y = node.MeasureHeight(Math.Max(size.X, 0)).Fitted(node.FitHeight, size.Y);

        float ratio = node.AspectRatio;
        switch (node.AspectMode)
        {
            case AspectMode.HeightFromWidth:
                size.Y = size.X / ratio;
                break;
            case AspectMode.WidthFromHeight:
                size.X = size.Y * ratio;
                break;
            case AspectMode.FitInParent or AspectMode.EnvelopeParent:
                // In a 200 by 100 parent with ratio 1, fitting gives 100 by 100 and enveloping 200
                // by 200; both drop the anchors and the position.
                bool spansWidth = parent.Y * ratio > parent.X == (node.AspectMode == AspectMode.FitInParent);
                size = spansWidth ? new(parent.X, parent.X / ratio) : new(parent.Y * ratio, parent.Y);
                pivot = parent * node.Pivot;
                break;
        }

        size = Vector2.Max(size, Vector2.Zero);
        var corner = pivot - size * node.Pivot;
        // The vertical axis flips here: parent height 100, corner.Y 10 and height 30 give a top of
        // 60.
        return SKRect.Create(corner.X, parentHeight - corner.Y - size.Y, size.X, size.Y);
    }
}
