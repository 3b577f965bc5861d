using System.Numerics;
using Murvo.Engine.Drawing;
using Murvo.Engine.Text;

namespace Murvo.Look;

/// <summary>The app's own colours, type scale and measures. Spacing everywhere is a multiple of 4.</summary>
public static class Theme
{
    public static readonly Color Primary = Color.Rgb(0x4F46E5);
    public static readonly Color PrimarySoft = Color.Rgb(0xECEBFD);
    public static readonly Color Page = Color.Rgb(0xF4F5F9);
    public static readonly Color Surface = Color.White;
    public static readonly Color Line = Color.Rgb(0xE2E4EC);
    public static readonly Color Ink = Color.Rgb(0x1B1D29);
    public static readonly Color Muted = Color.Rgb(0x666B80);
    public static readonly Color Faint = Color.Rgb(0x9FA3B5);
    public static readonly Color Success = Color.Rgb(0x15924F);
    public static readonly Color Warning = Color.Rgb(0xD97706);
    public static readonly Color Danger = Color.Rgb(0xDC2F3E);
    public static readonly Color Backdrop = Ink.WithAlpha(0.5f);

    /// <summary>A chat bubble of the person's own, the same in every chat.</summary>
    public static readonly Color BubbleMine = PrimarySoft;

    /// <summary>A chat bubble of anyone else's.</summary>
    public static readonly Color BubbleOthers = Surface;

    /// <summary>The marks of a message or event of the person's, as its way goes: wherever they show, one colour a step.</summary>
    public static readonly Color MarkUnsent = Danger;

    /// <summary>Numbered by the server, not yet received by anyone.</summary>
    public static readonly Color MarkSent = Faint;

    public static readonly Color MarkReceived = Muted;
    public static readonly Color MarkRead = Success;

    public static readonly TextStyle Display = new(Font.SemiBold, 22, Ink);
    public static readonly TextStyle Title = new(Font.SemiBold, 16, Ink);
    public static readonly TextStyle Heading = new(Font.SemiBold, 13, Ink);
    public static readonly TextStyle Body = new(Font.Default, 12.5f, Ink);
    public static readonly TextStyle Detail = new(Font.Default, 11, Muted);
    public static readonly TextStyle Tiny = new(Font.Medium, 9, Muted);

    public static readonly Shadow Raised = new(new Vector2(0, -4), Ink.WithAlpha(0.18f), 8);

    public const float Margin = 16;
    public const float CardRadius = 14;
    public const float ControlRadius = 10;
    public const float ControlHeight = 40;
    public const float HeaderHeight = 48;

    /// <summary>A corner radius that makes any rectangle a pill or a circle.</summary>
    public const float Round = 1000;

    /// <summary>The text colour that reads best on a background.</summary>
    public static Color On(Color background) => background.IsLight ? Ink : Color.White;
}
