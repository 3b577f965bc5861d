using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Profile;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Chat;

/// <summary>
/// The contact tab's list: the people and companies the user keeps, by the filter chosen, each opening its card. It
/// takes its place under the tab's filters the first time the tab opens.
/// </summary>
public sealed class TestAgenda : Component
{
    public const string ContactList = "painel_agenda";

    private readonly List<Node> cells = [];
    private Column content = null!;
    private EmptyState empty = null!;

    public string mode { get; private set; } = "";

    public IReadOnlyList<Node> Cells => cells;

    public static TestAgenda? Current => Engine.Loop.MainLoop.Current.Find<TestAgenda>();

    /// <summary>Lets the contact tab fill its list from the store.</summary>
    public static void Furnish(tela_principal screen) => screen.TabOpened[ContactList] = filter => Of(screen).screen_contact(filter);

    private static TestAgenda Of(tela_principal screen)
    {
        if (Current is { IsDestroyed: false } built)
            return built;
        var agenda = Engine.Loop.MainLoop.Current.Provide(new TestAgenda());
        agenda.content = new Column(2) { Name = "agenda-list" };
        agenda.empty = new EmptyState(Icons.AddressBook, Phrase.Key("contacts_none"), Phrase.Key("contacts_none_hint")) { Name = "agenda-empty" };
        var list = new ScrollView(new Column(4, new Insets(12, 12, 8, 8)) { new Card(4) { agenda.content, agenda.empty } }) { Name = ContactList };
        (ChatScreens.AgendaHost ?? screen.Panel(MainPanelNames.Search) ?? Stage.At(Layer.Panels)).Add(list.Covering());
        list.Attach(agenda);
        screen.Register(ContactList, list);
        ChatScreens.ReloadAgenda = () => agenda.screen_contact(agenda.mode);
        return agenda;
    }

    /// <summary>Lists the stored contacts of a filter: "bus" companies, "per" people, "fav" favourites, "set" those only cached.</summary>
    public void screen_contact(string kind)
    {
        mode = kind;
        foreach (var cell in cells)
            cell.Destroy();
        cells.Clear();
        var db = DBManager.Instance;
        int own = Client.singleton.iduser;
        // The column's own affinity makes '1' and 1 alike; a bare expression would not.
        var contacts = kind switch
        {
            "bus" => db.buscar_contact_list($"type = 'C' AND (cache IS NULL OR cache <> '1') AND IFNULL(iduser, 0) <> {own}"),
            "fav" => db.buscar_contact_list($"status = 'F' AND IFNULL(iduser, 0) <> {own}"),
            "set" => db.buscar_contact_list($"cache = '1' AND IFNULL(iduser, 0) <> {own}"),
            _ => db.buscar_contact_list($"IFNULL(type, '') <> 'C' AND (cache IS NULL OR cache <> '1') AND IFNULL(iduser, 0) <> {own}"),
        };
        foreach (var contact in contacts.OrderBy(contact => contact.name_show, StringComparer.CurrentCultureIgnoreCase))
        {
            var cell = contact_agend_panel_cel_button.Create();
            if (contact.iduser > 0)
                cell.set_screem_iduser(contact, "agenda");
            else
                cell.set_screem_name(contact.name_show, contact.idlist);
            content.Add(cell.Node);
            cells.Add(cell.Node);
        }

        empty.Visible = cells.Count == 0;
    }
}
