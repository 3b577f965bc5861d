/*
 * Exercises the loyalty features against the sandbox: points and their redemption, scratch cards,
 * and invitation codes. Each test signs in to its own app, acts through the screens, and checks
 * the outcome in the database as well as on the panel, since a panel can change before the server
 * has answered. Some controls are found by walking the app's node tree and are then pressed or
 * read directly.
 */
using Murvo.Features.Loyalty.Points;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>The demo account's points at the bakery, and its scratch cards, over the sandbox.</summary>
public sealed class PointsJourneys
{
    [Fact]
    public async Task After_log_in_the_points_badge_counts_the_movements_a_programme_shows_them_and_a_redeem_over_the_limit_is_refused_and_one_within_it_reaches_the_card()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        // The badge is checked against these seven rows, so they must all be stored before its
        // number is read.
        app.Until(() => app.Db.Scalar<int>($"SELECT COUNT(*) FROM frequent_hist") == 7, "the movements");
        app.UntilServerSettled();
        var button = app.Loop.Root.Find("panel_buttons_box_freq")!;
        app.Until(() => button.IsShown, "the points button");
        Assert.Equal("7", button.Get<PointsButton>()!.number_freq.Label.Text);

        driver.Press(button);
        driver.WaitFor("Harbour Bakery rewards");
        driver.Press("Harbour Bakery rewards");
        driver.WaitFor("Points available: 420");
        Assert.True(driver.Shows("Points about to expire"));
        // Opening the programme takes its movements off the badge: five of the seven are gone and
        // two remain.
        Assert.Equal("2", button.Get<PointsButton>()!.number_freq.Label.Text);

        driver.Press("Rules");
        driver.WaitFor("Harbour Bakery, Rua dos Tupis and 2 more places");
        driver.Key(Murvo.Engine.Controls.Key.Escape);

        // The bakery redeems at most 250 points at once: the largest offer is refused and the balance stays.
        // The bakery's gift-card programme, as the gift shop's catalogue stores it.
        app.Db.Execute($"""
            INSERT OR IGNORE INTO shop_gift (idgiftcrt, main_label, place_use, iduser_prop, culture) VALUES (10, 'Bakery gift card', 'At the counter', 4810, 'en-US')
            """);
        driver.Press("Redeem");
        var redeem = frequent_redeen.Of;
        app.Until(() => redeem.Node.IsShown, "the redeem panel");
        // The order matters, as the offers are pressed by index below: 2 is the 400 and 1 is the
        // 250.
        Assert.Equal([100, 250, 400], redeem.block_list.Select(option => option.pts_temp));
        // The balance of 420 would cover 400 points, so a refusal here can come only from the
        // limit of 250 at once.
        driver.Press(redeem.block_list[2].Node);
        driver.Press("Redeem points");
        driver.WaitFor("Your points could not be redeemed. Try again later: Harbour Bakery rewards");
        Assert.Equal(420, app.Db.Scalar<int>($"SELECT total_pts FROM frequent WHERE idfreq = 31"));

        // 250 points are granted: they leave the programme and reach the bakery's card as R$ 2,50.
        driver.Key(Murvo.Engine.Controls.Key.Escape);
        driver.Press("Redeem");
        app.Until(() => redeem.Node.IsShown, "the redeem panel");
        driver.Press(redeem.block_list[1].Node);
        driver.Press("Redeem points");
        driver.WaitFor("Points redeemed: Harbour Bakery rewards");
        // 420 - 250 leaves 170 points. On the card 250 points are worth 250 cents, so 2750 means
        // it held 2500 before. Available and blocked amounts are added, so the check holds
        // whichever of the two received the credit.
        Assert.Equal((170, 2750), (app.Db.Scalar<int>($"SELECT total_pts FROM frequent WHERE idfreq = 31"),
            app.Db.Scalar<int>($"SELECT price_avail + price_block FROM box_gift WHERE idgift = 1")));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_scratch_card_scratched_past_sixty_percent_opens_and_stays_open_when_drawn_again()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        driver.Press("Harbour Bakery");
        driver.Press("Loyalty");
        driver.Press("Two scratch cards for you: Christmas at the bakery");
        driver.WaitFor("Christmas scratch cards");
        // The server's first word on the card, that it is not scratched, comes before the scratching.
        app.UntilServerSettled();
        // Two cards are on the page; the first one met in the tree is used throughout the test.
        var card = app.Loop.Root.Tree().Select(node => node.Get<raspadinha>()).First(found => found is not null)!;
        driver.Press(card.Node);
        var surface = raspadinha_base.Of.rasp_manager;
        // Drag works in screen pixels, so the surface's rectangle is converted from world units
        // first.
        var box = app.Loop.Viewport.ToPixels(surface.WorldRect);
        // Ten level strokes at most, each through the middle of its tenth of the height: the first
        // at 5 % and the last at 95 %. The loop ends as soon as the card counts as scratched, and
        // the ends stay 2 pixels inside the edges.
        for (int stroke = 0; stroke < 10 && !card.raspou; stroke++)
        {
            float y = box.Top + box.Height * (stroke + 0.5f) / 10;
            driver.Drag(box.Left + 2, y, box.Right - 2, y);
        }

