using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render.Actions;
using N = Murvo.Screens.Main.Frame.MainPanelNames;

namespace Murvo.Screens.Main.Frame;

/// <summary>
/// What the main screen shows in front, as the toolbars name it: the mode whose panel it is, and for a box, a company's
/// type list or a feed, which one.
/// </summary>
/// <param name="Mode">The mode of the panel in front ("closeall" when none is), as the mode switch names it.</param>
/// <param name="Type">The company type of the box or type list in front; 0 for any other screen.</param>
/// <param name="Box">The template id of the box in front; 0 for any other screen.</param>
/// <param name="Feed">The feed in front; 0 for any other screen.</param>
public sealed record ShownScreen(string Mode, int Type = 0, int Box = 0, int Feed = 0)
{
    /// <summary>The mode of each main-screen panel that a toolbar button can open.</summary>
    private static readonly Dictionary<string, string> Modes = new(StringComparer.Ordinal)
    {
        [N.Profile] = "prof",
        [N.Boxes] = "boxger",
        [N.Search] = "search",
        [N.CompanySearch] = "searchnew",
        [N.Shopping] = "shop",
        [N.Cart] = "carts",
        [N.Payment] = "payment",
        [N.QrCodes] = "boxcode",
        [N.ChatList] = "listchat",
        [N.SupportList] = "listsup",
        [N.TransferBank] = "transf",
        [N.Setup] = "setup",
        [N.BlackBox] = "blackbox",
        [N.Support] = "att",
    };

    /// <summary>Whether a button of a company app's toolbar leads to this screen.</summary>
    public bool Lights(toolbar row)
    {
        string act = row.act;
        return row.type switch
        {
            "M" => act == Mode || Mode == "search" && act == "tec" || Mode == "prof" && act == "profinv",
            "T" => Type > 0 && act == Type.ToText(),
            "B" or "X" or "E" => Box > 0 && act == Box.ToText(),
            "F" => Feed > 0 && act == Feed.ToText(),
            _ => false,
        } || Mode == "att" && act == "att";
    }


    /// <summary>The front panel of a main screen, named for its toolbars.</summary>
    internal static ShownScreen Of(tela_principal screen, Node? front)
    {
        if (front is null)
            return new("closeall");
        if (front.Get<BoxPanel>() is { } panel || (panel = front as BoxPanel) is not null)
        {
            var renderer = panel.Renderer;
            return new("box", renderer?.control_aux.type_company ?? 0, renderer?.temp_box_direct?.idcrt ?? 0);
        }

        if (front == screen.Panel(N.CompanyBoxes))
            return new("boxger", screen.OpenCompanyType?.Invoke() ?? 0);
        if (front == screen.Panel(N.Feed))
            return new("feed", Feed: front.Get<Home.feed>()?.feed_def?.idfeed ?? 0);
        return Modes.TryGetValue(NameOf(screen, front), out string? mode) ? new(mode) : new(screen.screen_mode);
    }

    private static string NameOf(tela_principal screen, Node front) =>
        Modes.Keys.FirstOrDefault(name => screen.Panel(name) == front) ?? "";
}
