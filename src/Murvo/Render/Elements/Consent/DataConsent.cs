using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Render.Elements.Consent;

/// <summary>
/// <c>share</c>: what of the user's profile the company asks to see, against what the user has accepted. With nothing
/// required missing the box goes on to its continuation; otherwise the consent widget shows, among the screen's own
/// objects, so that it goes with the step.
/// </summary>
public static class DataConsent
{
    /// <summary>Positions of the consent flags: 0 is the general acceptance, 1 to 4 basic data, phone, e-mail and address.</summary>
    public const int Positions = 20;

    /// <summary>The templates of the consent and staff-permission widgets, added by the profile's module.</summary>
    public const string ShareTemplate = "panel_share";
    public const string StaffTemplate = "panel_usercrt";

    internal static void Install()
    {
        ElementKinds.Add("share", Share);
        ElementKinds.Add("usercrt", turn => turn.UseTemplate(StaffTemplate));
    }

    /// <summary>
    /// Whether the consent is complete, and the ask mode for the widget: "0" where nothing needs asking, else the asked
    /// flag. A company without a stored row, or whose row is out of step with the server, is never complete.
    /// </summary>
    public static (bool Complete, string AskMode) Check(XElement element, control_render context)
    {
        var row = DBManager.Instance.GetMainList($"iduser = {context.id_sup}");
        string accepted = (row?.accept_ger ?? "").PadRight(Positions, '0');
        string asked = element.Required("ask") + new string('0', Positions);
        bool complete = row is not null && row.cache == "0";
        var mode = new char[Positions];
        for (int i = 0; i < Positions; i++)
        {
            mode[i] = accepted[i] != '0' ? '0' : asked[i];
            if (mode[i] == '2')
                complete = false;
        }

        return (complete, new string(mode));
    }

    private static void Share(ElementTurn turn)
    {
        var element = turn.Element;
        var renderer = turn.Renderer;
        Log.Debug("share: " + (element.Optional("cad") ?? ""));
        var (complete, _) = Check(element, turn.Context);
        if (!complete)
        {
            turn.UseTemplate(ShareTemplate);
            return;
        }

        if (element.Optional("reg") is not { } registered)
            return;
        renderer.share_reg = registered;
        if (element.Optional("st") is not { } start)
        {
            renderer.share_function_opt_reg();
            return;
        }

        renderer.share_start = start;
        int handle = ReplyHandles.Table.RegisterOnce(ref renderer.idgame, renderer.Node);
        DBManager.Instance.make_stream(new Act("askshare") { ["ic"] = turn.Context.id_sup, ["st"] = start, ["ig"] = handle }, "M5", turn.Context.id_sup);
    }
}
