using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Core.Requests;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Screens.Main.Search;

/// <summary>
/// The company search: a name field over the companies found. Until it has shown a company it asks for the first
/// suggestions each time it is shown; the answer to its own request comes back to <see cref="return_search"/>.
/// </summary>
public sealed class box_search : Component, ISearchReply
{
    /// <summary>How long typing rests before the companies are asked for what the field holds.</summary>
    public const double TypingPause = 0.3;

    private readonly Parts parts;
    private int idgame;
    private Routine? typing;

    private box_search(Parts parts) => this.parts = parts;

    public TextBox search_field => parts.Field;

    public Node view_suggestion => parts.Results;

    public List<Node> block_list { get; } = [];

    public bool has_suggestion { get; private set; }

    /// <summary>Adds the panel to the main screen under the name that the mode "searchnew" shows.</summary>
    public static void Furnish(tela_principal screen)
    {
        var search = Build();
        screen.Register(MainPanelNames.CompanySearch, search.Node);
        screen.AccountLeft += search.Forget;
    }

    /// <summary>The next account starts with an empty field and the first suggestions made for it.</summary>
    private void Forget()
    {
        search_field.Text = "";
        foreach (var icon in block_list.Where(icon => !icon.IsDestroyed))
            icon.Destroy();
        block_list.Clear();
        has_suggestion = false;
        ShowState(State.Waiting);
    }

    public void busca_comp()
    {
        Ask(search_field.Text.Trim());
    }

    public void return_search(XElement command_aux)
    {
        if (!Node.IsShown)
            return;
        foreach (var icon in block_list.Where(icon => !icon.IsDestroyed))
            icon.Destroy();
        block_list.Clear();
        foreach (var opt in command_aux.Elements("opt"))
        {
            var icon = icone_search.Make();
            view_suggestion.Add(icon.Node);
            icon.set_screem(opt.Required("id"), opt.Int("im"), opt.Optional("na") ?? "", Node);
            block_list.Add(icon.Node);
            has_suggestion = true;
        }

        ShowState(block_list.Count > 0 ? State.Results : State.NothingFound);
    }

    protected override void OnShown()
    {
        Node.BringToFront();
        // A name can be typed at once, in place of the last one, whose companies stay shown until then.
        search_field.Focus();
        search_field.SelectAll();
        if (!has_suggestion || Core.OnlineMode.AppMode.IsOffline)
            Ask("START");
    }

    protected override void OnDestroyed()
    {
        if (idgame > 0)
            ReplyHandles.Table.Remove(idgame);
    }

    /// <summary>The companies follow the field as the person types, once the typing rests; an emptied field suggests again.</summary>
    private void Typed()
    {
        typing?.Stop();
        if (Node.IsShown)
            typing = StartRoutine(AfterPause());
    }

    private IEnumerable<Wait> AfterPause()
    {
        yield return Wait.Seconds(TypingPause);
        Ask(search_field.Text.Trim() is { Length: > 0 } name ? name : "START");
    }

    private void Ask(string text)
    {
        typing?.Stop();
        // Offline no answer can come: the panel says so at once, and shows nothing found for another account or time.
        if (Core.OnlineMode.AppMode.IsOffline)
        {
            foreach (var icon in block_list.Where(icon => !icon.IsDestroyed))
                icon.Destroy();
            block_list.Clear();
            has_suggestion = false;
            ShowState(State.Offline);
            return;
        }

        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        BoxRequests.enviar_box_search(text, idgame);
        if (block_list.Count == 0)
            ShowState(State.Waiting);
    }

    private void ShowState(State state)
    {
        parts.Waiting.Visible = state == State.Waiting;
        parts.NothingFound.Visible = state == State.NothingFound;
        parts.Offline.Visible = state == State.Offline;
        parts.Results.Visible = state == State.Results;
    }

    private static box_search Build()
    {
        box_search? made = null;
        var field = new TextBox(Phrase.Key("search_company_hint")) { Name = "search_field" }.Wide();
        field.Changed += _ => made?.Typed();
        // Enter searches at once and leaves the field to type on, as a search field does.
        field.Submitted += _ =>
        {
            made?.busca_comp();
            field.Focus();
        };
        var go = new IconButton(Icons.MagnifyingGlass, () => made?.busca_comp()) { Name = "search go" };
        var bar = new Row(8) { field, go };
        var waiting = new Column(8, 24, Alignment.MiddleCenter) { new Spinner(), new Caption(Theme.Detail, Phrase.Key("search_company_waiting"), Alignment.MiddleCenter) };
        var nothing = new EmptyState(Icons.Store, Phrase.Key("search_company_none"), Phrase.Key("search_company_none_hint")) { Name = "search empty", Visible = false };
        var offline = new EmptyState(Icons.PlugCircleXmark, Phrase.Key("offline_search_title"), Phrase.Key("offline_search_hint")) { Name = "search offline", Visible = false };
        offline.Add(new TextButton(Phrase.Key("offline_go_online"), () =>
        {
            Core.OnlineMode.AppMode.GoOnline();
            made?.Ask(field.Text.Trim() is { Length: > 0 } name ? name : "START");
        }, Emphasis.Secondary)
        { Name = "search go online" });
        var results = new Grid(4, 8) { Name = "view_suggestion", Visible = false };
        var page = new Page(Phrase.Key("search_company_title"), bar, waiting, nothing, offline, results) { Name = "box_search" };
        page.Back = () => tela_principal.principal?.select_mode("boxger", "");
        Bars.top_caracter.On(page.Header);
        Start.back_script.On(page.Header.BackButton);
        page.Header.Add(new IconButton(Icons.MapLocation, () => tela_principal.principal?.select_mode_search("radar")) { Name = "search radar" });
        made = page.Attach(new box_search(new Parts(field, results, waiting, nothing, offline)));
        return made;
    }

    private enum State
    {
        Waiting,
        NothingFound,
        Offline,
        Results,
    }

    private sealed record Parts(TextBox Field, Node Results, Node Waiting, Node NothingFound, Node Offline);
}
