/*
 * Checks what a mesx delivery does from its parsing to its acknowledgement: the row in box_stock,
 * the steps cached in box_steps, the counters of the company and the type, and the requests queued
 * in answer. Boxes are told apart by idcrt and key, so many tests deliver the same pair twice to
 * see whether the stored row is replaced or a new one added. The later tests cover boxes that
 * remove others, replies to a waiting screen, which need a Loop.Tick to commit first, and the
 * links to cart items.
 */
using Murvo.Core.Dispatch;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Render;
using Murvo.Render.BoxStore;

namespace Murvo.Tests.Render.BoxStore;

public sealed class DeliveryTests : BoxStoreFixture
{
    /// <summary>
    /// When nothing matches, the result has idstock 0, and the tests use that to show that a box is
    /// gone.
    /// </summary>
    private box_stock Box(int idcrt, string key = "k1") => Db.buscar_boxstock($"WHERE idcrt = {idcrt} AND key = {key}");

    /// <summary>
    /// A missing row reads as (0, 0, 0), and more than one row throws.
    /// </summary>
    private (int Total, int Open, int Overall) Company(int company) =>
        Db.Query<box_company>($"SELECT * FROM box_company WHERE iduser = {company}").Select(row => (row.qtd_total, row.qtd_open, row.qtd_geral)).SingleOrDefault();

    private (int Total, int Open, int Overall) Type(int type) =>
        Db.Query<box_company_type>($"SELECT * FROM box_company_type WHERE type = {type}").Select(row => (row.qtd_total, row.qtd_open, row.qtd_geral)).SingleOrDefault();

    [Fact]
    public void A_new_box_is_stored_with_its_steps_counted_and_acknowledged()
    {
        Receive(Mesx.Box(11, children: """
            <list><ty val="title" lb="First" /></list>
            <steps><list step="2"><ty val="title" lb="Second" /></list></steps>
            <xmlbt><ty val="title" lb="Row" /></xmlbt>
            """, more: [("tyc", 30), ("st", 1), ("cod", "ORD=3"), ("fil", "city=Rio"), ("hgb", 80), ("icon", 9)]));

        var box = Box(11);
        Assert.True(box.idstock > 0);
        // Both datain and timeatt come from ti, which is 1000 here, and the step comes from st.
        Assert.Equal(("Hello 11", 500, 1000, 1000, 1), (box.sms, box.company_id, box.datain, box.timeatt, box.step));
        // An endrender entry is added at the end of the stored list. The row from xmlbt is put in
        // a list of its own without one.
        Assert.Equal("<list><ty val=\"title\" lb=\"First\" /><ty val=\"endrender\" /></list>", box.command);
        Assert.Equal("<list><ty val=\"title\" lb=\"Row\" /></list>", box.render_start);
        Assert.Equal(("0000000000", "0", "1", false), (box.redirect[..10], box.type, box.is_return, box.view));
        Assert.Equal((30, 80, 9, "city=Rio", "ORD=3"), (box.type_company, box.render_hg, box.id_img_icon, box.filter, box.extras));
        // Without a schedule attribute the appointment is DateTime.MinValue, not null.
        Assert.Equal(DateTime.MinValue, box.schedule);
        // The flag is null on a first delivery and becomes 1 when a later one replaces the box.
        Assert.Null(Scalar<string?>($"SELECT flag FROM box_stock WHERE idstock = {box.idstock}"));
        Assert.Equal("False", Scalar<string>($"SELECT auto_die FROM box_stock WHERE idstock = {box.idstock}"));

        // The box's own list is cached under the step named by st, here 1, and the lists inside
        // steps under their own numbers.
        Assert.Equal(box.command, Db.CachedStep(11, "k1", "1"));
        Assert.Equal("<list><ty val=\"title\" lb=\"Second\" /><ty val=\"endrender\" /></list>", Db.CachedStep(11, "k1", "2"));

        Assert.Equal((1, 1, 1), Company(500));
        Assert.Equal((1, 1, 1), Type(30));
        // The type isn't known yet, so it gets a placeholder row, and the askct below asks for the
        // company's types.
        Assert.Equal(CompanyCounters.PlaceholderPlace, Scalar<int>($"SELECT place FROM box_company_type WHERE type = 30"));

        var acknowledgement = Assert.Single(Queued("rdbox"));
        // The acknowledgement refers to the box by its local idstock and also carries the idcrt,
        // the key and the user.
        Assert.Equal(("BX", box.idstock), (acknowledgement.Code, acknowledgement.Reference));
        Assert.Equal(("11", "k1", box.idstock.ToString(), "7"), (acknowledgement["it"], acknowledgement["key"], acknowledgement["is"], acknowledgement["iu"]));
        var askTypes = Assert.Single(Queued("askct"));
        Assert.Equal(("500", "(none)", 0), (askTypes["ir"], askTypes["tyc"], askTypes.Reference));
        // The company itself is unknown too, so its details are asked for once, with its id in
        // iuc.
        Assert.Equal(500, Assert.Single(Queued("askpc"))["iuc"] is "500" ? 500 : 0);
    }

