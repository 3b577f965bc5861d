using Murvo.Engine.Scene;
using SkiaSharp;

namespace Murvo.Engine.Controls;

/// <summary>
/// On or off, flipped by a click, Enter or Space. In a <see cref="ToggleGroup"/> at most one is on. <see cref="Changed"/>
/// hears only what the person does: code that sets <see cref="IsOn"/> hears nothing.
/// </summary>
public class Toggle : Control
{
    private bool on;

    public Toggle(bool on = false, Node? mark = null)
    {
        this.on = on;
        Mark = mark;
    }

    /// <summary>The person turned it on or off; also raised for the member of a group that turned off because another came on.</summary>
    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => on;
        set => Set(value, notify: false);
    }

    /// <summary>A node that is shown while the toggle is on, such as a check mark.</summary>
    public Node? Mark
    {
        get;
        set
        {
            field = value;
            value?.Visible = on;
        }
    }

    public ToggleGroup? Group
    {
        get;
        set
        {
            if (field == value)
                return;
            field?.Leave(this);
            field = value;
            value?.Join(this);
        }
    }

    public override bool OnKey(Key key, Modifiers modifiers)
    {
        if (!IsFocused || key is not (Key.Enter or Key.Space))
            return false;
        Flip();
        return true;
    }

    /// <summary>Turns it on or off as a click does: a group that needs one on keeps this one on.</summary>
    public void Flip()
    {
        if (on && Group is { AllowSwitchOff: false })
            return;
        Set(!on, notify: true);
    }

    internal void Set(bool value, bool notify)
    {
        if (value == on)
            return;
        on = value;
        Mark?.Visible = value;
        Invalidate();
        OnToggled();
        if (notify)
            Changed?.Invoke(value);
        if (value)
            Group?.TurnedOn(this, notify);
        else
            Group?.TurnedOff(notify);
    }

    protected override void OnDestroyed() => Group = null;

    /// <summary>For looks that follow the state, such as a sliding knob.</summary>
    protected virtual void OnToggled() { }

    protected override void OnClick(PointerEvent pointer) => Flip();

    protected internal override void Draw(SKCanvas canvas, float opacity)
    {
        base.Draw(canvas, opacity);
        DrawHighlight(canvas, opacity);
    }
}

/// <summary>Toggles of which at most one is on, like the buttons of a radio.</summary>
public sealed class ToggleGroup
{
    private readonly List<Toggle> members = [];

    /// <summary>Whether a click may turn off the one that is on, leaving none.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Members => members;

    public Toggle? Active => members.Find(member => member.IsOn);

    /// <summary>The person changed which toggle is on; null when they turned the last one off.</summary>
    public event Action<Toggle?>? Changed;

    internal void Join(Toggle toggle)
    {
        members.Add(toggle);
        if (toggle.IsOn)
            TurnedOn(toggle, notify: false);
    }

    internal void Leave(Toggle toggle) => members.Remove(toggle);

    internal void TurnedOn(Toggle toggle, bool notify)
    {
        foreach (var other in members.Where(member => member != toggle && member.IsOn).ToArray())
            other.Set(false, notify);
        if (notify)
            Changed?.Invoke(toggle);
    }

    internal void TurnedOff(bool notify)
    {
        if (notify && Active is null)
            Changed?.Invoke(null);
    }
}
