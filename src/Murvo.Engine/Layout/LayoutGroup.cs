/*
 * Holds what layout groups share: the choice of children, the change check behind their properties
 * and the merging of extents. Measuring and placing work on the children of Owner and need one,
 * while properties may be set before there is one. Once there is, a changed property invalidates
 * the owner's size.
 */
using Murvo.Engine.Scene;

namespace Murvo.Engine.Layout;

/// <summary>Measures and places the visible children of the node that has it as its <see cref="Node.Layout"/>.</summary>
public abstract class LayoutGroup
{
    public Insets Padding { get; set => Set(ref field, value); }

    /// <summary>Where the children go when they leave room.</summary>
    public Alignment Alignment { get; set => Set(ref field, value); }

    internal Node? Owner { get; set; }

    protected internal abstract Extent MeasureWidth();

    protected internal abstract Extent MeasureHeight(float width);

    protected internal abstract void Place(float width, float height);

    /// <summary>
    /// Keeps child order and applies the same test as Scratch.MembersOf; the two must agree, or
    /// groups would differ in which children they place.
    /// </summary>
    protected Node[] Members()
    {
        var children = Owner!.Children;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is { Visible: true, IgnoresLayout: false })
                count++;
        }

        if (count == 0)
            return [];
        var members = new Node[count];
        count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is { Visible: true, IgnoresLayout: false } child)
                members[count++] = child;
        }

        return members;
    }

    protected void Set<T>(ref T property, T value)
    {
        if (EqualityComparer<T>.Default.Equals(property, value))
            return;
        property = value;
        Owner?.InvalidateSize();
    }

    /// <summary>
    /// Starts from a zero extent, so an empty sequence yields zero.
    /// </summary>
    protected static Extent Largest(IEnumerable<Extent> extents) => extents.Aggregate(default(Extent), Larger);

    protected static Extent Largest(ReadOnlySpan<Extent> extents)
    {
        var largest = default(Extent);
        foreach (var extent in extents)
            largest = Larger(largest, extent);
        return largest;
    }

    /// <summary>
    /// Each part is compared separately: (10, 50, 0) and (20, 30, 1) give (20, 50, 1).
    /// </summary>
    private static Extent Larger(Extent a, Extent b) =>
        new(Math.Max(a.Min, b.Min), Math.Max(a.Preferred, b.Preferred), Math.Max(a.Flexible, b.Flexible));
}
