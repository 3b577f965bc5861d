using System.Globalization;
using Murvo.Core;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;

namespace Murvo.Screens.Main.Frame;

/// <summary>Keeps an element no taller than its parent area and a ceiling, every frame.</summary>
public sealed class MaxHeight : Component
{
    public Node? element { get; set; }
    public Node? parentRect { get; set; }
    public float maxHeight { get; set; }

    protected override void OnFrame()
    {
        if (element is not null && parentRect is not null)
            element.MinHeight = Math.Min(parentRect.Height, maxHeight);
    }
}

/// <summary>Destroys what its node holds whenever the node leaves the screen, so that it builds afresh when shown.</summary>
public sealed class destroy_on_disable : Component
{
    protected override void OnHidden()
    {
        foreach (var child in Node.Children.ToList())
            child.Destroy();
    }
}

/// <summary>
/// Sizes its panel for an aspect of <see cref="Width"/> by <see cref="Height"/> at the window's height: the width is the
/// window height divided by <see cref="Height"/>, as a whole number, times <see cref="Width"/>.
/// </summary>
public sealed class AutoScale : Component
{
    public int Height { get; set; } = 16;
    public int Width { get; set; } = 9;

    /// <summary>The panel's width in pixels for a window height in pixels.</summary>
    public static int PanelWidth(int screenHeight, int height, int width) => screenHeight / height * width;

    protected override void OnFirstFrame()
    {
        var viewport = Loop.Viewport;
        int w = PanelWidth(viewport.PixelHeight, Height, Width);
        float toUnits = Viewport.Width / Math.Max(viewport.PixelWidth, 1);
        Node.Size = new System.Numerics.Vector2(w * toUnits, viewport.PixelHeight * toUnits);
        Node.Position = new System.Numerics.Vector2(w * toUnits, 0);
    }
}

/// <summary>
/// Keeps a panel clear of the status bar. A desktop window has none, so the offset is that of the device's bar,
/// which is zero unless the platform reports one.
/// </summary>
public sealed class offset_statusbar : Component
{
    /// <summary>The status bar's height in canvas units for a dpi and a screen width in pixels.</summary>
    public static float BarUnits(float dpi, int screenWidth) => MathF.Ceiling(dpi / 160 * 25) * Viewport.Width / screenWidth;

    protected override void OnFirstFrame()
    {
        float bar = Client.singleton.StatusBarSize;
        if (bar > 0)
            Node.OffsetMax -= new System.Numerics.Vector2(0, bar);
    }
}

/// <summary>Moves a document view below the status bar once; the window stays upright on a desktop.</summary>
public sealed class muda_orientacao : Component
{
    public bool moveu { get; private set; }

    protected override void OnShown()
    {
        float s = Client.singleton.StatusBarSize;
        float dpi = Loop.Find<Platform.Devices.IDevice>()?.Display.Dpi ?? 0;
        Log.Debug("StatusBarSize " + s.ToString(CultureInfo.InvariantCulture) + "Screen.dpi " + dpi.ToString(CultureInfo.InvariantCulture));
        if (moveu)
            return;
        Node.OffsetMin -= new System.Numerics.Vector2(0, s);
        Node.OffsetMax -= new System.Numerics.Vector2(0, s);
        moveu = true;
    }

    /// <summary>The document view's turn button. A desktop window keeps its orientation, so there is nothing to turn.</summary>
    public void rotate_pdf_view()
    {
    }
}

/// <summary>The app's fonts, by index text or by name; an unknown name gives the first font.</summary>
public static class FontHelper
{
    private static IReadOnlyList<Font> fontsList =>
        MainLoop.Current.Find<Render.Values.AppFormats>()?.fontsList ?? [Font.Default, Font.Medium, Font.SemiBold];

    /// <exception cref="FormatException">The index is not a number.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The index is beyond the list.</exception>
    public static Font GetFont(string fontId) => fontsList[int.Parse(fontId, NumberStyles.Integer, CultureInfo.InvariantCulture)];

    public static Font GetFont_name(string fontName) => fontsList.FirstOrDefault(font => font.Name == fontName) ?? fontsList[0];
}

/// <summary>Plays a local video over the whole window.</summary>
public sealed class panel_local_video : Component
{
    public string local_video { get; set; } = "";

    public void PlayVideo() => Features.Media.Playback.panel_url_video.PlayOverWindow(local_video);
}
