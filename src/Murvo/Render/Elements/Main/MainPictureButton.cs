/*
 * Sets up a screen's picture button from one slash-separated attribute. Apply cuts it into parts,
 * takes the size as given or has SizeFor pick one from the window's shape, and Show puts size,
 * lift and picture on the button. The two attributes order their parts differently, so Apply
 * reorders them for Show.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;

namespace Murvo.Render.Elements.Main;

/// <summary>
/// The picture button of a screen: <c>imgbt</c> gives its document, size, lift and sprite; <c>ibtr</c> also sizes it by
/// the window's shape; without either it hides.
/// </summary>
internal static class MainPictureButton
{
    public static void Apply(box_render renderer, XElement element)
    {
        if (renderer.image_botton is not { } button)
            return;
        if (element.Optional("imgbt") is { } fixedSize)
        {
            var parts = Parts(fixedSize);
            Show(button, parts[0], Number(parts[1]), Number(parts[2]), parts[3], parts[4]);
        }
        else if (element.Optional("ibtr") is { } bySize)
        {
            var parts = Parts(bySize);
            if (SizeFor(parts) is { } size)
                Show(button, parts[0], size.Width, size.Height, parts[2], parts[1]);
            else
                button.Hide();
        }
        else
            button.Hide();
    }

    /// <summary>Document, sprite, lift, width, height, then the widths for shorter windows: w1, w2, w3.</summary>
    private static (float Width, float Height)? SizeFor(string[] parts)
    {
        var viewport = MainLoop.Current.Viewport;
        // Height over width, so a 1080 by 1920 window gives about 1.78 and takes parts[5] below; a
        // width of 0 gives ratio 0 instead of a division by zero.
        double ratio = viewport.PixelWidth > 0 ? (double)viewport.PixelHeight / viewport.PixelWidth : 0;
        float width = Number(parts[3]), height = Number(parts[4]);
        if (ratio >= 2)
            return (width, height);
        string chosen = ratio > 1.75 && ratio < 2 ? parts[5] : ratio > 1.5 && ratio < 1.75 ? parts[6] : parts[7];
        if (chosen.Length == 0)
            return null;
        float narrow = MathF.Truncate(Number(chosen));
        // Keeps the proportions: width 300 and height 100 narrowed to 240 give 100 * 240 / 300 =
        // 80.
        return (narrow, MathF.Truncate(height * narrow / width));
    }

    private static void Show(Node button, string document, float width, float height, string lift, string sprite)
    {
        button.Show();
        button.Sized(MathF.Truncate(width), MathF.Truncate(height));
        if (lift.Length > 0)
            button.Shift = new System.Numerics.Vector2(0, lift.ToInt());
        if (ShownPictures.On(button as Engine.Drawing.Image ?? throw new InvalidOperationException("The picture button is no image.")) is not { } picture)
            return;
        // A sprite wins over the document, but only while id_app_master is at least 1; with
        // neither, no picture is set.
        if (sprite.Length > 0 && Client.singleton.id_app_master >= 1)
            picture.set_screen_sprite(sprite.ToInt(), custom: true);
        else if (document.Length > 0)
            picture.set_screem(document.ToInt());
    }

    /// <summary>
    /// The eight added slashes guarantee at least nine parts, so indexes up to 7 exist even for a
    /// short attribute and missing parts read as empty text.
    /// </summary>
    private static string[] Parts(string text) => (text + "////////").Split('/');

    private static float Number(string text) => text.Length == 0 ? 0 : Decimals.parseTOfloat(text);
}