    [Theory]
    [InlineData(null, 1000)]
    [InlineData("5000", 5000)]
    [InlineData("0", -1)]
    public void Expiry_comes_from_et_or_the_box_time(string? et, int expected)
    {
        Receive(et is null ? Mesx.Box(12) : Mesx.Box(12, more: ("et", et)));
        // Attribute arguments must be constants, so -1 marks the case that depends on the clock:
        // et 0 gives Now plus DefaultValidity. Without et the expiry is the box's ti, 1000.
        Assert.Equal(expected == -1 ? Now + Delivery.DefaultValidity : expected, Box(12).time_valid);
    }

    /// <summary>
    /// Short flags are filled with zeros on the right, so 1 becomes 1000000000, and of twelve
    /// characters only the first ten are kept.
    /// </summary>
    [Theory]
    [InlineData(null, "0000000000")]
    [InlineData("1", "1000000000")]
    [InlineData("010000000011", "0100000000")]
    public void Flags_are_padded_and_cut_to_ten(string? red, string stored)
    {
        Receive(red is null ? Mesx.Box(13) : Mesx.Box(13, more: ("red", red)));
        Assert.Equal(stored, Scalar<string>($"SELECT redirect FROM box_stock WHERE idcrt = 13"));
    }

    /// <summary>
    /// With four parts the hour is dropped along with the minute: 2024-5-6-14 gives midnight, not
    /// 14:00.
    /// </summary>
    [Theory]
    [InlineData("2024-5-6-14-30", 2024, 5, 6, 14, 30)]
    [InlineData("2024-5-6-14", 2024, 5, 6, 0, 0)]
    [InlineData("2024-12-31", 2024, 12, 31, 0, 0)]
    public void The_appointment_keeps_the_minute_only_with_all_five_parts(string schedule, int y, int mo, int d, int h, int mi)
    {
        Receive(Mesx.Box(14, more: ("schedule", schedule)));
        Assert.Equal(new DateTime(y, mo, d, h, mi, 0), Box(14).schedule);
    }

