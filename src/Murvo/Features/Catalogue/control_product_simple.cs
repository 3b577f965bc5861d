using Murvo.Render;

namespace Murvo.Features.Catalogue;

/// <summary>The settings of the listed-product screens.</summary>
public sealed class control_product_simple
{
    public string extras { get; set; } = "";
    public string show_screen { get; set; } = ""; // flags, by position
    public int idbox_game { get; set; }
    public control_render? control_ger { get; set; }
}
