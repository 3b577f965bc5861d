using Murvo.Core.Dispatch;
using Murvo.Features.Loyalty;
using Murvo.Features.Loyalty.Gifts;
using Murvo.Formats;
using Murvo.Tests.Render.Elements;

namespace Murvo.Tests.Features.Loyalty;

/// <summary>The renderer's loop with the gift cards installed; the user is 7 and the bakery, the issuer, is 4810.</summary>
public abstract class GiftApp : ElementsApp
{
    public const int Bakery = 4810;

    protected GiftApp()
    {
        LoyaltyModule.Install();
        GiftModule.Install();
    }

    protected void Run(string command) => Commands.Table.Run(Xml.Parse(command).Attribute("val")!.Value, Xml.Parse(command));

    /// <summary>A held card of programme 10 in dollars, with what the test gives it.</summary>
    protected void Card(int id = 1, int avail = 0, int block = 0, int bonus = 0, int discount = 0, string view = "1", int programme = 10) =>
        Db.Execute($"""
            INSERT INTO box_gift (idgift, idgiftcrt, main_label, place_use, culture, price_avail, price_block, price_bonus, discount, iduser_card, view, idimg, idimg_over, idsprite)
            VALUES ({id}, {programme}, 'Bakery gift card', 'At the counter', 'en-US', {avail}, {block}, {bonus}, {discount}, {Bakery}, {view}, 0, 0, 0)
            """);

    protected static string Movement(int id, string status, int amount, int card = 1, int user = 7, string bonusStatus = "", int bonus = 0, int release = 0, string extra = "") =>
        $"""<command val="hisgift" ig="{card}" iu="{user}" ih="{id}" vb="{amount}" ti="{1000 + id}" at="{release}" st="{status}" ms="Counter" sb="{bonusStatus}" bo="{bonus}" cu="en-US" idc="{Bakery}" {extra} />""";

    /// <summary>A programme of the catalogue in dollars, with its prices (id, amount, payment flags).</summary>
    protected void Programme(int id, string extra = "", params (int Id, int Price, string Payment)[] prices)
    {
        string list = string.Concat(prices.Select(price => $"""<pr idp="{price.Id}" pr="{price.Price}" st="1" py="{price.Payment}" cu="" />"""));
        Run($"""
            <command val="shopi"><giftlist><gift idg="{id}" man="Programme {id}" pl="Everywhere" iu="{Bakery}" img="0" imo="0" poi="3" fd="0" of="2000000000" fl="0" sp="0" att="1" cu="en-US" {extra}>
              <pricel>{list}</pricel></gift></giftlist></command>
            """);
    }
}
