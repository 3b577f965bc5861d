using Murvo.Core.Configuration;
using Murvo.Engine.Loop;
using Murvo.Render;

namespace Murvo.Features.Catalogue;

/// <summary>
/// The settings of the listed-product screens. The extras and the flags are the edition's, which a search may change;
/// the game's box and its control are this run's.
/// </summary>
public sealed class control_product_simple
{
    public static control_product_simple Current => MainLoop.Current.Shared<control_product_simple>();

    public string extras
    {
        get => EditionConfiguration.Current.product_simple_extras;
        set => EditionConfiguration.Current.product_simple_extras = value;
    }

    /// <summary>Flags, by position.</summary>
    public string show_screen
    {
        get => EditionConfiguration.Current.product_simple_show;
        set => EditionConfiguration.Current.product_simple_show = value;
    }

    public int idbox_game { get; set; }
    public control_render? control_ger { get; set; }
}
