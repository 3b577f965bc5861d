using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform.Devices;

namespace Murvo.Screens.Main.Toolbar;

/// <summary>
/// Sends the messages that the server asked the device to send, one by one, with a progress bar. A message is taken off
/// the queue only when the phone's SMS service took it; one it refused stays, with every one after it, and is counted.
/// </summary>
public sealed class sms_send : Component
{
    public Slider slider_panel { get; private set; } = null!;
    public Caption label_qtd { get; private set; } = null!;

    public static sms_send Panel => Stage.Panel(Layer.Popups, Build);

    private static sms_send Build()
    {
        var sender = new sms_send();
        sender.slider_panel = new Slider(0, 1, 0) { Name = "slider_panel", Interactable = false };
        sender.label_qtd = new Caption(Theme.Body, "", Alignment.MiddleCenter) { Name = "label_qtd" };
        var dialog = new Dialog(new Caption(Theme.Title, Phrase.Key("sms_sending")), sender.label_qtd, sender.slider_panel) { Name = "panel_sms_sender" };
        dialog.Covering().Attach(sender);
        return sender;
    }

    private Routine? pass;

    /// <summary>
    /// Sends every waiting message in one pass, one a frame so that the bar shows how far it has come. A press while a
    /// pass runs is that pass; a pass cut short, the panel hidden, leaves what it has not sent queued.
    /// </summary>
    public static void init_screen() => Panel.Run();

    private void Run()
    {
        if (pass is { IsRunning: true })
            return;
        Node.Show();
        pass = StartRoutine(Send());
    }

    private IEnumerable<Wait> Send()
    {
        var db = DBManager.Instance;
        var waiting = db.Query<SmsRow>($"SELECT id, cell, sms FROM sms_list ORDER BY id");
        int count = waiting.Count;
        (slider_panel.Max, slider_panel.Value) = (Math.Max(count, 1), 0);
        label_qtd.Text = count.ToText();
        var sms = MainLoop.Current.Find<IDevice>()?.Sms;
        int sent = 0;
        foreach (var message in waiting)
        {
            yield return Wait.Frame;
            if (sms?.Send(message.cell, message.sms) != true)
                break;
            db.Execute($"DELETE FROM sms_list WHERE id = {message.id}");
            sent++;
            Counter(count - sent);
            slider_panel.Value = sent;
        }

        yield return Wait.Frame;
        Node.Hide();
        Counter(count - sent);
        if (sent < count)
        {
            Log.Debug($"{count - sent} SMS messages wait: this device sends none.");
            Toast.Say(Phrase.Key("sms_no_device"));
        }
    }

    /// <summary>The toolbar's count of the messages that still wait.</summary>
    private static void Counter(int left)
    {
        foreach (var button in MainLoop.Current.Root.FindAll<button_tool_bar>().Where(button => button.Name == "button sms"))
            button.set_screen(left);
    }

    private sealed class SmsRow
    {
        public int id { get; set; }
        public string cell { get; set; } = "";
        public string sms { get; set; } = "";
    }
}
