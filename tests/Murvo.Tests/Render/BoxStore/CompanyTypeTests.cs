/*
 * Checks how a retyc answer, which lists a company's box types, changes box_company_type and its
 * table of names by language. Icon and Retyc build the command text, and Type reads a stored row
 * back, or null if there is none. The tests cover replacing a company's types, the counters a new
 * type starts with, answers refused as a whole, the request for filter entries, and the stored
 * version with the reply to the asking screen.
 */
using Murvo.Core.Handles;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Render.BoxStore;

namespace Murvo.Tests.Render.BoxStore;

public sealed class CompanyTypeTests : BoxStoreFixture
{
    private static string Icon(int tyc, string mode = "0", string nm = "Offers", string langs = "") =>
        $"<icon tyc=\"{tyc}\" pl=\"1\" img=\"3\" nm=\"{nm}\" iu=\"500\" ty=\"{mode}\" or=\"D\" imm=\"4\" co=\"FF0000\">{langs}</icon>";

    private static string Retyc(string icons, string attributes = "iu=\"500\"") =>
        $"<command val=\"retyc\" {attributes}><icons>{icons}</icons></command>";

    private box_company_type? Type(int type) => Db.First<box_company_type>($"SELECT * FROM box_company_type WHERE type = {type}");

    [Fact]
    public void The_types_of_a_company_replace_the_stored_ones()
    {
        Receive(Retyc(Icon(100) + Icon(101, nm: "", langs: "<lang la=\"enus\" nm=\"News\" /><lang la=\"ptbr\" nm=\"Novidades\" />")));
        Assert.Equal(("Offers", "D", 4, "FF0000"), (Type(100)!.name, Type(100)!.order_type, Type(100)!.img_id_main, Type(100)!.bgcolor));
        // Ordered by lang, enus comes before ptbr. Type 100 had no lang elements and so gets no
        // rows in this table.
        Assert.Equal(["News", "Novidades"], Db.Scalars<string>($"SELECT name FROM box_company_type_lang WHERE type = 101 ORDER BY lang"));
        Assert.Equal(0, Scalar<int>($"SELECT COUNT(*) FROM box_company_type_lang WHERE type = 100"));

        // An answer with an empty icons list is valid and removes all the company's types, names
        // included.
        Receive(Retyc(""));
        Assert.Equal(0, Scalar<int>($"SELECT COUNT(*) FROM box_company_type") + Scalar<int>($"SELECT COUNT(*) FROM box_company_type_lang"));
    }

    [Fact]
    public void A_new_type_starts_from_what_is_stored_for_it()
    {
        Receive(Mesx.Box(1, more: ("tyc", 102)));
        Receive(Mesx.Box(2, more: ("tyc", 102)));
        // The flags 000001 make this box count as seen on arrival, so the three boxes give 3 in
        // total but only 2 unopened.
        Receive(Mesx.Box(3, more: [("tyc", 102), ("red", "000001")]));
        Db.Execute($"INSERT INTO product_buy (idbuy, type_company, view) VALUES (1, 102, 0)");
        Db.Execute($"INSERT INTO product_id (idprod, type_company, type_box, view) VALUES (1, 102, '1', 1)");

        // The answer first removes the company's placeholder, then adds the type anew.
        Receive(Retyc(Icon(102)));
        var type = Type(102)!;
        // The total is 3 boxes + 1 product_buy row + 1 product_id row = 5. Unopened are 2 boxes +
        // the purchase with view 0 = 3, as the product_id row has view 1. The place comes from pl
        // in the icon.
        Assert.Equal((5, 3, 5, 1), (type.qtd_total, type.qtd_open, type.qtd_geral, type.place));

        Receive(Retyc(Icon(102, mode: "7")));
        // In mode 7 the type's own total starts at 0, while the unopened and overall counts are
        // still worked out from the stored rows.
        Assert.Equal((0, 3, 5), (Type(102)!.qtd_total, Type(102)!.qtd_open, Type(102)!.qtd_geral));
    }

    [Fact]
    public void A_malformed_answer_removes_nothing()
    {
        Receive(Retyc(Icon(103)));
        Assert.ThrowsAny<FormatException>(() => Receive("<command val=\"retyc\" iu=\"500\" />"));
        // Icon 104 is well formed but comes with a broken one. It isn't stored and type 103 stays,
        // so the whole answer has to be read before the first row is changed.
        Assert.ThrowsAny<FormatException>(() => Receive(Retyc(Icon(104) + "<icon tyc=\"105\" />")));
        Assert.NotNull(Type(103));
        Assert.Null(Type(104));
    }

    [Fact]
    public void A_new_type_in_filter_mode_asks_for_its_entries_and_an_updated_one_does_not()
    {
        Client.iduser = 7;
        // Without iu no company's types are cleared first, so the second answer finds type 106 in
        // place and updates it. Only the first one queues bxfil.
        Receive(Retyc(Icon(106, mode: "5"), attributes: ""));
        Receive(Retyc(Icon(106, mode: "5"), attributes: ""));
        var ask = Assert.Single(Queued("bxfil"));
        Assert.Equal(("106", "0"), (ask["ty"], ask["ls"]));
    }

    [Fact]
    public void The_version_is_kept_only_with_a_company_and_the_asker_is_answered()
    {
        var screen = new Node();
        var asker = screen.Attach(new Asker());
        // The handle names the screen's node, and the reply reaches the component on it that
        // implements IRetycReply.
        int handle = ReplyHandles.Table.Register(screen);
        // A version without a company isn't stored, and neither is version 0 with one.
        Receive(Retyc(Icon(107), attributes: "ve=\"4\""));
        Receive(Retyc(Icon(107), attributes: "iu=\"500\" ve=\"0\""));
        Assert.Equal(0, Scalar<int>($"SELECT COUNT(*) FROM control_version"));
        Receive(Retyc(Icon(107), attributes: $"iu=\"500\" ve=\"6\" ig=\"{handle}\""));
        Receive(Retyc(Icon(107), attributes: "iu=\"500\" ve=\"8\""));
        // Version 8 replaces the 6 stored just before. Only the answer that carried the handle in
        // ig reached the asker, hence the single reply.
        Assert.Equal(8, Scalar<int>($"SELECT version_typeicon FROM control_version WHERE iduser = 500"));
        Assert.Equal(1, asker.Answers);
    }

    private sealed class Asker : Component, IRetycReply
    {
        public int Answers { get; private set; }

        public void return_retyc() => Answers++;
    }
}
