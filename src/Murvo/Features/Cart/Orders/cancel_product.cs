using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.BoxStore;
using Murvo.Screens.Main.Boxes;

namespace Murvo.Features.Cart.Orders;

/// <summary>
/// The panel under a bought product with a trial or a subscription: the time left of the trial, or the date of the next
/// renewal, and the control that cancels it. A cancel tells the server, takes the purchase off the phone, lowers the
/// company's counters and closes the purchase's screen; the server's answer is not awaited.
/// </summary>
public sealed class cancel_product : Component, Catalogue.IPurchaseCancel
{
    public const string TrialCode = "DS";
    public const string SubscriptionCode = "CC";

    public Caption cancel_assinatura { get; private set; } = null!;
    public Caption clock_days { get; private set; } = null!;
    public Caption clock_hours { get; private set; } = null!;
    public Caption clock_minutes { get; private set; } = null!;
    public Caption clock_seconds { get; private set; } = null!;
    public int time_to_end { get; private set; }

    /// <summary>The panel hidden after a cancel.</summary>
    public Node panel_render_main => Node;

    public product_buy? product_temp { get; private set; }

    /// <summary>The purchase's screen, closed after a cancel.</summary>
    public Node? game_to_destroy { get; private set; }

    private static DBManager Db => DBManager.Instance;

    /// <summary>The trial panel ("panel_cancel") or the subscription panel ("panel_cancel_asinatura"), hidden.</summary>
    public static cancel_product Create(string name)
    {
        bool trial = name == "panel_cancel";
        var panel = new cancel_product();
        Caption Unit(string field) => new(Theme.Display with { Color = Theme.Primary }, "—", Alignment.MiddleCenter) { Name = field };
        (panel.clock_days, panel.clock_hours, panel.clock_minutes, panel.clock_seconds) =
            (Unit("clock_days"), Unit("clock_hours"), Unit("clock_minutes"), Unit("clock_seconds"));
        Node Cell(Caption number, string key) => new Column(2, default, Alignment.MiddleCenter) { number, new Caption(Theme.Tiny, Phrase.Key(key), Alignment.MiddleCenter) }.Wide();
        panel.cancel_assinatura = new Caption(Theme.Body, "") { Name = "cancel_assinatura", Wraps = true };
        var card = new Image(Theme.PrimarySoft, Theme.ControlRadius) { Name = name, Visible = false, Layout = Layouts.Column(8, 12) };
        if (trial)
        {
            card.Add(new Caption(Theme.Heading, Phrase.Key("trial_left_title")));
            card.Add(new Row(4)
            {
                Cell(panel.clock_days, "clock_days"), Cell(panel.clock_hours, "clock_hours"),
                Cell(panel.clock_minutes, "clock_minutes"), Cell(panel.clock_seconds, "clock_seconds"),
            });
        }
        else
            card.Add(panel.cancel_assinatura);
        card.Add(new TextButton(Phrase.Key(trial ? "cancel_trial" : "cancel_subscription"), trial ? panel.press_cancel : panel.press_cancel_assinatura, Emphasis.Danger)
        { Name = name + "_button" });
        card.Attach(panel);
        return panel;
    }

    /// <summary>The trial: the time left, written once.</summary>
    public void set_screen(product_buy aux, Node obj_main)
    {
        (game_to_destroy, product_temp, time_to_end) = (obj_main, aux, aux.datatest);
        Node.Show();
        int left = time_to_end - Db.time_servert_now_int();
        if (left > 0)
            show_clock(left);
    }

    /// <summary>The subscription: the day of its next renewal.</summary>
    public void set_screen_as(product_buy aux, Node obj_main)
    {
        (game_to_destroy, product_temp) = (obj_main, aux);
        Node.Show();
        cancel_assinatura.Text = Texts.retorna_dicionario("subscription_renews_on") + Db.return_data_absoluta(aux.nextbuy).data_short1;
    }

    public void show_clock(int time_aux)
    {
        clock_days.Text = (time_aux / 86400).ToText();
        clock_hours.Text = (time_aux % 86400 / 3600).ToText();
        clock_minutes.Text = (time_aux % 3600 / 60).ToText();
        clock_seconds.Text = (time_aux % 60).ToText();
    }

    /// <summary>Cancels the trial: its card transaction and the option's trial go too.</summary>
    public void press_cancel()
    {
        if (product_temp is not { } purchase)
            return;
        Apply(purchase, "clddyt");
        Db.make_stream(new Act("cldprod") { ["ip"] = purchase.idbuy, ["iu"] = Client.singleton.iduser }, TrialCode, purchase.idbuy);
        int transaction = Db.CheckIfExist_retid($"SELECT id FROM hist_trans WHERE autoriz_mv = {purchase.idbuy}");
        Db.InsertOrUpdate($"DELETE FROM hist_trans WHERE autoriz_mv = {purchase.idbuy}");
        if (transaction > 0)
            Db.InsertOrUpdate($"DELETE FROM hist_trans_detail WHERE idtrans = {transaction}");
        Db.InsertOrUpdate($"DELETE FROM product_buy WHERE idbuy = {purchase.idbuy}");
        Db.InsertOrUpdate($"UPDATE product_id_opt SET daytest = 0 WHERE idprodopt = {purchase.idprodopt}");
        Close(purchase);
    }

    /// <summary>Cancels the subscription; its card transactions and the option stay.</summary>
    public void press_cancel_assinatura()
    {
        if (product_temp is not { } purchase)
            return;
        Apply(purchase, "cldaut");
        Db.make_stream(new Act("cldass") { ["ip"] = purchase.idbuy, ["iu"] = Client.singleton.iduser }, SubscriptionCode, purchase.idbuy);
        Db.InsertOrUpdate($"DELETE FROM product_buy WHERE idbuy = {purchase.idbuy}");
        Close(purchase);
    }

    /// <summary>Sets the environment variables that the purchase's entries of one kind name.</summary>
    private static void Apply(product_buy purchase, string kind)
    {
        foreach (string entry in purchase.command.Split('|'))
        {
            string[] parts = entry.Split(':');
            if (parts.Length >= 3 && parts[0] == kind)
                EnvironmentVariables.set_enviroment(parts[1], parts[2]);
        }
    }

    private void Close(product_buy purchase)
    {
        CompanyCounters.manager_box_company_type(purchase.type_company, purchase.id_user, -1, 0);
        var rows = BoxRowRegistry.Of.list_ask_render_product_buy;
        if (rows.Remove(purchase.idbuy, out var row))
        {
            try
            {
                row.Destroy();
            }
            catch (InvalidOperationException)
            {
            }
        }

        product_temp = null;
        panel_render_main.Hide();
        // The purchase's screen closes with the panel that shows it, which stays for the next product.
        var panels = Stage.At(Layer.Panels);
        var screen = game_to_destroy;
        while (screen?.Parent is { } parent && parent != panels)
            screen = parent;
        (screen?.Parent == panels ? screen : game_to_destroy)?.Hide();
        Toast.Say(Phrase.Key("purchase_cancelled"));
    }
}
