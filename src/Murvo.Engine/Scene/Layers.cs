namespace Murvo.Engine.Scene;

/// <summary>Keeps the shown nodes that have a sort order, and gives the order in which the tree is painted.</summary>
internal sealed class Layers
{
    private readonly HashSet<Node> lifted = [];

    public void Update(Node node)
    {
        if (node.IsShown && node.SortOrder is not null)
            lifted.Add(node);
        else
            lifted.Remove(node);
    }

    /// <summary>The root and every lifted node, furthest first. Each stands for itself and the unlifted nodes under it.</summary>
    public List<Node> BackToFront(Node root)
    {
        var byContext = lifted.Order(Comparer<Node>.Create(Compare))
            .ToLookup(node => node.Lineage().Skip(1).FirstOrDefault(above => above.SortOrder is not null) ?? root);
        List<Node> order = [];
        Visit(root);
        return order;

        void Visit(Node layer)
        {
            foreach (var behind in byContext[layer].Where(node => node.SortOrder < 0))
                Visit(behind);
            order.Add(layer);
            foreach (var inFront in byContext[layer].Where(node => node.SortOrder >= 0))
                Visit(inFront);
        }
    }

    /// <summary>Every shown node, furthest first.</summary>
    public IEnumerable<Node> PaintOrder(Node root) =>
        BackToFront(root).SelectMany(layer => layer.Tree(node => node.IsShown && (node == layer || node.SortOrder is null)));

    private static int Compare(Node a, Node b) =>
        a.SortOrder != b.SortOrder ? Nullable.Compare(a.SortOrder, b.SortOrder) : Path(a).SequenceCompareTo(Path(b));

    private static int[] Path(Node node) => [.. node.Lineage().Reverse().Select(step => step.Index)];
}
