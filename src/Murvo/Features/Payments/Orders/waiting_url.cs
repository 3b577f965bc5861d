using Murvo.Core;
using Murvo.Core.Link;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// The wait for a payment that goes on in the browser. While it shows it asks for the payment's status every minute,
/// or only keeps the link alive for payments whose status the server does not give; the result, the close button or
/// the cancel button end it.
/// </summary>
public sealed class waiting_url : Component
{
    public const string ModeKey = "payment_mode", TypeKey = "payment_type", Cancelled = "CANCEL";

    /// <summary>Seconds between two asks.</summary>
    public const double Interval = 60;

    private Alarm? timer;

    private waiting_url(TextButton button_verif) => this.button_verif = button_verif;

    public string payment_type { get; private set; } = "";
    public string payment_mode { get; private set; } = "";

    /// <summary>Asks for the status at once; only for payments whose status the server gives.</summary>
    public TextButton button_verif { get; }

    public static waiting_url Panel => Stage.Panel(Layer.Panels, Create);

    /// <summary>Shown, if anything has shown it.</summary>
    public static bool IsShown => Stage.Built<waiting_url>() is { Node.IsShown: true };

    public static waiting_url Create()
    {
        var verify = new TextButton(Phrase.Key("payment_page_verify"), null) { Name = "button_verif", Visible = false };
        var close = new TextButton(Phrase.Key("payment_page_close"), null, Emphasis.Secondary) { Name = "button_close_url" };
        var cancel = new TextButton(Phrase.Key("payment_page_cancel"), null, Emphasis.Secondary) { Name = "button_cancel_url" };
        var message = new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("payment_page_text"), Alignment.MiddleCenter) { Wraps = true }.Wide();
        var card = new Card(12, 20)
        {
            new Row(0, default, Alignment.MiddleCenter) { new Spinner(36) }.Wide(),
            new Caption(Theme.Title, Phrase.Key("payment_page_title"), Alignment.MiddleCenter) { Wraps = true }.Wide(),
            message,
            verify.Wide(),
            new Row(8) { close.Wide(), cancel.Wide() }.Wide(),
        };
        var page = new Image(Theme.Backdrop) { Name = "waiting_url", IsModal = true, Layout = Layouts.Column(0, 24, Alignment.MiddleCenter) };
        page.Holding(card.Wide());
        var panel = page.Attach(new waiting_url(verify));
        page.Back = panel.close;
        verify.SetClick(panel.send_ping);
        close.SetClick(panel.close);
        cancel.SetClick(panel.cancel_transaction);
        return panel;
    }

    protected override void OnShown()
    {
        timer?.Cancel();
        timer = Every(Interval, send_ping);
        var preferences = Loop.Get<Preferences>();
        payment_type = preferences.OptionalString(TypeKey) ?? payment_type;
        payment_mode = preferences.OptionalString(ModeKey) ?? payment_mode;
        button_verif.Visible = AsksStatus(payment_type);
    }

    protected override void OnHidden()
    {
        timer?.Cancel();
        timer = null;
    }

    public static bool AsksStatus(string type) => type is "D" or "D2";

    public void send_ping()
    {
        if (AsksStatus(payment_type))
            PaymentStatus.ask_paymentstatus(payment_mode, payment_type);
        else
            Announcement.ping();
    }

    /// <summary>Hides the wait; the next start does not bring it back.</summary>
    public void close()
    {
        Node.Hide();
        StoreCancelled();
    }

    public void cancel_transaction()
    {
        StoreCancelled();
        Node.Hide();
    }

    private void StoreCancelled()
    {
        var preferences = Loop.Get<Preferences>();
        preferences.SetString(TypeKey, Cancelled);
        preferences.Save();
    }

    /// <summary>At start-up: a payment whose status the server gives, still awaited when the app last ran, is awaited again.</summary>
    public static void show_waiting_payment()
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        if (preferences.HasKey(ModeKey) && AsksStatus(preferences.GetString(TypeKey)))
            Panel.Node.Show();
    }
}

/// <summary>The question for the status of a payment made on a page.</summary>
public static class PaymentStatus
{
    public const string QueueCode = "Z1";

    /// <summary>
    /// At once when the server is up; otherwise queued, where only the newest question of the same reference (the
    /// user's, unless a purchase gives its own) waits. Unlike the other requests it is queued with its own wrapper, and
    /// sent at once inside one more, as the server reads it.
    /// </summary>
    public static void ask_paymentstatus(string payment_mode, string payment_type, int reference = 0)
    {
        var app = Client.singleton;
        string request = "<stream>" + new Act("paystat") { ["iu"] = app.iduser, ["md"] = payment_mode, ["ty"] = payment_type } + "</stream>";
        if (app.server_on)
            Outgoing.Send("<stream>" + request + "</stream>");
        else
            DBManager.Instance.make_stream(request, QueueCode, reference > 0 ? reference : app.iduser);
    }
}
