using System.Numerics;
using Murvo.Core.Variables;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Text;
using Murvo.Look;
using Murvo.Render;

namespace Murvo.Features.Schedule;

/// <summary>
/// A small wheel of rows for the picker's hour, minute and duration: the centred row shows large between its
/// neighbours; the mouse wheel, a drag, the arrows and the Up and Down keys turn it. It keeps its environment variable
/// equal to the centred row, writing only when the row changes.
/// </summary>
public sealed class TimeWheel : Control, IWheelHandler, IDragHandler
{
    private const float RowPitch = 22;

    private readonly Label above, centre, below;
    private List<WheelRow> rows = [];
    private float dragged;

    public TimeWheel()
    {
        (Color, CornerRadius, BorderWidth, BorderColor) = (Theme.Page, Theme.ControlRadius, 0.7f, Theme.Line);
        Layout = Layouts.Column(0, new Insets(6, 6, 4, 4), Alignment.MiddleCenter);
        // The arrows are for the pointer; the keyboard turns the focused wheel with Up and Down.
        Add(new IconButton(Icons.ChevronUp, () => Turn(-1), Theme.Muted, 24) { Name = "wheel up", Focusable = false });
        above = Add(new Label(Theme.Detail with { Color = Theme.Faint }, "", Alignment.MiddleCenter) { Wraps = false });
        centre = Add(new Label(Theme.Title, "", Alignment.MiddleCenter) { Wraps = false });
        below = Add(new Label(Theme.Detail with { Color = Theme.Faint }, "", Alignment.MiddleCenter) { Wraps = false });
        Add(new IconButton(Icons.ChevronDown, () => Turn(1), Theme.Muted, 24) { Name = "wheel down", Focusable = false });
        MinWidth = 72;
    }

    /// <summary>The environment variable kept equal to the centred row's value; empty for none.</summary>
    public string EnvironmentName { get; set; } = "";

    /// <summary>The context of the screen that the wheel serves.</summary>
    public control_render? Context { get; set; }

    public int Centre { get; private set; } = -1;

    /// <summary>Whether rows were ever given: a wheel never filled has no value.</summary>
    public bool IsFilled { get; private set; }

    /// <summary>The centred row's value; empty when there is none.</summary>
    public string Value => Centre >= 0 && Centre < rows.Count ? rows[Centre].value : "";

    public event Action? Turned;

    /// <summary>Fills the wheel and centres its first row.</summary>
    public void SetValues(List<WheelRow> values)
    {
        (rows, IsFilled, Centre) = (values, true, values.Count > 0 ? 0 : -1);
        Refresh();
    }

    public void Turn(int by)
    {
        if (rows.Count == 0)
            return;
        int next = Math.Clamp(Centre + by, 0, rows.Count - 1);
        if (next == Centre)
            return;
        Centre = next;
        Refresh();
        Turned?.Invoke();
    }

    public bool OnWheel(Vector2 notches)
    {
        Turn(notches.Y > 0 ? -1 : 1);
        return true;
    }

    public bool OnDragBegin(PointerEvent pointer)
    {
        dragged = 0;
        return !pointer.IsSideways;
    }

    public void OnDrag(PointerEvent pointer)
    {
        dragged += pointer.Delta.Y;
        while (MathF.Abs(dragged) >= RowPitch)
        {
            // y points up: dragging up brings the later rows to the centre.
            Turn(dragged > 0 ? 1 : -1);
            dragged -= MathF.CopySign(RowPitch, dragged);
        }
    }

    public void OnDragEnd(PointerEvent pointer) => dragged = 0;

    public override bool OnKey(Key key, Modifiers modifiers)
    {
        switch (key)
        {
            case Key.Up: Turn(-1); return true;
            case Key.Down: Turn(1); return true;
            default: return false;
        }
    }

    private void Refresh()
    {
        above.Text = Centre >= 1 ? rows[Centre - 1].label : " ";
        centre.Text = Centre >= 0 ? rows[Centre].label : "–";
        below.Text = Centre >= 0 && Centre + 1 < rows.Count ? rows[Centre + 1].label : " ";
        if (EnvironmentName != "" && Centre >= 0 && EnvironmentVariables.return_enviroment(EnvironmentName) != Value)
            EnvironmentVariables.set_enviroment(EnvironmentName, Value);
    }
}
