using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using SkiaSharp;

namespace Murvo.Features.Profile;

/// <summary>
/// A photo taken or picked in an editor: small beside its line once there is one, and whole, over the screen, when it
/// is pressed. The editor keeps no stored picture here; only what was taken or picked while it is open.
/// </summary>
public sealed class PhotoSlot : Component
{
    private Image picture = null!, whole = null!;
    private Phrase title;

    /// <summary>The full-size view, built the first time it is asked for.</summary>
    public Dialog? panelShowImg { get; private set; }

    public Sprite? Picture => picture.Sprite;

    public static PhotoSlot Create(string name, Phrase title)
    {
        var slot = new PhotoSlot { title = title };
        slot.picture = new Image { Color = Color.White, PreservesAspect = true, CornerRadius = 4, TakesPointer = false };
        var button = new Button(null) { Name = name, Layout = new PileLayout(), Visible = false }.Holding(slot.picture.Covering());
        button.Sized(40, 40);
        button.Clicked += slot.ShowWhole;
        return button.Attach(slot);
    }

    /// <summary>Shows the photo beside its line; nothing for a picture that could not be read.</summary>
    public void Set(SKImage? image)
    {
        if (image is null)
            return;
        picture.Sprite = Sprite.Bitmap(image);
        Node.Show();
    }

    /// <summary>The photo at full size; nothing before there is one.</summary>
    public void ShowWhole()
    {
        if (picture.Sprite is not { } shown)
            return;
        if (panelShowImg is null)
        {
            whole = new Image { Color = Color.White, PreservesAspect = true, CornerRadius = 6, TakesPointer = false };
            whole.Sized(280, 360);
            panelShowImg = new Dialog(new Caption(Theme.Heading, title), whole) { Name = "panelShowImg" };
            Stage.At(Layer.Popups).Add(panelShowImg);
        }

        whole.Sprite = shown;
        panelShowImg.Show();
        panelShowImg.BringToFront();
    }

    protected override void OnDestroyed() => panelShowImg?.Destroy();
}
