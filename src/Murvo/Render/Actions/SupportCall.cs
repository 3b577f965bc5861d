using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;

namespace Murvo.Render.Actions;

/// <summary>Calling a company's support: its stored session opens, else the server is asked for a call.</summary>
public static class SupportCall
{
    public static void enviar_call(int block, int company)
    {
        var app = Client.singleton;
        if (app.iduser < 1)
            return;
        // A session with the company opens again, at its start.
        var sessions = DBManager.Instance.buscar_lista_atendimento($"iduser_sup = {company} AND instant = '0'", command_ask: true, start_home: true);
        if (sessions.Count > 0)
        {
            if (Services.SupportSessions.instance is { } support)
                support.open_atendimento_by_data(sessions[0]);
            else
                AbsentModule.Skipped("support sessions");
            return;
        }

        DBManager.Instance.make_stream(new Act("callid")
        {
            ["id"] = company,
            ["us"] = app.iduser > 0 ? app.iduser : null,
            ["lk"] = block > 0 ? block : null,
        }, "Q4", app.iduser);
    }
}
