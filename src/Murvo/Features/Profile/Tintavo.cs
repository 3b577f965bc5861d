/*
 * Keeps one colour in step across a hue strip, a saturation and value square, four channel sliders
 * and a hex field. A drag on the strip or square goes through MovePointer or MoveCursor, which
 * read the colour back from the square's bitmap and then push it to the sliders. A slider or hex
 * entry goes the other way, through AssignColor, which turns the colour into marker positions and
 * then stores it exactly. dontAssignUpdate stops the two directions from feeding each other.
 * SetStartColor begins a choice, and PressedOk or Close ends it with one answer through SetColor.
 */
using System.Globalization;
using System.Numerics;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using SkiaSharp;

namespace Murvo.Features.Profile;

/// <summary>The colour being chosen and the one the picker was opened with; they belong to the running app.</summary>
public sealed class PickerColours
{
    public Color currentColor { get; set; } = Color.White;

    public Color previousColor { get; set; } = Color.White;
}

/// <summary>
/// The colour picker: a hue strip, a saturation and value square, red, green, blue and alpha sliders and a hex field.
/// It answers through <see cref="SetColor"/> with the colour chosen, or with the start colour when it is closed.
/// </summary>
public sealed class Tintavo : Component
{
    /// <summary>
    /// The strip gets one row per degree of hue. The square holds 96 steps each way, so a colour
    /// read from it is only that precise.
    /// </summary>
    private const int StripRows = 360, SquareSize = 96;

    private HsvArea hsvSlider = null!, hsvImage = null!;
    private Image colorImage = null!, colorImageA = null!;
    private Caption sliderRText = null!, sliderGText = null!, sliderBText = null!, sliderAText = null!;
    private SKBitmap square = null!;
    /// <summary>
    /// Degrees from 0 to 360, derived from pointerPos; 360 and 0 both draw as red.
    /// </summary>
    private float hue;

    public static Tintavo Panel => Stage.Panel(Layer.Popups, Create);

    private static PickerColours Colours => MainLoop.Current.Shared<PickerColours>();

    public Color currentColor { get => Colours.currentColor; private set => Colours.currentColor = value; }

    public Color previousColor { get => Colours.previousColor; private set => Colours.previousColor = value; }

    /// <summary>
    /// Runs from 0 to 1 against the hue: 0 is hue 360 at the top of the strip, 1 is hue 0 at the
    /// bottom.
    /// </summary>
    public float pointerPos { get; private set; }

    /// <summary>
    /// Saturation, kept below 1 because it is multiplied by the bitmap's width to index a pixel;
    /// cursorY does the same for value.
    /// </summary>
    public float cursorX { get; private set; } = 0.9999f;

    public float cursorY { get; private set; } = 0.9999f;

    public Slider sliderR { get; private set; } = null!;
    public Slider sliderG { get; private set; } = null!;
    public Slider sliderB { get; private set; } = null!;
    public Slider sliderA { get; private set; } = null!;
    public TextBox hexField { get; private set; } = null!;

    /// <summary>
    /// While true, a slider change only stores its channel and does not run AssignColor, so sliders
    /// set from code cannot move the markers.
    /// </summary>
    public bool dontAssignUpdate { get; private set; }

    /// <summary>
    /// Raised for each change while the user is still choosing, unlike SetColor, which is raised
    /// once at the end.
    /// </summary>
    public event Action<Color>? onValueChanged;

    /// <summary>Whoever opened the picker hears its answer.</summary>
    public event Action<Color>? SetColor;

    /// <summary>
    /// AssignColor comes first because it sets currentColor, which UpdateInputs then copies to the
    /// red, green and blue sliders. UpdateInputs leaves alpha out, so that slider is set here under
    /// the same guard.
    /// </summary>
    public void SetStartColor(Color color)
    {
        previousColor = color;
        AssignColor(color);
        UpdateInputs();
        bool held = dontAssignUpdate;
        dontAssignUpdate = true;
        sliderA.Value = color.A;
        dontAssignUpdate = held;
        Labels();
    }

    public void AssignColor(Color c)
    {
        // Hue 120 gives pointer (360 - 120) / 360 = 0.667, which MovePointer turns back into 120.
        // Greys have hue 0, so they send the pointer to 0, the top of the strip.
        var (h, s, v) = ToHsv(c);
        MovePointer(h == 0 ? 0 : (360 - h) / 360, updateInputs: false);
        // The pointer has to move before the cursor, since MoveCursor samples the square that
        // MovePointer has just repainted for the new hue.
        MoveCursor(s, v, updateInputs: false);
        // Both moves overwrite currentColor with a sampled pixel. White, for instance, lands on
        // value 95/96, about 252 of 255, so the exact colour is put back here, with its own alpha.
        currentColor = c;
        Preview();
        onValueChanged?.Invoke(c);
    }

