using Murvo.Core;
using Murvo.Core.Lifecycle;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Features.Payments.Checkout;
using Murvo.Platform;

namespace Murvo.Screens.Main.Frame;

/// <summary>
/// The modes "logoff" (everything of the user is wiped) and "logoffi" (the user is only signed out). Inside a company's
/// app neither signs anybody out: both return to the build's own app.
/// </summary>
internal static class LogOffMode
{
    public static void Run(tela_principal screen, bool initial)
    {
        var app = Client.singleton;
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetInt("rescue_iduser", 0);
        preferences.SetString("rescue_mode", "");
        preferences.Save();
        SavedCards.Forget();
        TypedCard.Of.Forget();

        if (app.id_app != app.id_app_master)
        {
            preferences.DeleteKey("cart_button");
            preferences.Save();
            CompanyAppSwitch.ToBuildApp();
            return;
        }

        screen.ForgetAccount();
        var db = DBManager.Instance;
        var notice = new Act("logoft") { ["iu"] = app.iduser, ["ty"] = initial ? "I" : "N", ["ti"] = db.time_servert_now_int() };
        Outgoing.DirectOrQueued(notice, initial ? "Z4" : "Z3", app.iduser);

        if (!initial)
        {
            screen.hide_all();
            LogOff.ApagaTudo();
            QueueReset.Apaga_Stream();
            Core.OnlineMode.OfflineStrip.Follow();
            return;
        }

        db.InsertOrUpdate($"DELETE FROM stream");
        preferences.SetInt("iduser_logoff", app.iduser);
        preferences.SetInt("iduser", 0);
        preferences.Save();
        app.iduser = 0;
        screen.Node.Hide();
        Core.OnlineMode.OfflineStrip.Follow();
        Session.Start.starter.ShowForNewUser();
    }
}
