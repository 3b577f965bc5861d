/*
 * Checks which phone the chooser hands to the checkout for confirming a debit. Two sources feed
 * it: the profile's phones in the store and the last confirmed phone in the preferences. Both must
 * be written before Show, because set_screen reads them. The outcome is then seen in both places,
 * as the chooser marks a row and colours its dot while the checkout receives ok_new_phone and
 * either a saved phone or the parts of a new one.
 */
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Orders;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Payments;

/// <summary>The chooser of the phone that confirms a debit, inside the real checkout.</summary>
public sealed class PhoneChooserTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly list_cart checkout;

    public PhoneChooserTests()
    {
        (app.Client.iduser, app.Client.idlist_main) = (12, 3);
        // The chooser sits inside these panels, so the checkout and its containers are shown
        // first.
        checkout = list_cart.Panel;
        checkout.Node.Show();
        checkout.panel_show_cards.Show();
        checkout.panel_data_cart_main.Show();
        checkout.panel_phone.Show();
    }

    public void Dispose() => app.Dispose();

    private phone_select Show()
    {
        var chooser = phone_select.Create();
        chooser.set_screen(checkout);
        app.Settle();
        return chooser;
    }

    private void Phones() =>
        app.Db.Execute($"INSERT INTO main_listTOcel (idlist, number, ddd, ddi, idserv) VALUES (3, '999990000', '31', '55', 16), (3, '988887777', '11', '55', 17)");

    /// <summary>
    /// Phone 17 is also a profile phone, but the number stored here differs from that row's. The
    /// tests can so tell the row marked by its id from the number refilled into the editor.
    /// </summary>
    private void Confirmed(int minutesAgo)
    {
        app.Preferences.SetInt("cc_time", app.Db.time_servert_now_int() - minutesAgo * 60);
        app.Preferences.SetInt("cc_phone", 17);
        app.Preferences.SetString("cc_phone_ddi", "55");
        app.Preferences.SetString("cc_phone_ddd", "21");
        app.Preferences.SetString("cc_phone_tel", "977776666");
    }

    [Fact]
    public void The_phone_of_a_payment_within_the_hour_is_chosen_again_and_handed_to_the_checkout()
    {
        Phones();
        // 59 minutes are 3540 seconds, inside the hour; the next test uses 61, which is 3660.
        Confirmed(minutesAgo: 59);
        var chooser = Show();
        var marked = chooser.list_phone.Where(row => row.image_check.Visible).Select(row => row.cel!.idserv);
        Assert.Equal([17], marked);
        Assert.Equal(phone_select.Complete, chooser.dot_cell.Color);
        Assert.True(checkout.ok_new_phone);
        Assert.Equal(17, checkout.idserv_phone?.idserv);
        Assert.Equal(("21", "977776666"), (chooser.telefone_prof_new.ddd_phone, chooser.telefone_prof_new.number_phone));
        Assert.Equal("+55 31 999990000", chooser.list_phone[0].phone_label.Text);
        // Each row goes in at the top of the rows, so the list reads from the last phone stored to the first.
        Assert.Equal([17, 16], chooser.viewport.Children.Select(row => row.Get<phone_sel>()!.cel!.idserv));
    }

    [Fact]
    public void An_older_payment_refills_nothing_and_a_choice_must_be_made()
    {
        Phones();
        Confirmed(minutesAgo: 61);
        var chooser = Show();
        Assert.DoesNotContain(chooser.list_phone, row => row.image_check.Visible);
        Assert.Equal(phone_select.Incomplete, chooser.dot_cell.Color);
        Assert.False(checkout.ok_new_phone);
        Assert.Equal("", chooser.telefone_prof_new.number_phone);
        Assert.True(chooser.panel_label_new.Visible);
        Assert.False(chooser.panel_add.Visible);

        // The rows in list_phone follow the stored order, so index 1 is phone 17 and index 0 is
        // phone 16.
        chooser.list_phone[1].press_button();
        Assert.True(checkout.ok_new_phone);
        // Starting a new phone withdraws the choice just made, until a saved row is pressed or the
        // new phone is complete.
        chooser.press_one_new_phone();
        Assert.False(checkout.ok_new_phone); // a new phone needs its country first
        chooser.list_phone[0].press_button();
        Assert.False(chooser.eh_new);
        Assert.False(chooser.panel_add.Visible);
        Assert.Equal((16, phone_select.Complete), (checkout.idserv_phone?.idserv, chooser.dot_cell.Color));
    }

    [Fact]
    public void Without_profile_phones_the_editor_opens_and_a_new_phone_counts_once_its_country_is_chosen()
    {
        // No profile phones are stored, so the remembered id 17 has no row to mark and just the
        // editor is refilled.
        Confirmed(minutesAgo: 10);
        var chooser = Show();
        Assert.True(chooser.panel_add.Visible);
        Assert.False(chooser.panel_label_new.Visible);
        Assert.False(checkout.ok_new_phone);
        chooser.press_one_new_phone();
        Assert.False(checkout.ok_new_phone); // the refill does not choose the country
        chooser.telefone_prof_new.SetPais(new opt_country { code_country = 55, ddd = "55", descricao = "Brazil", sizeddd = 2 });
        Assert.True(checkout.ok_new_phone);
        // A new phone has no saved row, so the checkout gets its three parts instead.
        Assert.Null(checkout.idserv_phone);
        Assert.Equal(("55", "21", "977776666"), (checkout.new_ddi, checkout.new_ddd, checkout.new_tel));

        chooser.Node.Hide();
        app.Settle();
        Assert.Empty(chooser.list_phone);
    }
}
