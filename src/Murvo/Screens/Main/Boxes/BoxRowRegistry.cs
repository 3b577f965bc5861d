using Murvo.Engine.Loop;

namespace Murvo.Screens.Main.Boxes;

/// <summary>The rows that stand for stored boxes and purchases in the lists, found by the box or purchase they show.</summary>
public sealed class BoxRowRegistry
{
    public static BoxRowRegistry Of => MainLoop.Current.Shared<BoxRowRegistry>();

    public Dictionary<int, ask_render_box> list_ask_render_box { get; } = [];

    public Dictionary<int, ask_render_box> list_ask_render_product_buy { get; } = [];
}
