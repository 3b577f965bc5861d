namespace Murvo.Engine.Scene;

/// <summary>
/// Lists of nodes lent for the length of one call and given back empty: the walks made for every node shown, hidden or
/// destroyed make no garbage. A walk begun inside another, by a hook, borrows a list of its own.
/// </summary>
internal static class NodeLists
{
    /// <summary>A list that grew past this, for a large tree, is let go rather than kept for the next walk.</summary>
    private const int LongestKept = 1024;

    [ThreadStatic]
    private static Stack<List<Node>>? spare;

    public static List<Node> Borrow() => spare is { Count: > 0 } lists ? lists.Pop() : [];

    public static void Return(List<Node> list)
    {
        if (list.Capacity > LongestKept)
            return;
        list.Clear();
        (spare ??= []).Push(list);
    }
}
