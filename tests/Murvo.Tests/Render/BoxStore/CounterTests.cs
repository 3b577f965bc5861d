/*
 * Checks the counters kept for each company and each box type, and the badge worked out from them.
 * Most tests call manager_box_company_type directly with a type, a company, a change to the total
 * and a change to the unopened count, then read the rows back. Others deliver boxes through
 * Receive to see that the badge notice waits for the end of the run, or look at the askct requests
 * queued for unknown types.
 */
using Murvo.Db.Rows;
using Murvo.Render.BoxStore;

namespace Murvo.Tests.Render.BoxStore;

public sealed class CounterTests : BoxStoreFixture
{
    private box_company? Company(int company) => Db.First<box_company>($"SELECT * FROM box_company WHERE iduser = {company}");

    private box_company_type? Type(int type) => Db.First<box_company_type>($"SELECT * FROM box_company_type WHERE type = {type}");

    [Fact]
    public void A_type_below_1_changes_nothing()
    {
        int badges = 0;
        CompanyCounters.Of.BadgeChanged += _ => badges++;
        // Type 0 stops the call before the company row is made or the badge is told.
        CompanyCounters.manager_box_company_type(0, 500, 1, 1);
        Assert.Null(Company(500));
        Assert.Equal(0, badges);
    }

    [Fact]
    public void The_first_item_creates_the_company_last_in_order_and_a_placeholder_type()
    {
        Db.Execute($"INSERT INTO box_company (iduser, qtd_total, qtd_open, qtd_geral, place) VALUES (400, 1, 0, 1, 6)");
        CompanyCounters.manager_box_company_type(120, 500, -1, 1);
        var company = Company(500)!;
        // The changes are stored as given, even below zero: a total change of -1 gives -1 in both
        // the total and the overall count, and the open change of 1 gives 1.
        Assert.Equal((-1, 1, -1, Now), (company.qtd_total, company.qtd_open, company.qtd_geral, company.lastatt));
        // The highest place in use was 6, so the new company gets 7.
        Assert.Equal(7, Scalar<int>($"SELECT place FROM box_company WHERE iduser = 500"));
        // Until the server describes the type, its row holds place 99, mode 0 and order D.
        Assert.Equal((99, "0", "D"), (Type(120)!.place, Type(120)!.mode, Type(120)!.order_type));

        CompanyCounters.manager_box_company_type(120, 500, 1, 0);
        Assert.Equal(2, Queued("askct").Count);
    }

    [Fact]
    public void Types_in_modes_5_and_7_are_left_out_of_the_total_and_never_emptied()
    {
        // The type row exists beforehand, so no placeholder is made and no askct is queued.
        Db.Execute($"INSERT INTO box_company_type (type, iduser, mode, place, qtd_total, qtd_open, qtd_geral) VALUES (121, 500, '5', 1, 0, 0, 0)");
        CompanyCounters.manager_box_company_type(121, 500, 1, 1);
        CompanyCounters.manager_box_company_type(121, 500, -1, -1);
        Assert.Equal((0, 0, 0), (Company(500)!.qtd_total, Company(500)!.qtd_open, Company(500)!.qtd_geral));
        // The type is back at zero after +1 and -1, yet its row stays.
        Assert.NotNull(Type(121));
        Assert.Empty(Queued("askct"));
    }

    /// <summary>
    /// With id_app_master 1 and no app company, the company row goes when its total returns to 0.
    /// It stays when id_app_master is 0, or when the app's own company is 500.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(0, 0, true)]
    [InlineData(1, 500, true)]
    public void The_last_removal_deletes_the_company_and_its_empty_types(int master, int companyApp, bool kept)
    {
        Client.id_app_master = master;
        Client.id_app_company = companyApp;
        Db.Execute($"INSERT INTO box_company_type (type, iduser, mode, place, qtd_total, qtd_open, qtd_geral) VALUES (122, 500, '0', 1, 0, 0, 0)");
        CompanyCounters.manager_box_company_type(123, 500, 1, 0);
        CompanyCounters.manager_box_company_type(123, 500, -1, 0);
        Assert.Equal(kept, Company(500) is not null);
        // Type 122 was empty from the start and shares the company's fate.
        Assert.Equal(kept, Type(122) is not null);
    }

    [Fact]
    public void The_badge_counts_the_unopened_boxes_and_the_unseen_gift_cards()
    {
        List<BoxBadge> badges = [];
        CompanyCounters.Of.BadgeChanged += badges.Add;
        CompanyCounters.manager_box_company_type(124, 500, 1, 1);
        CompanyCounters.manager_box_company_type(124, 500, 1, 1);
        Db.Execute($"INSERT INTO box_gift (idgift, view) VALUES (1, '0')");
        CompanyCounters.toolbar_button_box(false);
        // Deleting the card tells nobody by itself; the next counter call picks it up.
        Db.Execute($"DELETE FROM box_gift");
        CompanyCounters.manager_box_company_type(124, 500, 0, -2);

        // The counts are 1, then 2, then 2 boxes + 1 gift card = 3, and last 2 - 2 boxes + 0 cards
        // = 0, which hides the badge.
        Assert.Equal([new(1, false), new(2, false), new(3, false), new(0, false)], badges);
        Assert.False(CompanyCounters.Of.Badge.Shown);
    }

    [Fact]
    public void The_boxes_of_one_run_are_counted_once_when_it_ends_and_the_badge_is_right_whenever_read()
    {
        List<BoxBadge> told = [];
        CompanyCounters.Of.BadgeChanged += told.Add;
        for (int im = 1; im <= 4; im++)
            Receive($"""<command val="mesx" im="{im}" ms="Box {im}" ky="k" ti="{Now}" iur="500" tyc="125"><list><ty val="box" lb="x"/></list></command>""");
        // No tick has run yet, so reading the badge has to bring the pending count up to date.
        Assert.Equal(4, CompanyCounters.Of.Badge.Count);

        // Drops what was told so far, so that the list below holds only the notice for boxes 5 and
        // 6.
        told.Clear();
        Receive($"""<command val="mesx" im="5" ms="Box 5" ky="k" ti="{Now}" iur="500" tyc="125"><list><ty val="box" lb="x"/></list></command>""");
        Receive($"""<command val="mesx" im="6" ms="Box 6" ky="k" ti="{Now}" iur="500" tyc="125"><list><ty val="box" lb="x"/></list></command>""");
        Loop.Tick();
        // Two deliveries and one tick give one notice with the final count, 4 + 2 = 6, and none
        // for 5.
        Assert.Equal([new(6, false)], told);
        Assert.Equal(6, Scalar<int>($"SELECT qtd_open FROM box_company WHERE iduser = 500"));
    }

    [Fact]
    public void Asking_for_types_needs_a_type_or_a_company()
    {
        // With neither a type nor a company there is nothing to ask, so only the next call queues
        // a request.
        CompanyCounters.comando_askcompany_type(0, 0, null);
        CompanyCounters.comando_askcompany_type(125, 0, null);
        var ask = Assert.Single(Queued("askct"));
        // A request by type carries no ir and uses the type as its reference.
        Assert.Equal(("125", "(none)", 125), (ask["tyc"], ask["ir"], ask.Reference));
    }
}
