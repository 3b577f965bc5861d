/*
 * Builds the page of the user's bank transfers and fills it from the database. Furnish makes the
 * page, registers it with the main screen and attaches the component to it; Open then passes its
 * argument to set_screen as a status filter. Filling creates one transf_item for each stored
 * transfer, and list_game_temp remembers those rows so that Clear can destroy them before the next
 * fill and when the panel is hidden.
 */
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Payments.Pix;

/// <summary>The main screen's "transf" mode: every transfer of the user, newest first.</summary>
public sealed class list_transfer : Component, IModePanel
{
    public image_label image_company { get; private set; } = null!;
    public EmptyState panel_no_transfer { get; private set; } = null!;
    public Column view { get; private set; } = null!;
    public List<transf_item> list_game_temp { get; } = [];

    public static list_transfer Furnish(tela_principal screen)
    {
        var list = new list_transfer();
        var page = new Page(Phrase.Key("transf_list_title")) { Name = MainPanelNames.TransferBank };
        page.Header.ShowsBack(false);
        list.image_company = image_label.Create(32, Theme.Heading);
        list.view = new Column(8) { Name = "view" };
        list.panel_no_transfer = new EmptyState(Icons.Coins, Phrase.Key("transf_none"), Phrase.Key("transf_none_hint")) { Name = "panel_no_transfer" };
        list.panel_no_transfer.Title.Wraps = list.panel_no_transfer.Hint.Wraps = true;
        page.Body.Holding(list.image_company.Node, list.view, list.panel_no_transfer.Wide());
        page.Back = () => screen.select_mode("boxger", "");
        screen.Register(MainPanelNames.TransferBank, page);
        return page.Attach(list);
    }

    public void Open(string argument) => set_screen(argument);

    /// <summary>Lists the transfers; only those of a status when <paramref name="status"/> is not empty.</summary>
    public void set_screen(string status)
    {
        Node.BringToFront();
        // Rows of an earlier opening go first; without this, opening the list again while it is
        // shown would list each transfer twice.
        Clear();
        Node.Show();
        image_company.set_screen_by_id(Client.singleton.id_app_company);
        // An id of 0 means that no company is chosen, so its header takes no room.
        image_company.Node.Visible = Client.singleton.id_app_company > 0;
        var db = DBManager.Instance;
        // The filter ends in a space because ORDER BY is joined straight onto it.
        Sql filter = status.Length > 0 ? $"WHERE status = {status} " : Sql.Empty;
        var transfers = db.buscar_bank_transfer_user($"{filter}ORDER BY dataserver1 DESC");
        panel_no_transfer.Visible = transfers.Count == 0;
        foreach (var transfer in transfers)
        {
            var row = transf_item.Create(view);
            // The row is remembered before it is filled, so Clear can reach it even if filling it
            // fails.
            list_game_temp.Add(row);
            row.set_screen(transfer);
        }
    }

    protected override void OnHidden() => Clear();

    private void Clear()
    {
        foreach (var row in list_game_temp)
            row.Node.Destroy();
        // Emptying the list keeps the next Clear from destroying the same rows again.
        list_game_temp.Clear();
    }
}
