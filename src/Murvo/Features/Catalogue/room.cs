using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Features.Catalogue;

/// <summary>A screen that asked for a room, told the room's id and what it belongs to.</summary>
public interface IRoomIdReply
{
    void return_onlyid(int idroom, int idref, string typeref);
}

/// <summary>
/// Asks the server for a room of a listed product, unless the step already holds one; once the room's id arrives, or at
/// once for a room that exists, the element's action runs and the overlay goes.
/// </summary>
public sealed class room : Component, IRoomIdReply, IProductIdReply
{
    /// <summary>The kind of reference of a room that belongs to a listed product.</summary>
    public const string ListedProduct = "S";

    private SavingOverlay overlay = null!;

    public control_render control_temp { get; private set; } = new();
    public int idgame;
    public XElement ty_def { get; private set; } = new("ty");
    public string envID { get; private set; } = "";
    public int idref { get; private set; }
    public string typeref { get; private set; } = "";
    public SavingOverlay Overlay => overlay;

    public static void Place(ElementTurn turn)
    {
        var widget = new room { overlay = SavingOverlay.Build() };
        turn.Place(widget.overlay.panel_saving, 0.9f).Attach(widget);
        widget.set_screem(turn.Element, turn.Context);
    }

    public void set_screem(XElement ty, control_render context)
    {
        ty_def = ty;
        envID = ty.Optional("envid") ?? "";
        overlay.Dress(ty, context);
        if (ty.Optional("idprs") is { } variable)
            (idref, typeref) = (Whole(EnvironmentVariables.return_enviroment(variable)), ListedProduct);
        control_temp = context.GetCopy();
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        overlay.panel_saving.Show();
        if (envID.Length > 0 && EnvironmentVariables.return_enviroment(envID).Length > 0)
        {
            Done();
            return;
        }

        if (Client.singleton.modo_online_offline.IsOffline)
        {
            overlay.Fail(Phrase.Key("needs_connection"));
            return;
        }

        DBManager.Instance.make_stream(new Act("askcreateroom")
        {
            ["iu"] = Client.singleton.iduser,
            ["ig"] = idgame,
            ["idr"] = idref,
            ["tyr"] = typeref,
        }, "U8", idgame);
    }

    private static int Whole(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    public void return_onlyid(int idroom, int reference, string type)
    {
        if (reference == idref && type == typeref && envID.Length > 0)
            EnvironmentVariables.set_enviroment(envID, idroom.ToText());
        Done();
    }

    void IProductIdReply.return_onlyid(int id)
    {
    }

    public void return_idprsimple(int id) => Done();

    private void Done()
    {
        ScreenActions.Run(control_temp, ScreenActions.Parse(ty_def));
        overlay.panel_saving.Hide();
    }
}
