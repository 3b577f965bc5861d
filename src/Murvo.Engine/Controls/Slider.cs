using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using SkiaSharp;

namespace Murvo.Engine.Controls;

/// <summary>
/// A knob on a track between <see cref="Min"/> and <see cref="Max"/>, moved by a press, a sideways drag or the arrow keys.
/// <see cref="Changed"/> hears only what the person does: code that sets <see cref="Value"/> hears nothing.
/// </summary>
public class Slider : Control, IDragHandler
{
    // Of the knob's width.
    private const float HaloRadius = 0.8f;

    private float value;

    public Slider(float min = 0, float max = 1, float value = 0)
    {
        Track = Add(new Image(Color.Rgb(0xE2E4EC), 1000) { TakesPointer = false, Name = "track" });
        Fill = Add(new Image(Color.Rgb(0x4F46E5), 1000) { TakesPointer = false, Name = "fill" });
        Knob = Add(new Image(Color.White, 1000) { TakesPointer = false, Name = "knob", BorderWidth = 1 });
        Knob.BorderColor = Color.Rgb(0xC9CCD8);
        (Min, Max, Value) = (min, max, value);
    }

    /// <summary>The person moved the knob to another value.</summary>
    public event Action<float>? Changed;

    public Image Track { get; }

    /// <summary>The part of the track from its start to the knob.</summary>
    public Image Fill { get; }

    public Image Knob { get; }

    public float Min { get; set => Move(ref field, Finite(value)); }

    public float Max { get; set => Move(ref field, Finite(value)); } = 1;

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set => Move(ref field, value); }

    /// <summary>Values are rounded to a multiple of this from <see cref="Min"/>, which arrow keys also add; zero for none.</summary>
    public float Step { get; set => Move(ref field, float.IsFinite(value) ? Math.Max(value, 0) : 0); }

    /// <summary>Kept between <see cref="Min"/> and <see cref="Max"/>, and whole or on a <see cref="Step"/> when asked.</summary>
    public float Value
    {
        get => Settle(value);
        set => Set(value, notify: false);
    }

    /// <summary>Where the value lies between the ends, from 0 to 1.</summary>
    public float Fraction => Max == Min ? 0 : (Value - Min) / (Max - Min);

    /// <summary>What an arrow key adds; zero for a twentieth of the range, or 1 for whole numbers.</summary>
    public float KeyStep { get; set; }

    public float KnobSize { get; set => Resize(ref field, Math.Max(value, 0)); } = 18;

    public float TrackThickness { get; set => Move(ref field, Math.Max(value, 0)); } = 4;

    /// <summary>How thick the filled part of the track is drawn; null: as thick as the track.</summary>
    public float? FillThickness { get; set => Move(ref field, value is { } thickness ? Math.Max(thickness, 0) : null); }

    public override bool OnKey(Key key, Modifiers modifiers)
    {
        if (!IsFocused)
            return false;
        float step = KeyStep > 0 ? KeyStep : Step > 0 ? Step : WholeNumbers ? 1 : (Max - Min) / 20;
        float? next = key switch
        {
            Key.Left or Key.Down => Value - step,
            Key.Right or Key.Up => Value + step,
            Key.PageDown => Value - 10 * step,
            Key.PageUp => Value + 10 * step,
            Key.Home => Min,
            Key.End => Max,
            _ => null,
        };
        if (next is { } chosen)
            Set(chosen, notify: true);
        return next is not null;
    }

    /// <summary>Whether the person holds the knob: pressed, or dragging it.</summary>
    public bool IsHeld => IsPressed || dragging;

    private bool dragging;

    public bool OnDragBegin(PointerEvent pointer) => dragging = Interactable && pointer.IsSideways;

    public void OnDrag(PointerEvent pointer) => Follow(pointer);

    public void OnDragEnd(PointerEvent pointer) => dragging = false;

    protected override void OnPress(PointerEvent pointer) => Follow(pointer);

    protected override Extent ContentWidth() => new(KnobSize * 2, KnobSize * 8, 1);

    protected override Extent ContentHeight(float width) => Extent.Exactly(KnobSize + 8);

    protected override void PlaceChildren(float width, float height)
    {
        base.PlaceChildren(width, height);
        float knob = Math.Min(KnobSize, height), half = knob / 2, middle = height / 2;
        float x = half + (width - knob) * Fraction, thickness = Math.Min(TrackThickness, height);
        Track.Place(new SKRect(half, middle - thickness / 2, Math.Max(width - half, half), middle + thickness / 2));
        float fill = Math.Min(FillThickness ?? thickness, height);
        Fill.Place(new SKRect(half, middle - fill / 2, x, middle + fill / 2));
        Knob.Place(new SKRect(x - half, middle - half, x + half, middle + half));
    }

    /// <summary>A halo around the knob while it is hovered or held.</summary>
    protected internal override void Draw(SKCanvas canvas, float opacity)
    {
        base.Draw(canvas, opacity);
        if (!Interactable || !(IsHovered || IsPressed))
            return;
        var halo = Fill.Color.WithAlpha(IsPressed ? 0.22f : 0.12f);
        using var paint = new SKPaint { IsAntialias = true, Color = halo.ToSkia(opacity) };
        var knob = Knob.Frame;
        canvas.DrawCircle(knob.MidX, knob.MidY, knob.Width * HaloRadius, paint);
    }

    // The halo spills past the knob, and so past the slider's ends and, on a slider shorter than it asks, its edges.
    protected override SKRect Ink
    {
        get
        {
            float spill = Math.Min(KnobSize, Box.Height) * (HaloRadius - 0.5f);
            return SKRect.Union(base.Ink, SKRect.Inflate(Box, spill, spill));
        }
    }

    private void Follow(PointerEvent pointer)
    {
        float knob = Math.Min(KnobSize, Height), travel = Width - knob;
        float along = travel > 0 ? Math.Clamp((ToLocal(pointer.Position).X - knob / 2) / travel, 0, 1) : 0;
        Set(Min + along * (Max - Min), notify: true);
    }

    private void Set(float wanted, bool notify)
    {
        float settled = Settle(Finite(wanted));
        if (settled == Value && settled == value)
            return;
        value = settled;
        InvalidatePlacement();
        if (notify)
            Changed?.Invoke(settled);
    }

    private float Settle(float wanted)
    {
        float low = Math.Min(Min, Max), high = Math.Max(Min, Max);
        float kept = Math.Clamp(wanted, low, high);
        if (Step > 0)
            kept = Math.Clamp(low + MathF.Round((kept - low) / Step) * Step, low, high);
        return WholeNumbers ? Math.Max(Math.Min(MathF.Round(kept), MathF.Floor(high)), MathF.Ceiling(low)) : kept;
    }

    private static float Finite(float number) => float.IsFinite(number) ? number : 0;
}
