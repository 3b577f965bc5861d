using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;

namespace Murvo.Widgets.Small;

/// <summary>A panel whose texts share one colour, which its texts take when they are first shown.</summary>
public interface ITextColorSource
{
    Color color_text { get; }
}

/// <summary>A text that takes the text colour of the panel it belongs to, once, when first shown.</summary>
public sealed class color_text : Component
{
    private bool taken;

    public required Label text { get; init; }

    public required ITextColorSource father { get; init; }

    protected override void OnShown()
    {
        if (taken)
            return;
        taken = true;
        text.Color = father.color_text;
    }
}
