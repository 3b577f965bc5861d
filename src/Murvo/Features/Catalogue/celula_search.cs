using SkiaSharp;

namespace Murvo.Features.Catalogue;

/// <summary>The colours of the product search's result cells.</summary>
public sealed class celula_search
{
    public SKColor bgcolor { get; set; } = SKColors.White;
    public SKColor bgcolor_size { get; set; } = SKColors.White; // of the size badge
}
