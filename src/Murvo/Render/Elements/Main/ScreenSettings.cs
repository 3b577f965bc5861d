using Murvo.Db.Rows;
using Murvo.Engine.Loop;

namespace Murvo.Render.Elements.Main;

/// <summary>
/// The app-wide settings that the <c>main</c> element of a screen sets, for the cart and payment screens, beside the
/// pay mode and the buyer rules that the main object keeps.
/// </summary>
public sealed class ScreenSettings
{
    public static ScreenSettings Current => MainLoop.Current.Shared<ScreenSettings>();

    /// <summary>The page that card payments open.</summary>
    public string urlpay { get; set; } = "";

    public int ant_fraud_cc { get; set; }

    /// <summary>
    /// The font that formats use when they name none, as an index into the font list: the first font until a start screen
    /// or a screen's main element names another; "" for none, which leaves each label's own font.
    /// </summary>
    public string font_default { get; set; } = "0";

    /// <summary>From 2 on, a box presses its cart's checkout as soon as the cart is set up.</summary>
    public int auto_cart { get; set; }

    public List<future_cart> list_future_cart { get; } = [];
}
