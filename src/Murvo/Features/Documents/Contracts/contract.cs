/*
 * Shows terms with a tick box and an accept button, and runs the element's follow-up on
 * acceptance. Place creates the element and set_screen reads its XML, then looks in contract_sign
 * for the contract and company: a stored row leads straight to contract_ok, otherwise the server
 * is asked and its reply arrives through return_contract. Pressing accept also ends in
 * contract_ok, after the report and the local row. Replies reach the element by the handle in
 * idgame, which Handle registers on first need, and reload_online redraws the items when an online
 * page arrives.
 */
using System.Xml;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Opening;
using Murvo.Render.Services;
using Murvo.Render.Steps;
using Murvo.Render.Variables;

namespace Murvo.Features.Documents.Contracts;

/// <summary>
/// Terms that the user accepts in one step (<c>contract</c>): their items, listed here or in a panel of their own, a
/// toggle and the accept control. Accepting is kept per contract and company, reported with <c>signcontr</c>, and runs
/// the element's follow-up; terms already accepted run it as soon as the element is drawn.
/// </summary>
public sealed class contract : Component, IContractReply, IOnlineReply
{
    public const string SignCode = "V0";

    readonly Parts parts;
    readonly HashSet<string> askedPages = new(StringComparer.Ordinal);

    contract(Parts parts) => this.parts = parts;

    sealed record Parts(Caption Accept, Checkbox Toggle, TextButton Act, Column Items, Node Internal, TextButton External);

    public control_render control { get; private set; } = new();
    public XElement? ty_def { get; private set; }
    public string idcontrato { get; private set; } = "";
    /// <summary>
    /// This and the other text settings below stay empty until the XML names them, and contract_ok
    /// skips the step of one that is empty.
    /// </summary>
    public string variavel { get; private set; } = "";
    public string act { get; private set; } = "";
    public string go_step { get; private set; } = "";
    public string send { get; private set; } = "";
    public string atv { get; private set; } = "";
    public bool form { get; private set; }
    public bool press_end { get; private set; }
    /// <summary>
    /// Zero means that no reply handle is registered yet; the value travels as "ig" in the
    /// requests.
    /// </summary>
    public int idgame { get; private set; }
    string ftyo = "";

    public TextButton button_act => parts.Act;
    public Checkbox toggle_term => parts.Toggle;
    public Column panel_itens => parts.Items;
    public TextButton button_external => parts.External;

    /// <summary>How many times the follow-up ran, for whoever watches the element.</summary>
    public int FollowUps { get; private set; }

    public static void Place(ElementTurn turn)
    {
        var element = Create();
        // The node is placed first because set_screen can run the follow-up at once, when the
        // terms are already accepted.
        turn.Place(element.Node);
        element.set_screen(turn.Element, turn.Context);
    }

    public static contract Create()
    {
        // The handlers below capture this variable and use it only when they fire, by which time
        // Attach has filled it.
        contract? element = null;
        var toggle = new Checkbox(Phrase.Key("contract_accept_caption")) { Name = "toggle_term" };
        var accept = toggle.Label;
        accept.Wraps = true;
        toggle.Changed += _ => element!.verify_togle();
        var acceptButton = new TextButton(Phrase.Key("contract_accept"), () => element!.press_button(), Emphasis.Primary, Icons.Check) { Name = "button_act" };
        var items = new Column(8) { Name = "panel_itens" };
        var internalPanel = new Column(8) { Name = "panel_internal" }.Holding(items);
        var external = new TextButton(Phrase.Key("contract_read_terms"), () => element!.press_button_external(), Emphasis.Secondary, Icons.FileLines) { Name = "button_external", Visible = false };
        var card = new Card(12, new Insets(14, 14, 14, 14)) { Name = "contract" }.Holding(
            internalPanel, external, toggle.Wide(), acceptButton);
        element = card.Attach(new contract(new Parts(accept, toggle, acceptButton, items, internalPanel, external)));
        return element;
    }