    /// <summary>
    /// With updateInputs the move counts as the user's: sliders follow and listeners hear of it.
    /// AssignColor passes false and raises the event itself, once, after both moves.
    /// </summary>
    public Color MovePointer(float newPos, bool updateInputs)
    {
        dontAssignUpdate = updateInputs;
        // Values past 1 wrap round, 1.25 becoming 0.25, while exactly 1 stays at the bottom of the
        // strip.
        if (newPos > 1)
            newPos -= MathF.Floor(newPos);
        pointerPos = newPos;
        hue = 360 * (1 - pointerPos);
        FillSquare(square, hue);
        // The bitmap is repainted in place, so it is assigned again to make the area redraw.
        hsvImage.Picture = square;
        hsvSlider.Marker = new Vector2(0.5f, 1 - pointerPos);
        // The square holds opaque pixels, so alpha is carried over from the current colour.
        currentColor = GetColor() with { A = currentColor.A };
        Preview();
        if (updateInputs)
        {
            UpdateInputs();
            onValueChanged?.Invoke(currentColor);
        }

        dontAssignUpdate = false;
        return currentColor;
    }

    public Color MoveCursor(float posX, float posY, bool updateInputs)
    {
        dontAssignUpdate = updateInputs;
        // Wraps values above 1, then caps at 0.9999: 0.9999 * 96 truncates to column 95, the last
        // one, where 1 would give 96, outside the bitmap.
        static float Fold(float value) => Math.Clamp(value > 1 ? value - MathF.Floor(value) : value, 0, 0.9999f);
        (cursorX, cursorY) = (Fold(posX), Fold(posY));
        hsvImage.Marker = new Vector2(cursorX, cursorY);
        currentColor = GetColor() with { A = currentColor.A };
        Preview();
        if (updateInputs)
        {
            UpdateInputs();
            onValueChanged?.Invoke(currentColor);
        }

        dontAssignUpdate = false;
        return currentColor;
    }

    /// <summary>The square's pixel under the cursor, opaque.</summary>
    public Color GetColor()
    {
        // Bitmap rows count downwards and value grows upwards, hence the flip: cursorY 0.9999
        // reads row 96 - 1 - 95 = 0.
        var pixel = square.GetPixel((int)(cursorX * square.Width), square.Height - 1 - (int)(cursorY * square.Height));
        return Color.Bytes(pixel.Red, pixel.Green, pixel.Blue);
    }

    public void UpdateInputs()
    {
        // The earlier flag is restored rather than cleared, because MovePointer and MoveCursor
        // call this with it already set.
        bool held = dontAssignUpdate;
        dontAssignUpdate = true;
        (sliderR.Value, sliderG.Value, sliderB.Value) = (currentColor.R, currentColor.G, currentColor.B);
        Labels();
        dontAssignUpdate = held;
    }

    public void PressedOk()
    {
        // The handler is taken and cleared before it runs, so each opening is answered at most
        // once and a handler that opens the picker again can subscribe without being wiped.
        var answer = SetColor;
        SetColor = null;
        Node.Hide();
        answer?.Invoke(currentColor);
    }

    public void Close()
    {
        var answer = SetColor;
        SetColor = null;
        Node.Hide();
        answer?.Invoke(previousColor);
    }

    public void ManipulateViaRGB2Hex() => hexField.Text = Hex(currentColor);

