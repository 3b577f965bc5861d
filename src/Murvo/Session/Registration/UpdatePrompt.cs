using Murvo.Core.Configuration;
using Murvo.Db;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Session.Registration;

/// <summary>
/// Tells the user that a newer version exists. A mandatory update cannot be closed; an optional one, or one that only
/// informs, comes at most once in two days.
/// </summary>
public sealed class UpdatePrompt : Component
{
    /// <summary>The preference of the server time at which a newer version was last reported.</summary>
    public const string LastCheck = "mens_upd";

    public const int QuietSeconds = 172_800;

    private Caption text_1 = null!, text_2 = null!;
    private TextButton button_ok = null!, button_bak = null!;

    public static UpdatePrompt version_stop => Stage.Panel(Layer.Popups, Create);

    public static void set_screen(string mode)
    {
        if (mode == "2")
        {
            version_stop.Show(mandatory: true, update: true);
            return;
        }

        var preferences = MainLoop.Current.Get<Preferences>();
        int now = DBManager.Instance.time_servert_now_int();
        bool show = !preferences.HasKey(LastCheck) || now - preferences.GetInt(LastCheck) > QuietSeconds;
        preferences.SetInt(LastCheck, now);
        preferences.Save();
        if (show)
            version_stop.Show(mandatory: false, update: mode != "3");
    }

    public static void Close() => Stage.Built<UpdatePrompt>()?.Node.Hide();

    public static void press_button() => Render.Actions.Actions.OpenOutside(EditionLook.Current.link_app_addroid);

    private void Show(bool mandatory, bool update)
    {
        (text_2.Visible, text_1.Visible, button_bak.Visible) = (mandatory, !mandatory, !mandatory);
        button_ok.Visible = update;
        if (Node is Dialog dialog)
            dialog.Back = mandatory ? null : dialog.Hide;
        Node.Show();
    }

    private static UpdatePrompt Create()
    {
        var optional = new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("update_text_optional"), Alignment.MiddleCenter) { Wraps = true };
        var mandatory = new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("update_text_required"), Alignment.MiddleCenter) { Wraps = true };
        Dialog? dialog = null;
        var update = new TextButton(Phrase.Key("update_now"), press_button) { Name = "update_ok" };
        var later = new TextButton(Phrase.Key("update_later"), () => dialog!.Hide(), Emphasis.Secondary) { Name = "update_later" };
        dialog = new Dialog(
            new Column(12, 0, Alignment.MiddleCenter) { new IconDisc(Icons.Download, 56) },
            new Caption(Theme.Title, Phrase.Key("update_title"), Alignment.MiddleCenter),
            optional.Wide(),
            mandatory.Wide(),
            update.Wide(),
            later.Wide())
        { Name = "update_prompt" };
        var prompt = dialog.Attach(new UpdatePrompt());
        (prompt.text_1, prompt.text_2, prompt.button_ok, prompt.button_bak) = (optional, mandatory, update, later);
        dialog.Hide();
        return prompt;
    }
}
