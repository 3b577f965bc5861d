/*
 * Wires the media features into the running app: Install provides the picture source to the
 * current main loop, then registers element kinds and commands by name. The nested Pictures class
 * holds no state and passes each request on to an image, the shared sprite sets or the pending
 * photo slots.
 */
using Murvo.Core.Dispatch;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Features.Media.Codes;
using Murvo.Features.Media.Pictures;
using Murvo.Features.Media.Playback;
using Murvo.Features.Media.Printing;
using Murvo.Features.Media.Scanner;
using Murvo.Render;
using Murvo.Render.Kinds;

namespace Murvo.Features.Media;

/// <summary>Pictures, media, codes and receipts: the image, photo, video and code elements, the scanner and the printer.</summary>
public static class MediaModule
{
    public static void Install()
    {
        MainLoop.Current.Provide<IPictures>(new Pictures());
        ElementKinds.Add("img", image_block.Place);
        MyBTPlugin.Install(ReceiptPreview.Panel);
        Commands.Add("qrshow", QRDecodeAdapter.command_qrshow);
        panel_url_video.Install();
        ElementKinds.Add("qrcode", panel_qrcode.Place);
        ElementKinds.Add("photo", photo_element.Place);
        ElementKinds.Add("photo5", Render.Elements.Choices.WidgetChoices.Photo5);
        ElementKinds.AddTemplate("panel_photo5", Panel_photos.Place);
        Commands.Add("qrtoken", token_ger.command_qrtoken);
        ElementKinds.Add("youtube", panel_youtube_video.Place);
    }

    /// <summary>The pictures that a box's screen shows: stored documents and the sprite sets.</summary>
    private sealed class Pictures : IPictures
    {
        public IShownPicture Attach(Image image) => image.Attach(new show_image());

        /// <summary>
        /// Looked up on each read, not kept, so the set belongs to the loop that is current at that
        /// moment.
        /// </summary>
        public IReadOnlyList<Sprite> General => PictureSprites.Shared.General;

        public IReadOnlyList<Sprite> Custom => PictureSprites.Shared.Custom;

        /// <summary>
        /// Prefix "a" drops keys "a1" to "a5", including those that mark a removed picture.
        /// </summary>
        public void ForgetSlots(string prefix) => PendingPictures.ForgetSlots(prefix);
    }
}
