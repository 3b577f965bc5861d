using Murvo.Engine.Loop;
using Murvo.Render.BoxStore;

namespace Murvo.Screens.Main.Boxes;

/// <summary>The rows that stand for stored boxes and purchases in the lists, found by the box or purchase they show.</summary>
public sealed class BoxRowRegistry
{
    public BoxRowRegistry() => BoxNews.Of.IconChanged += ShowTypeIcon;

    public static BoxRowRegistry Of => MainLoop.Current.Shared<BoxRowRegistry>();

    public Dictionary<int, ask_render_box> list_ask_render_box { get; } = [];

    public Dictionary<int, ask_render_box> list_ask_render_product_buy { get; } = [];

    /// <summary>A screen gave a listed box another type icon: its row shows it at once.</summary>
    private void ShowTypeIcon(int idstock, int iddoc)
    {
        if (list_ask_render_box.GetValueOrDefault(idstock) is { IsDestroyed: false } row)
            row.show_type_icon(iddoc);
    }
}
