using System.Buffers;
using System.Runtime.CompilerServices;
using Murvo.Engine.Scene;

namespace Murvo.Engine.Layout;

/// <summary>
/// An array borrowed from the thread's pool for the length of one call, and given back when disposed: its span holds
/// exactly the length asked for. The references it held are cleared on return, so that it keeps nothing alive.
/// </summary>
internal ref struct Scratch<T>
{
    private T[]? array;

    public Scratch(int length)
    {
        array = length == 0 ? null : ArrayPool<T>.Shared.Rent(length);
        Span = array is null ? [] : array.AsSpan(0, length);
    }

    public Span<T> Span { get; private set; }

    public readonly int Length => Span.Length;

    public void Dispose()
    {
        if (array is { } rented)
            ArrayPool<T>.Shared.Return(rented, clearArray: RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        array = null;
        Span = [];
    }
}

internal static class Scratch
{
    /// <summary>The children of a node that its layout group places: the visible ones that do not ignore layout.</summary>
    public static Scratch<Node> MembersOf(Node owner)
    {
        var children = owner.Children;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is { Visible: true, IgnoresLayout: false })
                count++;
        }

        var members = new Scratch<Node>(count);
        count = 0;
        for (int i = 0; i < children.Count && count < members.Length; i++)
        {
            if (children[i] is { Visible: true, IgnoresLayout: false } child)
                members.Span[count++] = child;
        }

        return members;
    }
}
