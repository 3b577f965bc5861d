using System.Numerics;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Engine.Controls;

/// <summary>Turns the host's mouse events (window pixels) into hovers, presses, clicks, drags and wheel turns.</summary>
public sealed class Pointer
{
    private const float DragThreshold = 5;
    private const double DoubleClickTime = 0.4;

    private readonly MainLoop loop;
    private Node? grabbed;
    private IPressHandler? hovered;
    private IPressHandler? pressed;
    private IDragHandler? dragged;
    private Vector2 start;
    private double pressedAt = double.NegativeInfinity;
    private int clicks;
    private Modifiers modifiers;

    internal Pointer(MainLoop loop) => this.loop = loop;

    public Vector2 Position { get; private set; } = new(-1);

    public bool IsDown { get; private set; }

    /// <summary>Every press, with the node under it, before any handler hears of it.</summary>
    public event Action<Node?>? Pressed;

    /// <summary>A press of the other button (the right one, for most), with the node under it: the place for a menu.</summary>
    public event Action<Node?, Vector2>? SecondaryPressed;

    public Node? NodeAt(Vector2 world) => HitTest.At(loop, world);

    public void Move(float x, float y) => Handle(x, y, delta =>
    {
        if (IsDown)
            Drag(Event(delta));
        else
            Hover();
    });

    public void Down(float x, float y, Modifiers held = Modifiers.None) => Handle(x, y, _ =>
    {
        loop.InputCount++;
        bool again = loop.Clock.Seconds - pressedAt < DoubleClickTime && Vector2.Distance(start, Position) < DragThreshold;
        (IsDown, start, pressedAt, clicks, modifiers) = (true, Position, loop.Clock.Seconds, again ? clicks + 1 : 1, held);
        grabbed = NodeAt(Position);
        Pressed?.Invoke(grabbed);

        // The focus moves first, so that an input has committed by the time the click runs; a menu of the focused
        // control keeps it where it is.
        if (!Handlers<IKeepsFocus>(grabbed).Any())
            loop.Keyboard.Focus(Handlers<Control>(grabbed).FirstOrDefault(control => control.CanFocus));
        pressed = PressHandlerOf(grabbed);
        pressed?.OnPress(Event(default));
    });

    public void Up(float x, float y) => Handle(x, y, delta =>
    {
        var (press, drag) = (pressed, dragged);
        (IsDown, grabbed, pressed, dragged) = (false, null, null, null);
        if (IsLive(drag))
            drag!.OnDragEnd(Event(delta));
        press?.OnRelease();
        if (press is { TakesPress: true } && IsLive(press) && ReleasedOn(press))
            press.OnClick(Event(delta));
        Hover();
    });

    /// <summary>
    /// Whether the release lands on the pressed handler: under the pointer, or moved or covered meanwhile while the
    /// pointer stayed where it pressed (a screen still filling in above it, a field scrolled into view, a banner come
    /// over it): the press went to what the person saw. A modal that came up meanwhile asks to be seen first, so the
    /// press beneath it is let go, as the keyboard is.
    /// </summary>
    private bool ReleasedOn(IPressHandler press)
    {
        var hit = NodeAt(Position);
        if (press == PressHandlerOf(hit))
            return true;
        var owner = ((SceneObject)press).Owner;
        if (hit is not null && ModalOver(hit, owner))
            return false;
        if (Vector2.Distance(start, Position) < DragThreshold && owner.IsShown)
            return true;
        return (hit is null || !hit.IsWithin(owner)) && HitTest.Lies(loop, owner, Position);
    }

    /// <summary>Whether a modal holds the node that was hit, other than one that holds the pressed node too.</summary>
    private static bool ModalOver(Node hit, Node pressed) => hit.Lineage().Any(node => node.IsModal && !pressed.IsWithin(node));

    public void SecondaryDown(float x, float y) => Handle(x, y, _ =>
    {
        loop.InputCount++;
        if (!IsDown)
            SecondaryPressed?.Invoke(NodeAt(Position), Position);
    });

    /// <summary>The keys held during the last wheel turn: Control with the wheel zooms where a view zooms.</summary>
    public Modifiers WheelModifiers { get; private set; }

    /// <summary>
    /// A turn of the wheel, for the nearest handler under the pointer that takes it. With Shift held an upright wheel
    /// turns sideways, as desktops have it.
    /// </summary>
    public void Wheel(float x, float y, Vector2 notches, Modifiers held = Modifiers.None)
    {
        if (held.HasFlag(Modifiers.Shift) && notches.X == 0)
            notches = new Vector2(-notches.Y, 0);
        Handle(x, y, delta =>
        {
            loop.InputCount++;
            WheelModifiers = held;
            _ = Handlers<IWheelHandler>(NodeAt(Position)).Any(handler => handler.OnWheel(notches));
        });
    }

    /// <summary>The mouse left the window.</summary>
    public void Leave()
    {
        if (!IsDown)
            Move(-1, -1);
    }

    private void Handle(float x, float y, Action<Vector2> react)
    {
        loop.Enter();
        var previous = Position;
        Position = loop.Viewport.ToWorld(x, y);
        Log.Guard(() => react(Position - previous));
        loop.RequestFrame();
    }

    private void Drag(PointerEvent pointer)
    {
        if (dragged is null && pointer.Travel.Length() >= DragThreshold)
        {
            dragged = Handlers<IDragHandler>(grabbed).FirstOrDefault(handler => handler.OnDragBegin(pointer));
            if (dragged is null)
                return;
            pressed?.OnRelease();
            pressed = null;
            pointer = pointer with { Delta = pointer.Travel };
        }

        if (IsLive(dragged))
            dragged!.OnDrag(pointer);
    }

    private void Hover()
    {
        var now = PressHandlerOf(NodeAt(Position));
        if (now == hovered)
            return;
        hovered?.OnHover(false);
        (hovered = now)?.OnHover(true);
        loop.Host.Cursor = now is null ? PointerCursor.Arrow : (now as Control)?.Cursor ?? PointerCursor.Hand;
    }

    private PointerEvent Event(Vector2 delta) => new(Position, start, delta, clicks, modifiers);

    private static IPressHandler? PressHandlerOf(Node? hit) => Handlers<IPressHandler>(hit).FirstOrDefault(handler => handler.TakesPress);

    private static IEnumerable<T> Handlers<T>(Node? hit) where T : class =>
        hit?.Lineage().SelectMany(node => node.GetAll<T>()).Where(IsLive) ?? [];

    private static bool IsLive(object? handler) => handler is SceneObject { Owner.IsShown: true } and not Component { Enabled: false };
}
