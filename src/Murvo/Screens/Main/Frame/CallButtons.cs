using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;

namespace Murvo.Screens.Main.Frame;

// The toolbar's two call buttons: a call home to the company of the app, and a call to a company's settings support.
public sealed partial class tela_principal
{
    /// <summary>Places a call; the calling feature provides it. Arguments: the contact's user id and its kind.</summary>
    public Action<int, string>? PlaceCall { get; set; }

    /// <summary>Opens a stored support session in the support screen; the support feature provides it.</summary>
    public Action<int>? OpenSupportSession { get; set; }

    /// <summary>Calls the staff member signed in, or else the company of the app; without either, nothing happens.</summary>
    public void enviar_call_home()
    {
        var app = Client.singleton;
        int contact;
        string kind;
        if (app.logiduser > 0)
            (contact, kind) = (DBManager.Instance.buscar_contact_byid(app.logiduser).iduser, "");
        else if (app.id_app_company >= 1)
            (contact, kind) = (app.id_app_company, "C");
        else
            return;

        if (PlaceCall is null)
        {
            AbsentModule.Skipped("calls");
            return;
        }

        PlaceCall(contact, kind);
        if (app.logiduser > 0)
            Panel("panel_logoff")?.Show();
    }

    /// <summary>
    /// Opens the settings support session with the company, or asks the server for one. Says whether the settings
    /// are on their way: without support screens the session that the server opens could not be shown, so the person
    /// hears so at once instead of waiting for it.
    /// </summary>
    public bool enviar_call_settings(int id)
    {
        var db = DBManager.Instance;
        var sessions = db.buscar_lista_atendimento($"type = 'S' AND iduser_sup = {id} LIMIT 1", command_ask: false, start_home: false);
        if (sessions.Count > 0)
        {
            if (OpenSupportSession is { } open)
                open(sessions[0].idatend);
            else
                AbsentModule.Skipped("support");
            return false;
        }

        db.make_stream(new Act("callsetup") { ["id"] = id }, "Q7", id);
        if (OpenSupportSession is not null)
            return true;
        AbsentModule.Skipped("support");
        return false;
    }
}
