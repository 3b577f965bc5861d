/*
 * Shows and toggles live location sharing. Build makes the button, set_screen takes the state from
 * the database, and press_button flips it and saves the preference; both finish in status, which
 * repaints from is_ativo. The row of gps_locator and the preference are separate: a press leaves
 * the row alone, and set_screen does not read the preference.
 */
using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render;

namespace Murvo.Features.Places;

/// <summary>
/// The live location switch of a box or a support session. It shows whether sharing is on for the screen's owner, as
/// the owner's row of <c>gps_locator</c> says, and records the user's choice in the preference "gpson". It sends
/// nothing and reads no position.
/// </summary>
public sealed class locbut : Component
{
    public const string Preference = "gpson";

    private static readonly Color Off = Color.White, On = new(0, 1, 0, 1);

    public required Icon button_gps { get; init; }

    public required Caption button_label { get; init; }

    public required Image Disc { get; init; }

    public control_render control { get; private set; } = new();

    public bool is_ativo { get; private set; }

    public static locbut Build()
    {
        locbut? widget = null;
        var icon = new Icon(Icons.LocationArrow, 16, Off);
        var disc = new Image(Theme.Faint, Theme.Round).Sized(34, 34).Holding(icon.Pinned(Alignment.MiddleCenter));
        var label = new Caption(Theme.Heading, "");
        // The widget is attached to this button, so it cannot exist yet; the lambda looks it up at
        // the press.
        var button = new Button(() => widget?.press_button())
        {
            Name = "locbutt",
            Color = Theme.Surface,
            CornerRadius = Theme.CardRadius,
            Layout = Layouts.Row(10, (12, 8)),
        };
        button.Holding(disc, label.Wide());
        widget = button.Attach(new locbut { button_gps = icon, button_label = label, Disc = disc });
        return widget;
    }

    /// <summary>
    /// Without a row the switch shows off and nothing is inserted. An existing row is moved to the
    /// box or session now on screen.
    /// </summary>
    public void set_screen(control_render context)
    {
        control = context;
        var db = DBManager.Instance;
        var row = db.First<GpsLocator>($"SELECT iduser, idcrt, idatend FROM gps_locator WHERE iduser = {context.id_sup}");
        is_ativo = row is not null;
        if (row is not null)
        {
            // One target is kept at a time. If box 12 opens on a row with idcrt 7 and idatend 3,
            // the row becomes 12 and 0; a row already at 12 is not written.
            if (context.type_render == RenderKind.Box && row.idcrt != context.idcrt)
                db.InsertOrUpdate($"UPDATE gps_locator SET idcrt = {context.idcrt}, idatend = {0} WHERE iduser = {context.id_sup}");
            else if (context.type_render != RenderKind.Box && row.idatend != context.idatend)
                db.InsertOrUpdate($"UPDATE gps_locator SET idatend = {context.idatend}, idcrt = {0} WHERE iduser = {context.id_sup}");
        }

        status();
    }

    public void press_button()
    {
        is_ativo = !is_ativo;
        if (is_ativo)
            send_gps_locator();
        else
            Save(0);
        status();
    }

    /// <summary>
    /// Must follow every change of is_ativo, as nothing else repaints. The phrase is the reverse of
    /// the state: is_ativo true picks "gps_live_off".
    /// </summary>
    public void status()
    {
        button_gps.Color = is_ativo ? On : Off;
        Disc.Color = is_ativo ? Theme.Success : Theme.Faint;
        button_label.Phrase = Phrase.Key(is_ativo ? "gps_live_off" : "gps_live_on");
    }

    /// <summary>Records that sharing was switched on, at the server's now, saved at once.</summary>
    public static void send_gps_locator() => Save(DBManager.Instance.time_servert_now_int());

    /// <summary>
    /// 0 means off; any switch-on stores the server time instead, so the value also tells when
    /// sharing began.
    /// </summary>
    private static void Save(int value)
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetInt(Preference, value);
        preferences.Save();
    }

    /// <summary>
    /// The property names match the columns that set_screen selects; change them together.
    /// </summary>
    private sealed class GpsLocator
    {
        public int iduser { get; set; }
        public int idcrt { get; set; }
        public int idatend { get; set; }
    }
}