        // The local flag alone is not enough: status O must also be stored, so that the card is
        // known as opened when it is drawn again.
        app.Until(() => card.raspou && app.Db.Scalar<string>($"SELECT status FROM prodesp_raspadinha WHERE idesp = 4817 AND idrasp = 1") == "O", "the server's word");
        driver.Press("Close");
        // No strokes follow this press, so the text can show only if the card remembers that it
        // was opened.
        driver.Press(card.Node);
        driver.WaitFor("Show this screen at the counter before 6 January.");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_profiles_invitation_panel_opens_a_scanned_link_joins_and_may_be_left_until_an_own_code_is_created_confirmed_and_shared()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();

        // The sandbox edition offers invitations, so the profile holds the invitation panel behind its own row.
        driver.Press("Profile");
        driver.Press("I have a promo code");
        driver.WaitFor("Have an invitation code? Type it to join.");
        driver.Press("Done");

        driver.Press("QR code");
        driver.Press("Type or paste a code");
        // A whole link is typed instead of a code; its last part, 61, must lead to the invitation
        // BAKE2025 owned by company 4810.
        driver.Type("https://murvo.link/d.x/61");
        driver.Key(Murvo.Engine.Controls.Key.Enter);
        driver.WaitFor("You joined with the code");
        driver.WaitFor("Leave the invitation");
        Assert.Equal(("BAKE2025", 4810), (app.Db.Scalar<string>($"SELECT code FROM invitation_crt"), app.Db.Scalar<int>($"SELECT idus_sup FROM invitation_crt")));

        driver.Press("Leave the invitation");
        app.Until(() => !app.Db.CheckIfExist($"SELECT 1 FROM invitation_crt"), "the invitation left");
        // The row disappears first and the panel follows, so both are awaited before the code
        // field is used again.
        driver.WaitUntil(() => !driver.Shows("You joined with the code"), "the panel without the invitation");
        driver.Press("#promo_input");
        driver.Type("BAKE2025");
        driver.Press("Join");
        driver.WaitFor("You joined with the code");

        driver.Press("Create my code");
        driver.WaitFor("Confirm");
        // With an own code being created the joined invitation can no longer be left, even before
        // Confirm is pressed.
        Assert.False(driver.Shows("Leave the invitation"));
        driver.Press("Confirm");
        driver.WaitFor("Copy the link");
        var panel = app.Loop.Root.Tree().Select(node => node.Get<promocode_control>()).First(found => found is not null)!;
        // The pattern is tied only to the end of the text, so the host may vary, but the link must
        // finish in a number.
        Assert.Matches("/d.x/[0-9]+$", panel.link_distribuicao.Text);
        Assert.NotNull(panel.barcode_tex.Sprite);
        driver.Press("Copy the link");
        Assert.Equal(panel.link_distribuicao.Text, app.Loop.Host.Clipboard);
        // An emptied serlink is the sign that the server has acknowledged the shared link, which
        // comes after the copy itself.
        app.Until(() => app.Db.Scalar<string>($"SELECT serlink FROM invitation_crt") == "", "the share link acknowledged");
        Assert.Empty(app.Failures);
    }
}
