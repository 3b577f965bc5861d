using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;

namespace Murvo.Widgets.Small;

/// <summary>
/// Colours an image by whether a text is empty: the hold colour while it is, the normal colour once it has text. Never
/// configured, it takes the colours of its two texts, made opaque, when first enabled.
/// </summary>
public sealed class ColorFromText : Component, IColorFromText
{
    /// <summary>The text whose colour is the empty-state colour: an input's placeholder.</summary>
    public required Label hold { get; init; }

    /// <summary>The watched text.</summary>
    public required Label text { get; init; }

    public required Image image { get; init; }

    public Color color_hold { get; private set; }

    public Color color_normal { get; private set; }

    /// <summary>True until colours are given.</summary>
    public bool color_null { get; private set; } = true;

    public void set_screen(Color hold_color, Color normal_color)
    {
        (color_hold, color_normal, color_null) = (hold_color, normal_color, false);
        Follow();
    }

    protected override void OnShown()
    {
        if (color_null)
        {
            (color_hold, color_normal, color_null) = (hold.Color.WithAlpha(1), text.Color.WithAlpha(1), false);
            Follow();
        }
    }

    protected override void OnFrame() => Follow();

    private void Follow() => image.Color = text.Text.Length == 0 ? color_hold : color_normal;
}