    /// <summary>
    /// The cases drop a required attribute, put text where a number belongs, leave at or schedule
    /// empty, or give an im of 99999999999, which is above the int limit of 2147483647. The last
    /// one shows that type 5 still needs ky, although its stored key doesn't come from there.
    /// </summary>
    [Theory]
    [InlineData("<command val=\"mesx\" ms=\"x\" ky=\"k\" ti=\"1\" iur=\"5\"><list /></command>")]
    [InlineData("<command val=\"mesx\" im=\"x1\" ms=\"x\" ky=\"k\" ti=\"1\" iur=\"5\"><list /></command>")]
    [InlineData("<command val=\"mesx\" im=\"1\" ky=\"k\" ti=\"1\" iur=\"5\"><list /></command>")]
    [InlineData("<command val=\"mesx\" im=\"1\" ms=\"x\" ti=\"1\" iur=\"5\"><list /></command>")]
    [InlineData("<command val=\"mesx\" im=\"1\" ms=\"x\" ky=\"k\" ti=\"soon\" iur=\"5\"><list /></command>")]
    [InlineData("<command val=\"mesx\" im=\"1\" ms=\"x\" ky=\"k\" ti=\"1\"><list /></command>")]
    [InlineData("<command val=\"mesx\" im=\"1\" ms=\"x\" ky=\"k\" ti=\"1\" iur=\"5\" at=\"\"><list /></command>")]
    [InlineData("<command val=\"mesx\" im=\"1\" ms=\"x\" ky=\"k\" ti=\"1\" iur=\"5\" ids=\"one\"><list /></command>")]
    [InlineData("<command val=\"mesx\" im=\"1\" ms=\"x\" ky=\"k\" ti=\"1\" iur=\"5\" schedule=\"2024-5\"><list /></command>")]
    [InlineData("<command val=\"mesx\" im=\"1\" ms=\"x\" ky=\"k\" ti=\"1\" iur=\"5\" schedule=\"\"><list /></command>")]
    [InlineData("<command val=\"mesx\" im=\"1\" ms=\"x\" ky=\"k\" ti=\"1\" iur=\"5\"><steps><list><ty val=\"x\" /></list></steps></command>")]
    [InlineData("<command val=\"mesx\" im=\"99999999999\" ms=\"x\" ky=\"k\" ti=\"1\" iur=\"5\"><list /></command>")]
    [InlineData("<command val=\"mesx\" im=\"1\" ms=\"x\" ky=\"k\" ti=\"1\" iur=\"5\" et=\"later\"><list /></command>")]
    [InlineData("<command val=\"mesx\" im=\"1\" ms=\"x\" ti=\"1\" iur=\"5\" ty=\"5\"><list /></command>")]
    public void Malformed_deliveries_store_nothing(string command)
    {
        Assert.ThrowsAny<Exception>(() => Receive(command));
        // Neither a box nor a step may be left behind, and nothing is queued, so a refused
        // delivery isn't acknowledged.
        Assert.Equal(0, Scalar<int>($"SELECT COUNT(*) FROM box_stock") + Scalar<int>($"SELECT COUNT(*) FROM box_steps"));
        Assert.Empty(Queue());
    }

    [Fact]
    public void A_second_delivery_replaces_the_box_in_place_and_counts_it_unseen_once_it_was_seen()
    {
        Receive(Mesx.Box(20, more: ("tyc", 31)));
        int idstock = Box(20).idstock;
        // The stored box is still unseen, so replacing it leaves the counters at 1.
        Receive(Mesx.Box(20, ti: 2000, more: ("tyc", 31)));
        Assert.Equal((1, 1, 1), Company(500));

        // Does by hand what opening the box amounts to: the row is marked as seen and one is taken
        // off the unopened count, which leaves (1, 0, 1).
        Db.Execute($"UPDATE box_stock SET view = 1 WHERE idstock = {idstock}");
        CompanyCounters.manager_box_company_type(31, 500, 0, -1);
        Receive(Mesx.Box(20, ti: 3000, children: "<list><ty val=\"title\" lb=\"Fresh\" /></list>", more: ("tyc", 31)));

        var box = Assert.Single(Db.buscar_list_box($"WHERE idcrt = 20"));
        // The row keeps its idstock but takes the new time and is unseen again, so the unopened
        // count goes from 0 back to 1 while the total stays at 1.
        Assert.Equal((idstock, 3000, false), (box.idstock, box.datain, box.view));
        Assert.Equal("1", Scalar<string>($"SELECT flag FROM box_stock WHERE idstock = {idstock}"));
        // Without st the box is at step 0, and the cached copy of that step is replaced too.
        Assert.Contains("Fresh", Db.CachedStep(20, "k1", "0"));
        Assert.Equal((1, 1, 1), Company(500));
        Assert.Equal((1, 1, 1), Type(31));

        // Each acknowledgement replaces the last one still queued for the same box.
        Assert.Single(Queued("rdbox"));
    }

