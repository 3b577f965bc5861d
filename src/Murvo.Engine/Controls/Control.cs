using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using SkiaSharp;

namespace Murvo.Engine.Controls;

/// <summary>An image that can be hovered, pressed, focused and disabled. It is clear until given a colour.</summary>
public abstract class Control : Image, IPressHandler, IKeyHandler
{
    private const float DisabledOpacity = 0.45f;

    /// <summary>How far past the control's rectangle a ring drawn around it may reach, as the focus ring does.</summary>
    protected const float RingReach = 3.5f;

    protected Control() => Color = Color.Clear;

    /// <summary>A control that is not interactable is dimmed, and swallows presses.</summary>
    public bool Interactable
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Opacity = value ? 1 : DisabledOpacity;
            if (!value)
                Blur();
        }
    } = true;

    /// <summary>Whether clicks and Tab give it the focus.</summary>
    public bool Focusable { get; set; } = true;

    public Color FocusColor { get; set => Redraw(ref field, value); } = Color.Rgb(0x4F46E5);

    public bool IsHovered { get; private set => Redraw(ref field, value); }

    public bool IsPressed { get; private set => Redraw(ref field, value); }

    public bool IsFocused => Loop.Keyboard.Focused == this;

    public virtual bool CanFocus => Focusable && Interactable && IsShown;

    public virtual bool TakesPress => true;

    public virtual bool TakesText => false;

    /// <summary>Whether it hears typed letters while focused: a field, or a list that jumps to the letter typed.</summary>
    public virtual bool HearsTyping => TakesText;

    public virtual PointerCursor Cursor => Interactable ? PointerCursor.Hand : PointerCursor.Arrow;

    public void Focus() => Loop.Keyboard.Focus(this);

    public void Blur()
    {
        if (IsFocused)
            Loop.Keyboard.Focus(null);
    }

    public virtual bool OnKey(Key key, Modifiers modifiers) => false;

    void IPressHandler.OnHover(bool inside) => IsHovered = inside;

    void IPressHandler.OnPress(PointerEvent pointer)
    {
        IsPressed = Interactable;
        if (Interactable)
            OnPress(pointer);
    }

    void IPressHandler.OnRelease() => IsPressed = false;

    void IPressHandler.OnClick(PointerEvent pointer)
    {
        if (Interactable)
            OnClick(pointer);
    }

    internal void NotifyFocus(bool focused)
    {
        Invalidate();
        OnFocusChanged(focused);
    }

    protected virtual void OnPress(PointerEvent pointer) { }

    protected virtual void OnClick(PointerEvent pointer) { }

    protected virtual void OnFocusChanged(bool focused) { }

    protected internal virtual void OnText(string text) { }

    protected internal virtual void OnCompose(string text) { }

    protected override void OnHidden()
    {
        (IsHovered, IsPressed) = (false, false);
        Blur();
    }

    protected internal override bool IsHit(SKPoint point) => TakesPointer && Box.Contains(point);

    // The rings come and go with the focus, so what the control may paint always leaves room for them.
    protected override SKRect Ink => SKRect.Inflate(base.Ink, RingReach, RingReach);

    protected internal override void DrawOver(SKCanvas canvas, float opacity)
    {
        // A light halo under the ring keeps it seen on a dark or coloured bar as well as on the page.
        if (IsFocused && Loop.Keyboard.ShowsFocus)
        {
            DrawRing(canvas, RingReach, 4f, Color.White.WithAlpha(0.9f).ToSkia(opacity));
            DrawRing(canvas, 2.5f, 2f, FocusColor.ToSkia(opacity));
        }
    }

    /// <summary>Lays a faint veil over the control's shape while it is hovered or pressed.</summary>
    protected void DrawHighlight(SKCanvas canvas, float opacity)
    {
        if (!Interactable || !(IsHovered || IsPressed))
            return;
        bool onDark = Enabled && Color.A > 0.5f && !Color.IsLight;
        var veil = onDark ? Color.White.WithAlpha(IsPressed ? 0.24f : 0.12f) : new Color(0.45f, 0.46f, 0.55f, IsPressed ? 0.22f : 0.1f);
        using var paint = new SKPaint { IsAntialias = true, Color = veil.ToSkia(opacity) };
        DrawShape(canvas, paint, isEffect: true);
    }
}
