using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Profile;
using Murvo.Formats;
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
    private readonly List<Node> rows = [];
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
        agenda.search = new TextBox(Phrase.Key("contact_search")) { Name = "search" };
        agenda.search.Changed += _ => agenda.change_search();
        var list = new ScrollView(new Column(4, new Insets(12, 12, 8, 8)) { agenda.search, new Card(4) { agenda.content, agenda.empty } }) { Name = ContactList };
        (ChatScreens.AgendaHost ?? screen.Panel(MainPanelNames.Search) ?? Stage.At(Layer.Panels)).Add(list.Covering());
        list.Attach(agenda);
        screen.Register(ContactList, list);
        ChatScreens.ReloadAgenda = () => agenda.screen_contact(agenda.mode);
        return agenda;
    }

    /// <summary>The longest search the agenda matches by; a longer text is cut there.</summary>
    public const int SearchLength = 60;

    /// <summary>Every row of the last filling, headers included, in display order.</summary>
    public IReadOnlyList<Node> itens => rows;

    public TextBox search { get; private set; } = null!;

    /// <summary>
    /// Lists the stored contacts of a filter ("bus" companies, "per" people, "fav" favourites, "set" those only cached),
    /// narrowed by the search text: companies first, then people, then those without a user on the platform, each
    /// section under its initials.
    /// </summary>
    public void screen_contact(string kind)
    {
        mode = kind;
        foreach (var row in rows)
            row.Destroy();
        rows.Clear();
        cells.Clear();
        var db = DBManager.Instance;
        int own = Client.singleton.iduser;
        // The column's own affinity makes '1' and 1 alike; a bare expression would not.
        Sql condition = kind switch
        {
            "bus" => $"type = 'C' AND (cache IS NULL OR cache <> '1') AND IFNULL(iduser, 0) <> {own}",
            "fav" => $"status = 'F' AND (cache IS NULL OR cache <> '1') AND IFNULL(iduser, 0) <> {own}",
            "set" => $"cache = '1' AND IFNULL(iduser, 0) <> {own}",
            _ => $"type IN ('P', 'D') AND (cache IS NULL OR cache <> '1') AND IFNULL(iduser, 0) <> {own}",
        };
        string text = search.Text.Length > SearchLength ? search.Text[..SearchLength] : search.Text;
        var listed = db.buscar_contact_list(condition);
        if (text.Length > 0)
        {
            // Matched here rather than by the store's LIKE, which tells "e" from "é".
            var holds = Folding.Holds(text);
            listed = [.. listed.Where(contact => holds(contact.name_ext) || holds(contact.surname_ext))];
        }

        var sorted = Sorted(listed);
        if (sorted.Count == 0)
        {
            Title("contact_no");
            empty.Visible = false;
            return;
        }

        bool people = true, companies = true, others = true;
        var letters = new HashSet<string>(StringComparer.Ordinal);
        foreach (var contact in sorted)
        {
            if (contact.type == "P" && people && kind == "fav")
            {
                Title("contact_personal");
                (people, letters) = (false, []);
            }
            else if (contact.type == "C" && companies && kind == "fav")
            {
                Title("contact_business");
                (companies, letters) = (false, []);
            }
            else if (contact.iduser == 0 && others)
            {
                Title("contact_other");
                (others, letters) = (false, []);
            }

            if (contact.name_show.Length > 0 && letters.Add(contact.name_show[..1]))
                Add(new Caption(Theme.Heading with { Color = Theme.Primary }, contact.name_show[..1]) { Name = "initial_letter" });
            if (contact.type is "P" or "C")
            {
                var cell = contact_agend_panel_cel_button.Create();
                cell.set_screem_iduser(contact, "agenda");
                cells.Add(Add(cell.Node));
            }

            if (contact.iduser == 0)
            {
                var cell = contact_agend_panel_cel_button.Create();
                cell.set_screem_name(contact.name_show, contact.idlist);
                cells.Add(Add(cell.Node));
            }
        }

        empty.Visible = false;
    }

    /// <summary>Bound to the search field: the last filter again, narrowed by the new text.</summary>
    public void change_search() => screen_contact(mode);

    /// <summary>
    /// Companies first, then people, then those without a user, each by the first three bytes of the upper-cased name;
    /// the reading order breaks ties.
    /// </summary>
    public static List<Db.Rows.contact_user> Sorted(List<Db.Rows.contact_user> contacts)
    {
        var ordered = new SortedDictionary<long, Db.Rows.contact_user>();
        long j = 0;
        foreach (var contact in contacts)
        {
            long key = contact.iduser < 1 ? 2_000_000_000L : contact.type == "C" ? 10_000L : 1_000_000_000L;
            byte[] bytes = System.Text.Encoding.UTF8.GetBytes(contact.name_show.ToUpperInvariant());
            int n = Math.Min(contact.name_show.Length, 3);
            long[] weights = [1_000_000, 1_000, 1];
            for (int i = 0; i < n && i < bytes.Length; i++)
                key += bytes[i] * weights[i];
            key += j++;
            while (ordered.ContainsKey(key))
            {
                key++;
                j++;
            }

            ordered[key] = contact;
        }

        return [.. ordered.Values];
    }

    private void Title(string key) => Add(new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key(key)) { Name = "title" });

    private Node Add(Node row)
    {
        content.Add(row);
        rows.Add(row);
        return row;
    }

    protected override void OnHidden()
    {
        foreach (var row in rows)
            row.Destroy();
        rows.Clear();
        cells.Clear();
    }
}
