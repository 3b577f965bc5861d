using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;

namespace Murvo.Render.Actions;

/// <summary>Switching into a company's own app from a screen.</summary>
public static class CompanyApps
{
    public static void Start(int company)
    {
        var screen = ClientScreen.Current;
        ReplyHandles.Table.RegisterOnce(ref screen.idgame, screen.Node);
        if (DBManager.Instance.busca_appcontrol_byiduser(company) is not null)
            CompanyAppStart.startapp_after_return = company;
        Unavailable.Pressed("company apps");
    }
}
