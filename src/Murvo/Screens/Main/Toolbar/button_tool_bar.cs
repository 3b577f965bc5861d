using System.Globalization;
using Murvo.Core;
using Murvo.Db;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Screens.Main.Toolbar;

/// <summary>A button with a counter ball that, while <see cref="close_if_0"/>, shows only while there is something to count.</summary>
public sealed class button_tool_bar : IconButton
{
    public button_tool_bar(Engine.Drawing.Sprite icon, Action click) : base(icon, click, Theme.Ink)
    {
        ball = Add(new Badge("", Theme.Danger) { Name = "ball", Visible = false }.Pinned(Alignment.UpperRight, 2, 2));
    }

    public Badge ball { get; }

    public Engine.Text.Label label_ball => ball.Label;

    public bool close_if_0 { get; set; } = true;

    /// <summary>Shows the count, however high, or hides the button at zero; a button that stays ignores counts.</summary>
    public void set_screen(int count)
    {
        if (!close_if_0)
            return;
        Visible = count >= 1;
        if (count < 1)
            return;
        label_ball.Text = count.ToString(CultureInfo.InvariantCulture);
        ball.Show();
    }

    /// <summary>
    /// The button of the SMS messages that the server asked the device to send, in the platform's own edition: it
    /// counts them when it is made and each time the app regains focus. Sending them is the phone's job.
    /// </summary>
    public static button_tool_bar Sms()
    {
        var button = new button_tool_bar(Icons.Envelope, sms_send.init_screen) { Name = "button sms", Visible = false };
        button.Attach(new SmsCount(button));
        return button;
    }

    private sealed class SmsCount(button_tool_bar button) : Component
    {
        private Lifecycle? lifecycle;

        protected override void OnCreated()
        {
            lifecycle = Loop.Shared<Lifecycle>();
            lifecycle.FocusChanged += Refocused;
            Count();
        }

        protected override void OnDestroyed()
        {
            if (lifecycle is not null)
                lifecycle.FocusChanged -= Refocused;
        }

        private void Refocused(bool focused)
        {
            if (focused)
                Count();
        }

        private void Count()
        {
            if (Client.singleton.id_app == 0)
                button.set_screen(DBManager.Instance.CheckIfExist_retid($"SELECT COUNT(*) FROM sms_list"));
        }
    }
}
