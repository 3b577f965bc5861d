using System.Collections;

namespace Murvo.Engine.Scene;

/// <summary>
/// A rectangle in the tree. Later children lie over earlier ones. A new node is visible and fills its parent;
/// it is shown once it hangs under the loop's root with every ancestor visible.
/// </summary>
public partial class Node : SceneObject, IEnumerable<Node>
{
    private readonly List<Node> children = [];
    private List<Component>? components;
    private bool isRoot;

    public string Name { get; set; } = "";

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    /// <summary>The node's own switch; <see cref="IsShown"/> also counts its ancestors.</summary>
    public bool Visible
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Parent?.InvalidateFor(this);
            UpdateShown();
        }
    } = true;

    public bool IsShown { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary><see cref="Destroy"/> was called on this node; true from the call on.</summary>
    public bool IsDoomed { get; private set; }

    /// <summary>What Escape does while this is the topmost shown node that has such an action.</summary>
    public Action? Back { get; set; }

    /// <summary>While shown, Tab and Escape do not reach what lies under this node.</summary>
    public bool IsModal { get; set; }

    /// <summary>The place among its siblings; setting it moves the node there.</summary>
    public int Index
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is not { } parent)
                return;
            // A node moved to where it stands changes nothing: neither the layout nor the paint.
            int from = parent.children.IndexOf(this), to = Math.Clamp(value, 0, parent.children.Count - 1);
            if (from == to)
                return;
            parent.children.RemoveAt(from);
            parent.children.Insert(to, this);
            parent.InvalidateFor(this);
        }
    }

    internal override Node Owner => this;

    private protected override bool ShouldBeActive => IsShown;

    public void Show() => Visible = true;

    public void Hide() => Visible = false;

    public void BringToFront() => Index = int.MaxValue;

    /// <summary>Appends a child, taking it from its former parent.</summary>
    public T Add<T>(T child) where T : Node => Insert(int.MaxValue, child);

    /// <summary>Appends the node that the component is attached to.</summary>
    public void Add(Component child) => Add(child.Node);

    public T Insert<T>(int index, T child) where T : Node
    {
        Node node = child;
        if (IsWithin(node))
            throw new InvalidOperationException("A node cannot be placed inside itself.");
        node.Unlink();
        node.Parent = this;
        children.Insert(Math.Clamp(index, 0, children.Count), node);
        InvalidateFor(node);
        node.UpdateShown();
        return child;
    }

    /// <summary>Takes the node out of the tree without destroying it.</summary>
    public void Detach()
    {
        Unlink();
        UpdateShown();
    }

    /// <summary>Hides and destroys the node and all under it at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDoomed || IsDestroyed)
            return;
        IsDoomed = true;
        Loop.Scheduler.Doomed.Enqueue(this);
    }

    public void DestroyChildren() => children.ForEach(child => child.Destroy());

    public T Attach<T>(T component) where T : Component
    {
        (components ??= []).Add(component);
        component.AttachTo(this);
        return component;
    }

    /// <summary>The node itself or its first component that is a <typeparamref name="T"/>.</summary>
    public T? Get<T>() where T : class
    {
        if (this is T self)
            return self;
        if (components is not null)
        {
            foreach (var component in components)
            {
                if (component is T found)
                    return found;
            }
        }

        return null;
    }

    public IEnumerable<T> GetAll<T>() where T : class => Parts().OfType<T>();

    /// <summary>The first <typeparamref name="T"/> on this node or under it, in tree order, hidden nodes included.</summary>
    public T? Find<T>() where T : class => FindAll<T>().FirstOrDefault();

    public IEnumerable<T> FindAll<T>() where T : class => Tree().SelectMany(node => node.GetAll<T>());

    public Node? Find(string name) => Tree().FirstOrDefault(node => node.Name == name);

    /// <summary>The nearest <typeparamref name="T"/> on this node or above it.</summary>
    public T? FindAbove<T>() where T : class => Lineage().SelectMany(node => node.GetAll<T>()).FirstOrDefault();

    /// <summary>This node, its parent, and so on up.</summary>
    public IEnumerable<Node> Lineage()
    {
        for (var node = this; node is not null; node = node.Parent)
            yield return node;
    }

    /// <summary>This node and all under it, parents first; <paramref name="enter"/> can leave out a node with all under it.</summary>
    public IEnumerable<Node> Tree(Func<Node, bool>? enter = null)
    {
        var pending = new Stack<Node>([this]);
        while (pending.TryPop(out var node))
        {
            if (enter?.Invoke(node) == false)
                continue;
            yield return node;
            for (int i = node.children.Count - 1; i >= 0; i--)
                pending.Push(node.children[i]);
        }
    }

    public bool IsWithin(Node ancestor)
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (node == ancestor)
                return true;
        }

        return false;
    }

    public IEnumerator<Node> GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => $"{GetType().Name} {Name}".TrimEnd();

    internal static Node NewRoot() => new() { Name = "root", isRoot = true, IsShown = true };

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        Visible = false;
        var tree = NodeLists.Borrow();
        try
        {
            AddTree(tree);
            foreach (var node in tree)
                node.IsDestroyed = true;
            RunOnParts(tree, static part => part.RunDestroyed());
        }
        finally
        {
            NodeLists.Return(tree);
        }

        Detach();
    }

    /// <summary>Adds this node and all under it to the list, parents first, as <see cref="Tree"/> gives them.</summary>
    private void AddTree(List<Node> into)
    {
        into.Add(this);
        foreach (var child in children)
            child.AddTree(into);
    }

    /// <summary>
    /// Runs the hook on each node and then on its components as they are when its turn comes, as a snapshot of its
    /// parts taken then would: a component that a hook adds waits for the next walk.
    /// </summary>
    private static void RunOnParts(List<Node> nodes, Action<SceneObject> hook)
    {
        foreach (var node in nodes)
        {
            int count = node.components?.Count ?? 0;
            hook(node);
            for (int i = 0; i < count && i < node.components!.Count; i++)
                hook(node.components[i]);
        }
    }

    private SceneObject[] Parts() => components is null ? [this] : [this, .. components];

    private void Unlink()
    {
        Parent?.children.Remove(this);
        Parent?.InvalidateFor(this);
        Parent = null;
    }

    /// <summary>Settles the whole subtree before any hook runs, so that every hook sees one consistent state.</summary>
    private void UpdateShown()
    {
        if (IsShown == WouldShow)
            return;
        var changed = NodeLists.Borrow();
        try
        {
            FlipTree(changed);
            RunOnParts(changed, static part => part.Reconcile());
        }
        finally
        {
            NodeLists.Return(changed);
        }
    }

    /// <summary>Flips this node and those under it that follow it on or off screen, parents first, adding each to the list.</summary>
    private void FlipTree(List<Node> changed)
    {
        if (!FlipShown())
            return;
        changed.Add(this);
        foreach (var child in children)
            child.FlipTree(changed);
    }

    private bool WouldShow => Visible && !IsDestroyed && (Parent?.IsShown ?? isRoot);

    private bool FlipShown()
    {
        if (IsShown == WouldShow)
            return false;
        IsShown = !IsShown;
        if (SortOrder is not null)
            Loop.Layers.Update(this);
        return true;
    }
}
