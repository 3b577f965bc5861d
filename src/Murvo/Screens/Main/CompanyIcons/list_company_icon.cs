using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Screens.Main.Home;

namespace Murvo.Screens.Main.CompanyIcons;

/// <summary>The panel of a company's types: one icon per type, each with its badge.</summary>
public static class list_company_icon
{
    /// <summary>Opens the types of a company, or the list of its one type.</summary>
    public static void open_list_type(box_company temp, list_box pai)
    {
        var client = Client.singleton;
        var types = DBManager.Instance.buscar_list_typebox_company($"WHERE iduser = {temp.iduser} AND (qtd_total > 0 OR mode IN ('1', '3', '5')) ORDER BY place");
        if (types.Count == 0 && temp.iduser != client.id_app_company)
            return;
        if (types.Count == 1 && types[0].qtd_total >= 1)
        {
            if (client.id_app == 0)
                pai.OpenType(temp, types[0]);
            return;
        }

        Close();
        var grid = new Grid(4, 8) { Name = "viewport_type" };
        var icon_main = image_label.Create(36, Theme.Title);
        icon_main.Node.Name = "icon_main";
        icon_main.label.Text = CompanyName(temp.iduser);
        var sheet = new Sheet(icon_main.Node, grid) { Name = "list_company_icon" };
        var registry = IconRegistry.Of.icon_type_box_open;
        foreach (var type in types.Where(type => type.type > 0 && type.mode != "7" && (type.qtd_total > 0 || type.mode is "1" or "3" or "5")))
        {
            var icon = box_type_icone.Make(type, temp, pai);
            if (icon.Gone)
                continue;
            grid.Add(icon.Node);
            registry[type.type] = icon;
        }

        if (grid.Children.Count == 0)
            sheet.Body.Add(new EmptyState(Icons.Inbox, Phrase.Key("type_list_empty")));
        (MainLoop.Current.Shared<Open>().Sheet, MainLoop.Current.Shared<Open>().Company) = (sheet, temp);
        sheet.SortOrder = 0;
        Stage.At(Layer.Popups).Add(sheet);
        sheet.Back = Close;
        // The company's avatar beside its name; one not stored yet is asked of the server and shown when it comes.
        icon_main.set_screen_by_id(temp.iduser);
    }

    /// <summary>The company whose types are shown, while they are.</summary>
    public static box_company? company_default =>
        MainLoop.Current.Shared<Open>() is { Sheet: { IsDestroyed: false, Visible: true } } open ? open.Company : null;

    /// <summary>
    /// A type of the company shown that has no icon yet, such as one whose first item has just come, gets one at the end
    /// of the panel. A type of another company, or one in a mode the panel never lists, gets none.
    /// </summary>
    public static void AddType(int company, int type, list_box pai)
    {
        if (company_default is not { } shown || shown.iduser != company)
            return;
        if (MainLoop.Current.Shared<Open>().Sheet?.Find("viewport_type") is not { } grid)
            return;
        var row = DBManager.Instance.buscar_list_typebox_company($"WHERE type = {type} AND iduser = {company}").FirstOrDefault();
        if (row is null || row.mode == "7")
            return;
        var icon = box_type_icone.Make(row, shown, pai);
        if (icon.Gone)
            return;
        grid.Add(icon.Node);
        IconRegistry.Of.icon_type_box_open[type] = icon;
        foreach (var empty in grid.Parent!.Children.OfType<EmptyState>().ToList())
            empty.Destroy();
    }

    /// <summary>Destroys the type icons shown.</summary>
    public static void clean_icones_open()
    {
        var registry = IconRegistry.Of.icon_type_box_open;
        foreach (var icon in registry.Values.Where(icon => !icon.Gone).ToList())
            icon.Node.Destroy();
        registry.Clear();
    }

    /// <summary>Hides the panel and its icons.</summary>
    public static void Close()
    {
        clean_icones_open();
        if (MainLoop.Current.Shared<Open>().Sheet is { IsDestroyed: false } sheet)
            sheet.Destroy();
    }

    private static string CompanyName(int company)
    {
        var contact = DBManager.Instance.buscar_contact_byid(company);
        return contact.name_show.Length > 0 ? contact.name_show : contact.name;
    }

    private sealed class Open
    {
        public Sheet? Sheet { get; set; }

        public box_company? Company { get; set; }
    }
}