    [Fact]
    public void A_box_that_counts_as_seen_keeps_its_seen_state_when_replaced()
    {
        // With the sixth flag set the box is stored as seen and adds to the total but not to the
        // unopened count. Replacing it must not raise that count either.
        Receive(Mesx.Box(21, more: [("tyc", 32), ("red", "000001")]));
        Assert.True(Box(21).view);
        Assert.Equal((1, 0, 1), Company(500));
        Receive(Mesx.Box(21, ti: 2000, more: [("tyc", 32), ("red", "000001")]));
        Assert.True(Box(21).view);
        Assert.Equal((1, 0, 1), Company(500));
    }

    [Fact]
    public void An_empty_key_always_adds_a_box_and_caches_no_step()
    {
        // An empty key doesn't identify a box, so the second delivery can't find the first and
        // adds a row.
        Receive(Mesx.Box(22, ky: ""));
        Receive(Mesx.Box(22, ky: ""));
        Assert.Equal(2, Scalar<int>($"SELECT COUNT(*) FROM box_stock WHERE idcrt = 22"));
        Assert.Equal(0, Scalar<int>($"SELECT COUNT(*) FROM box_steps"));
    }

    [Theory]
    [InlineData("4")]
    [InlineData("5")]
    public void Unique_types_keep_one_copy_whatever_the_key(string type)
    {
        // Types 4 and 5 are stored under BoxTypes.UniqueKey instead of the key they arrive with,
        // so the delivery with key b finds the one that came with key a.
        Receive(Mesx.Box(23, ky: "a", more: ("ty", type)));
        Receive(Mesx.Box(23, ky: "b", more: ("ty", type)));
        var box = Assert.Single(Db.buscar_list_box($"WHERE idcrt = 23"));
        Assert.Equal(BoxTypes.UniqueKey, box.key);
    }

    [Fact]
    public void An_auto_die_box_goes_when_the_next_box_of_its_company_type_arrives()
    {
        // The fourth flag sets auto_die, which is stored as the text True.
        Receive(Mesx.Box(24, more: [("tyc", 33), ("red", "0001")]));
        Assert.Equal("True", Scalar<string>($"SELECT auto_die FROM box_stock WHERE idcrt = 24"));
        // Read now, because the row is gone after the next delivery and the exbox request refers
        // to it by this id.
        int dying = Box(24).idstock;
        Receive(Mesx.Box(25, more: ("tyc", 33)));

        Assert.Equal(0, Box(24).idstock);
        Assert.True(Box(25).idstock > 0);
        var expired = Assert.Single(Queued("exbox"));
        Assert.Equal(("EXP", "EX", dying), (expired["cmd"], expired.Code, expired.Reference));
        // One box went and one came, so both counters end at 1 instead of 2.
        Assert.Equal((1, 1, 1), Company(500));
        Assert.Equal((1, 1, 1), Type(33));
    }

    [Fact]
    public void The_screen_that_asked_is_answered_with_the_stock_id()
    {
        var screen = new Node();
        // The reply goes to the component on the registered node that implements IMesxReply.
        var asker = screen.Attach(new Asker());
        int handle = ReplyHandles.Table.Register(screen);

        // Told only once the box is kept: its run's batch is committed, and one that a full disk undoes tells nothing.
        Receive(Mesx.Box(26, more: ("ig", handle)));
        Assert.Empty(asker.Answers);
        Loop.Tick();
        Assert.Equal([Box(26).idstock], asker.Answers);
        Receive(Mesx.Box(24, more: ("ig", handle)));
        // Stops the database from growing, so the large box below fails and takes box 24, which
        // waits in the same batch, with it.
        Db.Execute(Sql.Fragment("PRAGMA max_page_count = " + Db.CheckIfExist_retid($"PRAGMA page_count")));
        Assert.ThrowsAny<Exception>(() => Receive(Mesx.Box(23, children: $"<list><ty val=\"title\" lb=\"{new string('x', 100_000)}\" /></list>", more: ("ig", handle))));
        Db.Execute(Sql.Fragment("PRAGMA max_page_count = 1000000"));
        Loop.Tick();
        // Box 24 is gone and its reply was dropped with it, so the answer to box 26 is still the
        // only one.
        Assert.Equal((0, 1), (Box(24).idstock, asker.Answers.Count));

        // A destroyed screen, or a receiver that fails, does not stop the delivery.
        asker.Fails = true;
        Receive(Mesx.Box(27, more: ("ig", handle)));
        Loop.Tick();
        // The reply is sent after the commit, so the receiver's exception ends up in Failures and
        // the box stays.
        Assert.True(Box(27).idstock > 0);
        Assert.Single(Failures);
    }

