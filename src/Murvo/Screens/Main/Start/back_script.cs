using Murvo.Core.Configuration;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Screens.Main.Bars;

namespace Murvo.Screens.Main.Start;

/// <summary>
/// Gives a back button the configuration's back-button style (<c>spr</c>, an image format) when it starts. Only the
/// app's own back arrow takes part, whichever button carries it: an image showing any other picture keeps it, as does
/// one whose arrow has been replaced before.
/// </summary>
public sealed class back_script : Component
{
    public back_script(Image image_back) => this.image_back = image_back;

    /// <summary>The picture that marks a back button of the app's own.</summary>
    public static Sprite BackArrow => Icons.ArrowLeft;

    public Image image_back { get; }

    /// <summary>Puts the style on a back button's arrow.</summary>
    public static back_script On(IconButton button) => button.Attach(new back_script(button.Icon));

    protected override void OnFirstFrame()
    {
        if (EditionConfiguration.Current.config_general.button_backup is not { } style || image_back.Sprite != BackArrow)
            return;
        if ((string?)style.Attribute("spr") is { } format)
            TopBars.Sprite(format, image_back);
    }
}
