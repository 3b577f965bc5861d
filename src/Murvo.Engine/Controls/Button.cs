using SkiaSharp;

namespace Murvo.Engine.Controls;

/// <summary>Runs its handlers on a click, Enter or Space. Until it has one it is a plain image that lets presses rise.</summary>
public class Button : Control
{
    public Button(Action? click = null) => Clicked = click;

    public event Action? Clicked;

    /// <summary>Whether hovering and pressing veil the button; off for backdrops.</summary>
    public bool Highlights { get; set; } = true;

    public override bool TakesPress => Clicked is not null;

    public override bool CanFocus => base.CanFocus && TakesPress;

    /// <summary>Replaces all handlers with this one, or with none.</summary>
    public void SetClick(Action? click) => Clicked = click;

    /// <summary>Whether Space presses it as Enter does; off where Space belongs to the screen around it, as a player's.</summary>
    public bool TakesSpace { get; set; } = true;

    public override bool OnKey(Key key, Modifiers modifiers)
    {
        if (!IsFocused || !(key == Key.Enter || key == Key.Space && TakesSpace))
            return false;
        Clicked?.Invoke();
        return true;
    }

    protected override void OnClick(PointerEvent pointer) => Clicked?.Invoke();

    protected internal override void Draw(SKCanvas canvas, float opacity)
    {
        base.Draw(canvas, opacity);
        if (Highlights)
            DrawHighlight(canvas, opacity);
    }
}
