using Murvo.Core.Panels;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using static Murvo.Core.Requests.Outgoing;

namespace Murvo.Core.Requests;

/// <summary>Requests about boxes: search, asking for one, answering one, and the full refresh.</summary>
public static class BoxRequests
{
    /// <summary>The preferences of an invitation that the app was opened with.</summary>
    public const string Invitation = "INVITATION";

    public const string InvitationId = "INVITATION_ID";

    /// <summary>Asks for box suggestions for a search text, near the last position when the location service runs.</summary>
    public static void enviar_box_search(string search, int idgame)
    {
        var fix = Device.Location.LastFix;
        var request = new Act("sear")
        {
            ["iu"] = App.iduser,
            ["ig"] = idgame > 0 ? idgame : null,
            ["invlk"] = Preferences.OptionalString(Invitation),
            ["invlki"] = Preferences.OptionalString(InvitationId),
            ["lb"] = search,
            ["lt"] = fix?.latitude,
            ["lg"] = fix?.longitude,
        };
        Enqueue(request, "O9", App.iduser);
    }

    /// <summary>Answers a box.</summary>
    public static void enviar_box(int idatend, string box_id, string key, int id_sup, string extra)
    {
        var request = new Act("box")
        {
            ["ia"] = idatend >= 1 ? idatend : null,
            ["key"] = key.Length > 0 ? key : null,
            ["ext"] = extra.Length > 0 ? extra : null,
            ["iu"] = App.iduser,
            ["bx"] = box_id,
            ["sup"] = id_sup,
        };
        Enqueue(request, "P2", ReferenceOf(box_id));
    }

    /// <summary>Asks for a box, which arrives with <c>mesx</c>.</summary>
    public static void command_askbox(int idcrt, string key, string beep, int idgames)
    {
        var request = new Act("askbox")
        {
            ["iu"] = App.iduser,
            ["box"] = idcrt,
            ["key"] = key,
            ["beep"] = beep,
            ["ig"] = idgames >= 1 ? idgames : null,
            ["iap"] = App.id_app,
            ["ic"] = App.id_app_company,
        };
        Enqueue(request, "R2", idcrt);
    }

    /// <summary>
    /// Asks the server for every box again, behind the install panel. Boxes that the refresh does not renew are deleted
    /// when it ends, and the panel hides then.
    /// </summary>
    public static void sync_mesages()
    {
        Neighbour.Ask<ISessionNeighbour>(session => session.LogoOpaque());
        InstallPanel.Show(Phrase.Key("refresh_atention"));

        // A box shown now may be gone when the refresh ends: close every box panel and leave the box list.
        foreach (var panel in Shown(MainLoop.Current.Root, BoxPanelName))
            panel.Hide();
        MainScreen.select_mode("neutro", "");

        DBManager.Instance.InsertOrUpdate($"UPDATE box_stock SET flag = ''");
        Enqueue(new Act("askall") { ["iu"] = App.iduser }, "S2", App.iduser);
    }

    private const string BoxPanelName = "panel_box";

    private static IEnumerable<Node> Shown(Node node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.Name == name && child.Visible)
                yield return child;
            else
                foreach (var inner in Shown(child, name))
                    yield return inner;
        }
    }
}
