using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Render.Services;

/// <summary>Colour codes as screens write them, read with the company colours when the app has them.</summary>
public static class RenderColors
{
    /// <summary>An opaque colour: "#" and a number is a colour of the current company, else RRGGBB.</summary>
    public static Color HexToColor(string hex) =>
        MainLoop.Current.Find<CompanyColors>() is { } colors ? colors.HexToColor(hex)
        : Colors.IsCompanyColor(hex) ? Color.White
        : Colors.FromHexOpaque(hex);
}
