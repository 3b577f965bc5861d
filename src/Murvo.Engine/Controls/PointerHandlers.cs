using System.Numerics;

namespace Murvo.Engine.Controls;

/// <summary>Positions are canvas units, y up.</summary>
/// <param name="Start">Where the button went down.</param>
/// <param name="Delta">The movement since the previous event.</param>
/// <param name="Clicks">2 for the second press of a double click, and so on.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Start, Vector2 Delta, int Clicks, Modifiers Modifiers)
{
    public Vector2 Travel => Position - Start;

    public bool IsSideways => Math.Abs(Travel.X) > Math.Abs(Travel.Y);
}

/// <summary>A node or component that can be pressed. The nearest one at or above the node under the pointer is asked.</summary>
public interface IPressHandler
{
    /// <summary>When false, presses pass on to the ancestors.</summary>
    bool TakesPress => true;

    void OnHover(bool inside) { }

    void OnPress(PointerEvent pointer) { }

    /// <summary>The press is over: released, or turned into a drag.</summary>
    void OnRelease() { }

    /// <summary>Released over the same handler, with no drag in between.</summary>
    void OnClick(PointerEvent pointer);
}

public interface IDragHandler
{
    /// <summary>Returns whether this handler takes the drag; if not, its ancestors are asked.</summary>
    bool OnDragBegin(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnDragEnd(PointerEvent pointer);
}

public interface IWheelHandler
{
    /// <summary>Notches are positive upwards and to the right. Returns whether the turn was used.</summary>
    bool OnWheel(Vector2 notches);
}

/// <summary>A node or component under which a press leaves the focus where it is, as a menu of the focused field does.</summary>
public interface IKeepsFocus;