    public void set_screen(XElement ty, control_render control_aux)
    {
        (ty_def, control) = (ty, control_aux);
        // The button starts disabled; ticking the box enables it through verify_togle.
        parts.Act.Interactable = false;
        // An attribute that is missing keeps the value of an earlier call, as with act, step, send
        // and atv below. The flags "end" and "form" are instead read anew each time, so their
        // absence clears them.
        variavel = ty.Optional("var") ?? variavel;
        press_end = ty.Has("end");
        act = ty.Optional("act") ?? act;
        go_step = ty.Optional("step") ?? go_step;
        form = ty.Has("form");
        send = ty.Optional("send") ?? send;
        atv = ty.Optional("atv") ?? atv;
        // This comes after the follow-up's settings because contract_ok reads them at once for
        // signed terms. An element without an id asks nothing and stores nothing; its button still
        // runs the follow-up.
        if (ty.Optional("id") is { } id)
        {
            idcontrato = id;
            if (Signed(id))
                contract_ok();
            else
            {
                // The handle must exist before the request is built, or "ig" would carry 0 and the
                // reply could not find this element.
                Handle();
                Outgoing.Direct(new Act("askcontr") { ["iu"] = Client.singleton.iduser, ["id"] = id, ["ic"] = control.id_sup, ["ig"] = idgame });
            }
        }

        if (ty.Optional("lb") is { } caption)
            parts.Accept.Text = caption;
        MediaLooks.Text(ty.Optional("fty"), parts.Accept);
        if (ty.Optional("cob") is { } color)
            parts.Act.Tint(MediaLooks.Color(color), Theme.On(MediaLooks.Color(color)));
        MediaLooks.Shadow(ty.Optional("sha"), parts.Act, control.id_sup);
        if (ty.OptionalInt("hg") is { } height)
            Node.MinHeight = height;
        // DrawItems uses this as the format of lines that bring none, so it has to be set before
        // the items are drawn.
        ftyo = ty.Optional("ftyo") ?? "";

        // A missing "tp" counts as "I", which lists the items here. Any other value shows the
        // button that opens the separate panel, and no items are drawn.
        if ((ty.Optional("tp") ?? "I") == "I")
        {
            parts.Internal.Show();
            parts.External.Hide();
            DrawItems();
        }
        else
        {
            parts.Internal.Hide();
            parts.External.Show();
        }
    }

    /// <summary>The terms' items, each option followed by the titles of its online page where it names one.</summary>
    void DrawItems()
    {
        // Old lines are removed first, so a redraw after an online page arrives does not repeat
        // them.
        parts.Items.DestroyChildren();
        foreach (var option in ty_def?.Elements("opt") ?? [])
        {
            Line(option.Optional("lb") ?? "", option.Optional("fty"));
            if (option.Optional("onl") is { } online)
                Online(online);
        }
    }

    /// <summary>An online page asked for has come: the items are drawn again with its titles in their place.</summary>
    public void reload_online(string id)
    {
        // Redraws only when the terms are listed here and one of the options names the page that
        // came.
        if ((ty_def?.Optional("tp") ?? "I") == "I" && ty_def!.Elements("opt").Any(option => option.Optional("onl") == id))
            DrawItems();
    }

    /// <summary>
    /// Acceptance belongs to the pair of contract and company: contract 12 accepted for company 7
    /// does not count for company 8.
    /// </summary>
    bool Signed(string id) => DBManager.Instance.CheckIfExist($"SELECT 1 FROM contract_sign WHERE idcontract = {id.ToInt()} AND iduser_comp = {control.id_sup}");

    void Handle()
    {
        // One handle serves both the contract request and the online pages, so later calls keep
        // the first.
        if (idgame == 0)
            idgame = ReplyHandles.Table.Register(Node);
    }

    void Line(string text, string? format)
    {
        var line = new Caption(Theme.Body, text) { Name = "contract item", Wraps = true };
        parts.Items.Add(new Row(8) { new Icon(Icons.Check, 11, Theme.Primary), line.Wide() }.Wide());
        // The line's own format wins, then the element's "ftyo"; with neither, null is passed on.
        MediaLooks.Text(format ?? (ftyo.Length > 0 ? ftyo : null), line);
    }