    [Fact]
    public void A_malformed_handle_keeps_the_stored_box_unacknowledged_and_ends_the_message()
    {
        // This goes through the dispatcher, which doesn't pass the exception on to the test. The
        // handle is read after box 29 is stored and counted but before it is acknowledged, and box
        // 30 in the same message is never reached.
        Dispatcher.processa_recebimento("<act><listcommand>" + Mesx.Box(29, more: [("ig", "x"), ("tyc", 31)]) + Mesx.Box(30) + "</listcommand></act>");

        Assert.True(Box(29).idstock > 0);
        Assert.Contains("Step zero", Box(29).command);
        Assert.Equal((1, 1, 1), Type(31));
        Assert.Empty(Queued("rdbox"));
        Assert.Equal(0, Scalar<int>($"SELECT COUNT(*) FROM box_stock WHERE idcrt = 30"));
    }

    [Fact]
    public void A_delivery_that_names_a_filter_entry_removes_it()
    {
        Db.Execute($"INSERT INTO box_filter (idfilter, type_company, label) VALUES (44, 30, 'x')");
        // The ifi attribute holds the idfilter of the entry that this box makes obsolete.
        Receive(Mesx.Box(28, more: ("ifi", 44)));
        Assert.Equal(0, Scalar<int>($"SELECT COUNT(*) FROM box_filter"));
    }

    [Fact]
    public void Extras_link_the_cart_item_or_ask_for_the_link_and_replace_older_boxes()
    {
        Db.Execute($"INSERT INTO cart_list (idcartitem, idprodesp, idstock) VALUES (1, 77, 0)");
        // clpe names a product by idprodesp. A cart row for 77 exists, so it takes the box's
        // idstock.
        Receive(Mesx.Box(29, more: ("cod", "clpe=77")));
        Assert.Equal(Box(29).idstock, Scalar<int>($"SELECT idstock FROM cart_list WHERE idcartitem = 1"));
        // No cart row has product 78, so a link1 request asks for the link instead.
        Receive(Mesx.Box(30, more: ("cod", "clpe=78")));
        Assert.Equal(("78", "R7"), (Assert.Single(Queued("link1"))["ie"], Queued("link1")[0].Code));

        // Read before the removal, since Box(29) gives 0 afterwards.
        int old = Box(29).idstock;
        // trpe names the older box by its idcrt. That box is deleted, its cart row is moved to the
        // new box, and a dbox request reports the removal under the old idstock.
        Receive(Mesx.Box(31, more: ("cod", "trpe=29")));
        Assert.Equal(0, Box(29).idstock);
        Assert.Equal(Box(31).idstock, Scalar<int>($"SELECT idstock FROM cart_list WHERE idcartitem = 1"));
        var removal = Assert.Single(Queued("dbox"));
        Assert.Equal(("DEL", old), (removal["cmd"], removal.Reference));
    }

    private sealed class Asker : Component, IMesxReply
    {
        public List<int> Answers { get; } = [];

        public bool Fails { get; set; }

        public void return_mesx(int idstock)
        {
            // Throws before the id is noted, so a failed reply leaves no entry in Answers.
            if (Fails)
                throw new InvalidOperationException("receiver failed");
            Answers.Add(idstock);
        }
    }
}
