using Murvo.Render.Kinds;

namespace Murvo.Features.Media;

/// <summary>Pictures: the image element of screens, avatars and the photo picker.</summary>
public static class MediaModule
{
    public static void Install() => ElementKinds.Add("img", image_block.Place);
}