    /// <summary>The titles of a stored online page follow the option; a page not stored is asked for, for the next drawing.</summary>
    void Online(string id)
    {
        string xml = DBManager.Instance.CheckIfExist_retstring($"SELECT xml FROM online_page WHERE idon = {id.ToInt()}");
        if (xml.Length == 0)
        {
            // Asked once: a page that comes back empty is not asked for again and again.
            if (!askedPages.Add(id))
                return;
            Handle();
            Outgoing.Direct(new Act("online") { ["iu"] = Client.singleton.iduser, ["id"] = id, ["ig"] = idgame });
            return;
        }

        try
        {
            // The stored text may hold several elements side by side, so a root is added before
            // parsing. Only "ty" elements directly under it whose "val" is "title" become lines.
            foreach (var title in Xml.Parse("<list>" + xml + "</list>").Elements("ty").Where(ty => ty.Optional("val") == "title"))
                Line(title.Optional("lb") ?? "", title.Optional("fty"));
        }
        catch (XmlException)
        {
            // Text that does not parse adds no titles; the option's own line and the remaining
            // options are still drawn.
            Log.Warn($"The online page {id} is not a screen.");
        }
    }

    /// <summary>Terms accepted look it: ticked, and nothing more to press.</summary>
    void Accepted()
    {
        parts.Toggle.IsOn = true;
        parts.Toggle.Interactable = false;
        parts.Act.Label.Phrase = Phrase.Key("contract_accepted");
        // Comes after the tick, so the button ends up disabled even if setting IsOn runs
        // verify_togle.
        parts.Act.Interactable = false;
    }

    public void verify_togle() => parts.Act.Interactable = parts.Toggle.IsOn;

    public void press_button()
    {
        if (idcontrato.Length > 0)
        {
            // The report goes out on each press, while the local row is inserted only if the pair
            // is not stored yet.
            DBManager.Instance.make_stream(new Act("signcontr") { ["iu"] = Client.singleton.iduser, ["ic"] = control.id_sup, ["id"] = idcontrato }, SignCode, idcontrato.ToInt());
            if (!Signed(idcontrato))
                DBManager.Instance.InsertOrUpdate($"INSERT INTO contract_sign (idcontract, iduser_comp) VALUES ({idcontrato.ToInt()}, {control.id_sup})");
        }

        // The follow-up runs without waiting for the server's answer.
        contract_ok();
    }

    public void press_button_external()
    {
        if (ty_def is not null)
            contract_external.Panel.set_screen(ty_def);
    }

    /// <summary>
    /// The server's command has already stored the acceptance by the time it calls this.
    /// </summary>
    public void return_contract() => contract_ok();

    /// <summary>
    /// Reached from set_screen for stored terms, from press_button and from return_contract; each
    /// call counts and runs the follow-up. Kinds other than Support and Box only tick the terms and
    /// set the variable.
    /// </summary>
    public void contract_ok()
    {
        FollowUps++;
        Accepted();
        // Set before the commands below, so the variable already holds "1" when they run.
        if (variavel.Length > 0)
            box_render.set_local_var(variavel, "1", control);
        switch (control.type_render)
        {
            case RenderKind.Support:
                // Here "form" only accompanies a command, whereas in a box it is enough to send
                // one without an act.
                if (act.Length > 0)
                    SupportSessions.send_act_command(act, 0, send, form, control);
                if (press_end)
                    SupportSessions.go_end();
                if (atv.Length > 0)
                    SupportSessions.change_atv(atv);
                break;
            case RenderKind.Box:
                // This can be null, in which case the box steps below are skipped.
                var renderer = box_render.For(control);
                if (act.Length > 0 || form)
                    renderer?.send_box_command(act, form);
                if (press_end)
                    renderer?.send_end_command();
                // The step changes last, after the command and the end have been sent.
                if (go_step.Length > 0)
                    renderer?.change_step(go_step, control);
                break;
        }
    }
}