    /// <summary>
    /// Channels are cut, not rounded: 0.5 * 255 = 127.5 becomes 7F. Alpha is not written.
    /// </summary>
    public static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture, $"#{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}");

    public void ManipulateViaHex2RGB() => AssignColor(FromHex(hexField.Text));

    /// <summary>Three digits doubled or six in pairs; anything else, or a digit that is not hexadecimal, is black.</summary>
    public static Color FromHex(string text)
    {
        string digits = text.Replace("#", "", StringComparison.Ordinal);
        // "#0f8" becomes "00ff88".
        if (digits.Length == 3)
            digits = string.Concat(digits.Select(digit => new string(digit, 2)));
        if (digits.Length != 6 || !int.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb))
            return new Color(0, 0, 0);
        return Color.Rgb(rgb);
    }

    private void Channel(int index, float n)
    {
        var c = currentColor;
        // Stored before the guard is checked, so the channel is kept even when the markers must
        // not move. Any index past 2 is alpha.
        currentColor = index switch { 0 => c with { R = n }, 1 => c with { G = n }, 2 => c with { B = n }, _ => c with { A = n } };
        if (!dontAssignUpdate)
            AssignColor(currentColor);
        // AssignColor does not refresh the captions, so they are written here in both cases.
        Labels();
    }

    private void Labels()
    {
        string Part(string name, float value) => name + ":" + ((int)(value * 255)).ToString(CultureInfo.InvariantCulture);
        (sliderRText.Phrase, sliderGText.Phrase, sliderBText.Phrase, sliderAText.Phrase) =
            (Part("R", currentColor.R), Part("G", currentColor.G), Part("B", currentColor.B), Part("A", currentColor.A));
    }

    private void Preview()
    {
        colorImage.Color = currentColor with { A = 1 };
        colorImageA.Color = Color.White.WithAlpha(currentColor.A);
        // The text is left alone while the field has focus; otherwise a half-typed code would be
        // overwritten.
        if (!hexField.IsFocused)
            ManipulateViaRGB2Hex();
    }

    /// <summary>
    /// Hue comes back from 0 up to 360, saturation and value from 0 to 1. Greys get hue 0 and black
    /// also saturation 0, which avoids dividing by zero.
    /// </summary>
    public static (float H, float S, float V) ToHsv(Color c)
    {
        float max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B)), delta = max - min;
        float h = delta == 0 ? 0 : max == c.R ? 60 * ((c.G - c.B) / delta % 6) : max == c.G ? 60 * ((c.B - c.R) / delta + 2) : 60 * ((c.R - c.G) / delta + 4);
        // The remainder keeps its sign in C#, so reds leaning to blue come out negative: (1, 0,
        // 0.5) gives -30, which becomes 330.
        if (h < 0)
            h += 360;
        return (h, max == 0 ? 0 : delta / max, max);
    }

    public static Color FromHsv(float h, float s, float v)
    {
        // c is the strongest channel's share, x the second's, and m the grey added to all three.
        // For (30, 1, 1) they are 1, 0.5 and 0, giving (1, 0.5, 0).
        float c = v * s, x = c * (1 - Math.Abs(h / 60 % 2 - 1)), m = v - c;
        var (r, g, b) = (h % 360) switch
        {
            < 60 => (c, x, 0f),
            < 120 => (x, c, 0f),
            < 180 => (0f, c, x),
            < 240 => (0f, x, c),
            < 300 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }

    /// <summary>Hue rises from 0 at the bottom row to 359 at the top.</summary>
    public static SKBitmap HueStrip(int rows)
    {
        var strip = new SKBitmap(1, rows);
        for (int row = 0; row < rows; row++)
            strip.SetPixel(0, rows - 1 - row, FromHsv(row * 360f / rows, 1, 1).ToSkia());
        return strip;
    }

    /// <summary>Saturation grows to the right and value upwards, for one hue.</summary>
    public static void FillSquare(SKBitmap bitmap, float h)
    {
        // Dividing by the full size means the last column and row reach 95/96, not 1, in a square
        // of 96.
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
                bitmap.SetPixel(x, bitmap.Height - 1 - y, FromHsv(h, x / (float)bitmap.Width, y / (float)bitmap.Height).ToSkia());
        }
    }

    private static Tintavo Create()
    {
        var picker = new Tintavo { square = new SKBitmap(SquareSize, SquareSize) };
        // The clamp matters when a drag leaves the strip: without it a position of 1.2 would wrap
        // to 0.2 and the hue would jump.
        picker.hsvSlider = new HsvArea(HueStrip(StripRows), line: true, at => picker.MovePointer(Math.Clamp(1 - at.Y, 0, 1), updateInputs: true)) { Name = "hsvSlider" };
        picker.hsvSlider.Sized(28, 200);
        picker.hsvImage = new HsvArea(picker.square, line: false, at => picker.MoveCursor(Math.Clamp(at.X, 0, 0.9999f), Math.Clamp(at.Y, 0, 0.9999f), updateInputs: true)) { Name = "hsvImage" };
        picker.hsvImage.Sized(200, 200);
        picker.colorImage = new Image(Color.White, 8) { Name = "colorImage", BorderWidth = 1, BorderColor = Theme.Line };
        picker.colorImage.Sized(48, 32);
        picker.colorImageA = new Image(Color.White, 8) { Name = "colorImageA", BorderWidth = 1, BorderColor = Theme.Line };
        picker.colorImageA.Sized(48, 12);
        Caption Label() => new(Theme.Detail, "") { MinWidth = 44 };
        (picker.sliderRText, picker.sliderGText, picker.sliderBText, picker.sliderAText) = (Label(), Label(), Label(), Label());
        Slider Channel(int index, string name)
        {
            var slider = new Slider() { Name = name };
            slider.Changed += n => picker.Channel(index, n);
            return slider;
        }

        (picker.sliderR, picker.sliderG, picker.sliderB, picker.sliderA) = (Channel(0, "sliderR"), Channel(1, "sliderG"), Channel(2, "sliderB"), Channel(3, "sliderA"));
        picker.sliderA.Value = 1;
        // Seven characters leave room for "#" and six digits.
        picker.hexField = new TextBox("#RRGGBB") { Name = "hexField", CharacterLimit = 7 };
        picker.hexField.Submitted += _ => picker.ManipulateViaHex2RGB();
        picker.hexField.Committed += _ => picker.ManipulateViaHex2RGB();
        var sheet = new Page(Phrase.Key("colour_title"),
            new Card(12)
            {
                new Row(12, 0, Alignment.UpperCenter) { picker.hsvImage, picker.hsvSlider },
                new Row(12, 0, Alignment.MiddleLeft) { new Column(4) { picker.colorImage, picker.colorImageA }, picker.hexField.Wide() },
                new Row(8, 0, Alignment.MiddleLeft) { picker.sliderRText, picker.sliderR.Wide() },
                new Row(8, 0, Alignment.MiddleLeft) { picker.sliderGText, picker.sliderG.Wide() },
                new Row(8, 0, Alignment.MiddleLeft) { picker.sliderBText, picker.sliderB.Wide() },
                new Row(8, 0, Alignment.MiddleLeft) { picker.sliderAText, picker.sliderA.Wide() },
                new Row(8, 0, Alignment.MiddleRight) { new TextButton(Phrase.Key("cancel"), picker.Close, Emphasis.Secondary) { Name = "colour_close" }, new TextButton(Phrase.Key("ok"), picker.PressedOk) { Name = "colour_ok" } },
            })
        { Name = "Tintavo" };
        sheet.Back = picker.Close;
        sheet.Attach(picker);
        // The square must be painted, and the sliders, captions and hex field must exist, before
        // MoveCursor below samples a colour and fills them in.
        FillSquare(picker.square, 0);
        picker.hsvImage.Picture = picker.square;
        picker.MoveCursor(picker.cursorX, picker.cursorY, updateInputs: true);
        return picker;
    }
}

