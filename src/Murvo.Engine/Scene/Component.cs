using Murvo.Engine.Loop;

namespace Murvo.Engine.Scene;

/// <summary>Behaviour attached to a node with <see cref="Node.Attach"/>.</summary>
public abstract class Component : SceneObject
{
    private Node? node;

    public Node Node => node ?? throw new InvalidOperationException($"This {GetType().Name} is not attached to a node yet.");

    /// <summary>A disabled component hears <c>OnHidden</c> and gets no frames; its node stays as it is.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (node is not null)
                Reconcile();
        }
    } = true;

    public bool IsDestroyed => Node.IsDestroyed;

    internal override Node Owner => Node;

    private protected override bool ShouldBeActive => Enabled && Node.IsShown;

    /// <summary>Once, when attached; <see cref="Node"/> is known from here on.</summary>
    protected virtual void OnCreated() { }

    /// <summary>After the node's size in pixels changed: layout gave it another size, or the window another scale.</summary>
    protected virtual void OnResized() { }

    // Called for every component whose node layout places at another size: no delegate is made for each call.
    internal void Resized()
    {
        try
        {
            OnResized();
        }
        catch (Exception failure)
        {
            Log.Failure(failure);
        }
    }

    internal void AttachTo(Node owner)
    {
        node = owner;
        Log.Guard(this, static component => component.OnCreated());
        Reconcile();
    }
}
