using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Loyalty;

/// <summary>The ad tile of a gift programme: its name and where it is used.</summary>
public sealed class shop_box_ad : Component
{
    public shop_gift? gift_temp { get; private set; }

    public static shop_box_ad Build(shop_gift programme)
    {
        var row = new ListRow(new IconDisc(Icons.Gift, 34), programme.main_label, programme.place_use) { Name = "shop_box_ad" };
        var tile = row.Attach(new shop_box_ad { gift_temp = programme });
        return tile;
    }
}
