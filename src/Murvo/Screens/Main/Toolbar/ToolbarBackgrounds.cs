using Murvo.Engine.Drawing;

namespace Murvo.Screens.Main.Toolbar;

/// <summary>
/// The backgrounds that an app's toolbar can take by number, each a shading of the toolbar's colour: flat, lit from
/// the top, deepened toward the bottom or across, at eight strengths. A number outside the list leaves the bar as it is.
/// </summary>
public static class ToolbarBackgrounds
{
    public const int Count = 128;

    private const int Shapes = 4;
    private const int Strengths = 8;

    public static Gradient? ByIndex(int index, Color color)
    {
        if (index < 0 || index >= Count)
            return null;
        float strength = 0.06f * (1 + index / Shapes % Strengths);
        var light = color.Mix(Color.White, strength);
        var deep = color.Mix(Color.Black, strength);
        return (index % Shapes) switch
        {
            0 => Gradient.Vertical(color, color),
            1 => Gradient.Vertical(light, color),
            2 => Gradient.Vertical(color, deep),
            _ => Gradient.Diagonal(light, deep),
        };
    }
}
