/*
 * Puts up a sheet with a row for each type of a company and passes the pressed one to the home
 * list. The sheet last shown is remembered in an Open object shared through the main loop, which
 * lets Close find it and lets Show remove the previous chooser before building another.
 */
using System.Globalization;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Screens.Main.Home;

/// <summary>The plain chooser of a company's types, for a company with more than one.</summary>
internal static class TypeChooser
{
    public static void Show(list_box home, box_company company, List<box_company_type> types)
    {
        Close();
        // The close button is built before the sheet that contains it, so its handler reads this
        // variable when pressed.
        Sheet? shown = null;
        var heading = new Engine.Layout.Row(8)
        {
            new Caption(Theme.Title, Phrase.Key("type_chooser_title")).Wide(),
            new IconButton(Icons.Xmark, () => shown?.Destroy(), Theme.Muted, 32) { Name = "type chooser close" },
        };
        var sheet = shown = new Sheet(heading) { Name = "type chooser" };
        if (types.Count == 0)
            sheet.Body.Add(new EmptyState(Icons.Inbox, Phrase.Key("type_list_empty")));
        foreach (var type in types)
        {
            var chosen = type;
            string name = DBManager.Instance.CompanyTypeName(type.type, type.name) is { Length: > 0 } named ? named : Phrase.Key("type_unnamed").ToString();
            // Unseen items win over the total: 3 unseen of 10 shows 3 in the unseen phrase, none
            // unseen of 10 shows 10 in the items phrase.
            string count = type.qtd_open > 0
                ? string.Format(CultureInfo.CurrentCulture, Phrase.Key("type_unseen").ToString(), type.qtd_open)
                : string.Format(CultureInfo.CurrentCulture, Phrase.Key("type_items").ToString(), type.qtd_total);
            sheet.Body.Add(new ListRow(new IconDisc(Icons.Inbox, 32), name, count, () =>
            {
                sheet.Destroy();
                home.OpenType(company, chosen);
            }));
        }

        MainLoop.Current.Shared<Open>().Sheet = sheet;
        sheet.SortOrder = 0;
        Stage.At(Layer.Popups).Add(sheet);
        sheet.Back = sheet.Destroy;
    }

    public static void Close()
    {
        // The close button, a chosen row and Back destroy the sheet without clearing this
        // reference, so a sheet already destroyed is passed over.
        if (MainLoop.Current.Shared<Open>().Sheet is { IsDestroyed: false } sheet)
            sheet.Destroy();
    }

    private sealed class Open
    {
        public Sheet? Sheet { get; set; }
    }
}