/// <summary>A generated picture that reports where it is pressed and dragged, from 0 to 1 rightwards and upwards.</summary>
public sealed class HsvArea(SKBitmap picture, bool line, Action<Vector2> moved) : Image, IDragHandler, IPressHandler
{
    public SKBitmap Picture
    {
        get => picture;
        set
        {
            picture = value;
            Invalidate();
        }
    }

    /// <summary>Where the marker stands, from 0 to 1 rightwards and upwards.</summary>
    public Vector2 Marker
    {
        get;
        set
        {
            field = value;
            Invalidate();
        }
    }

    /// <summary>
    /// Positions can fall outside 0 to 1 during a drag, so the callback does the clamping. An area
    /// without size reports 0 instead of dividing by zero.
    /// </summary>
    private void Report(PointerEvent pointer)
    {
        var local = ToLocal(pointer.Position);
        moved(new Vector2(Width > 0 ? local.X / Width : 0, Height > 0 ? local.Y / Height : 0));
    }

    public void OnPress(PointerEvent pointer) => Report(pointer);

    /// <summary>
    /// The press has already reported the position, so the click adds nothing.
    /// </summary>
    public void OnClick(PointerEvent pointer) { }

    public bool OnDragBegin(PointerEvent pointer) => true;

    public void OnDrag(PointerEvent pointer) => Report(pointer);

    public void OnDragEnd(PointerEvent pointer) { }

    protected override void Draw(SKCanvas canvas, float opacity)
    {
        // Built for each draw, since the picker rewrites the square's pixels in place.
        using var image = SKImage.FromBitmap(picture);
        canvas.Save();
        using (var rounded = new SKRoundRect(Box, 6))
            canvas.ClipRoundRect(rounded, antialias: true);
        canvas.DrawImage(image, SKRect.Create(picture.Width, picture.Height), Box, new SKSamplingOptions(SKFilterMode.Linear));
        // The rounded clip ends before the marker is drawn, so the marker can overhang the edge at
        // 0 or 1.
        canvas.Restore();
        float x = Marker.X * Box.Width, y = (1 - Marker.Y) * Box.Height;
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = SKColors.White };
        using var shade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1, Color = new SKColor(0, 0, 0, 120) };
        if (line)
        {
            canvas.DrawRect(SKRect.Create(-2, y - 3, Box.Width + 4, 6), ring);
            canvas.DrawRect(SKRect.Create(-3, y - 4, Box.Width + 6, 8), shade);
        }
        else
        {
            // The white ring covers radii 6 to 8 and the dark one 8 to 9, so the marker stands out
            // on light and dark colours alike.
            canvas.DrawCircle(x, y, 7, ring);
            canvas.DrawCircle(x, y, 8.5f, shade);
        }
    }
}
