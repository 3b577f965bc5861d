using System.Numerics;
using Murvo.Engine.Layout;

namespace Murvo.Engine.Scene;

/// <summary>Settings that return their node, so that a template can stay one expression shaped like the picture.</summary>
public static class Templates
{
    extension<T>(T node) where T : Node
    {
        public T With(Action<T> setUp)
        {
            setUp(node);
            return node;
        }

        public T Named(string name) => node.With(n => n.Name = name);

        public T Hidden() => node.With(n => n.Visible = false);

        public T Holding(params Node[] children)
        {
            foreach (var child in children)
                node.Add(child);
            return node;
        }

        public T Min(float? width = null, float? height = null) =>
            node.With(n => (n.MinWidth, n.MinHeight) = (width ?? n.MinWidth, height ?? n.MinHeight));

        /// <summary>Exactly this size within a layout group.</summary>
        public T Sized(float? width = null, float? height = null)
        {
            if (width is not null)
                (node.MinWidth, node.PreferredWidth, node.FlexibleWidth) = (width, width, 0);
            if (height is not null)
                (node.MinHeight, node.PreferredHeight, node.FlexibleHeight) = (height, height, 0);
            return node;
        }

        /// <summary>Takes the width that its siblings leave, whatever its content asks for.</summary>
        public T Wide(float share = 1) => node.With(n => (n.MinWidth, n.PreferredWidth, n.FlexibleWidth) = (0, 0, share));

        /// <summary>Takes the height that its siblings leave.</summary>
        public T Tall(float share = 1) => node.With(n => n.FlexibleHeight = share);

        /// <summary>Covers its parent, less an inset, whatever layout the parent has.</summary>
        public T Covering(Insets inset = default)
        {
            node.IgnoresLayout = true;
            (node.AnchorMin, node.AnchorMax) = (Vector2.Zero, Vector2.One);
            (node.OffsetMin, node.OffsetMax) = (new(inset.Left, inset.Bottom), new(-inset.Right, -inset.Top));
            return node;
        }

        /// <summary>Sits at one of its parent's nine points, moved by (x, y), at its preferred size.</summary>
        public T Pinned(Alignment at, float x = 0, float y = 0)
        {
            node.IgnoresLayout = true;
            node.AnchorMin = node.AnchorMax = node.Pivot = new Vector2(at.FromLeft, 1 - at.FromTop);
            node.Position = new Vector2(x, y);
            node.FitWidth = node.FitHeight = Fit.Preferred;
            return node;
        }

        /// <summary>Spans its parent's width, less a margin, along the top, middle or bottom, at its preferred height.</summary>
        public T Docked(Alignment at, float margin = 0, float y = 0)
        {
            node.Pinned(at, 0, y);
            (node.AnchorMin, node.AnchorMax) = (node.AnchorMin with { X = 0 }, node.AnchorMax with { X = 1 });
            (node.Pivot, node.Size, node.FitWidth) = (node.Pivot with { X = 0.5f }, new Vector2(-2 * margin, 0), Fit.None);
            return node;
        }
    }
}
