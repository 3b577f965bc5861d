/*
 * Runs one contract from request to signature, with the local database as the link between the
 * steps. set_screen sends the request and draws what is stored, or covers the panel until
 * return_contract2 redraws it. show_contract turns the open page into the clauses of block_list,
 * and verify_all_signed derives the button, the labels and the saved initials from that list.
 * Signing goes from press_sign through assign_doc to return_asigned2, which reads the date back
 * from the store. The fields belong to the contract shown last, so set_screen must come first.
 */
using System.Xml;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Features.Documents.Contracts;

/// <summary>
/// A paged contract, read, initialled clause by clause and signed on one panel. It asks the server for the contract
/// (<c>askcontr2</c>), draws its newest open page from the store with the placeholders filled, keeps the initials in a
/// stored preference, and signs with <c>signcontr2</c>; the server's confirmation shows the date of the signature.
/// </summary>
public sealed class contract_panel : Component, IContractPageReply
{
    /// <summary>
    /// The codes file the two requests apart in the outgoing queue, each together with the
    /// contract's id, so that asking for a contract does not take the place of signing it.
    /// </summary>
    public const string AskCode = "Y1", SignCode = "Y2";

    readonly Parts parts;

    contract_panel(Parts parts) => this.parts = parts;

    sealed record Parts(Column View, Caption Before, Caption After, TextButton Sign, Node Waiting, Caption Problem, Caption Title);

    public static contract_panel panel_contract => Stage.Panel(Layer.Panels, Create);

    public XElement? ty_config { get; private set; }
    public config_ui config_ger { get; } = new(texts: 4, sprites: 2, buttons: 2);
    public string label_after { get; private set; } = "";
    /// <summary>
    /// Handle sent as "ig" with both requests. Zero means not registered yet: the first request
    /// registers the panel's node, and later ones reuse the number.
    /// </summary>
    public int idgame { get; private set; }
    public contract_crt? contract_def { get; private set; }
    public contract_page? contract_page_def { get; private set; }
    /// <summary>
    /// The clauses in page order. A clause's position here is also its position in the stored
    /// initials, so the order must not change between saving and reading.
    /// </summary>
    public List<clausula> block_list { get; } = [];

    /// <summary>Values of the variable placeholders by name; kept for the whole run.</summary>
    public Dictionary<string, string> local_var { get; } = new(StringComparer.Ordinal);

    public string initial { get; private set; } = "Ok";
    public string idcontract_def { get; private set; } = "0";

    public Node panel_waiting => parts.Waiting;
    public TextButton button_asign => parts.Sign;
    public Caption label_after_asign => parts.After;
    public Caption label_before_asign => parts.Before;

    /// <summary>
    /// The contract id as a number, for the queries, the queue and the preference key. It follows
    /// idcontract_def, which therefore has to be set before any of them is used.
    /// </summary>
    int Id => idcontract_def.ToInt();

    /// <summary>Whether the page shown could be read: one that could not is never signed, and keeps the stored initials.</summary>
    bool readable;

    public void set_screen(string idcontract)
    {
        if (EditionConfiguration.Current.config_general.xml_contract is { } template)
        {
            ty_config = template;
            config_ger.format_config(template);
        }

        idcontract_def = idcontract;
        Node.Show();
        Node.BringToFront();
        var db = DBManager.Instance;
        // Zero stands for a contract that is not stored yet, which is what decides below between
        // waiting and drawing at once.
        int lastatt = db.busca_contrato(idcontract)?.lastatt ?? 0;
        if (idgame == 0)
            idgame = ReplyHandles.Table.Register(Node);
        var request = new Act("askcontr2")
        {
            ["iu"] = Client.singleton.iduser,
            ["id"] = idcontract,
            ["ic"] = Client.singleton.id_app_company,
            ["ig"] = idgame,
            ["lst"] = lastatt,
        };
        // The newest open page is named only when the contract is stored and such a page has an id
        // of 1 or more; otherwise the request goes without "pgo".
        if (lastatt >= 1 && db.CheckIfExist_retid($"SELECT MAX(idpage) FROM contract_page WHERE idcon = {Id} AND status = 'O'") is >= 1 and var open)
            request["pgo"] = open;
        db.make_stream(request, AskCode, Id);
        if (lastatt < 1)
            parts.Waiting.Show();
        else
            show_contract();
    }

    /// <summary>
    /// Takes no data from the reply: show_contract reads the store again, so the rows must be
    /// written before this is called.
    /// </summary>
    public void return_contract2()
    {
        parts.Waiting.Hide();
        show_contract();
    }

    public void show_contract()
    {
        // The old clauses go first, since the new ones are inserted by position and block_list
        // must describe this page alone.
        Clear();
        var db = DBManager.Instance;
        contract_def = db.busca_contrato(idcontract_def);
        var page = db.busca_contrato_page($"idcon = {Id} AND status = 'O' ORDER BY idpage DESC LIMIT 1").FirstOrDefault();
        parts.Problem.Hide();
        if (page is null)
        {
            // Nothing to sign yet: above all not the page of the contract shown before.
            (contract_page_def, readable) = (null, false);
            parts.Sign.Hide();
            parts.Before.Hide();
            parts.After.Hide();
            return;
        }

        var user = db.buscar_contact_byid(Client.singleton.iduser);
        initial = ContractText.Initials(user.name_ext, user.surname_ext);
        contract_page_def = page;
        // Fill needs the names this puts in local_var, so the order of the two calls matters.
        ContractText.ReadVariables(contract_def, local_var);
        string text = ContractText.Fill(page.xml, local_var, user.name_ext, user.surname_ext);
        // The filled text goes into a copy, which leaves the row that was read with its
        // placeholders.
        contract_page_def = new contract_page
        {
            idpage = page.idpage,
            idcon = page.idcon,
            xml = text,
            status = page.status,
            timeexpire = page.timeexpire,
            timesigned = page.timesigned,
        };

        XElement root;
        try
        {
            root = Xml.Parse(text);
        }
        catch (XmlException)
        {
            // Must be set before verify_all_signed. With no clauses its test for completeness
            // would pass, and it would enable the button and overwrite the stored initials with an
            // empty string.
            readable = false;
            label_after = Texts.retorna_dicionario("signature_after");
            if (text.Length > 0)
                parts.Problem.Show();
            verify_all_signed();
            return;
        }

        readable = true;
        // The contract may be the root or a direct child of it; failing both, the root itself is
        // read as the contract.
        var contract = root.Name == "contract" ? root : root.Element("contract") ?? root;
        label_after = contract.Optional("lbaf") ?? Texts.retorna_dicionario("signature_after");
        // A stored "1/0/1/" splits into "1", "0", "1" and an empty piece: clauses 0 and 2 come
        // back initialled, and a clause past the end gets an empty status.
        var state = Loop.Get<Preferences>().GetString(ContractCommands.InitialsKey(Id)).Split('/');
        int i = 0;
        foreach (var clau in contract.Elements("clau"))
        {
            var clause = clausula.Create();
            // The first child of the view introduces the page; clause i goes right after the ones before it.
            parts.View.Insert(1 + i, clause.Node);
            clause.Node.Show();
            // A signed page marks each clause as initialled whatever is stored, because the stored
            // initials are deleted once the signature is confirmed.
            string status = page.timesigned >= 1 ? "1" : i < state.Length ? state[i] : "";
            clause.set_screen(clau, i, this, status);
            block_list.Add(clause);
            i++;
        }

        // Waits for the loop to end, as a half-filled list would save fewer marks than the page
        // has clauses.
        verify_all_signed();
    }

    public void verify_all_signed()
    {
        if (contract_page_def is not { } page)
            return;
        if (page.timesigned < 1)
        {
            parts.Before.Show();
            parts.After.Hide();
            parts.Sign.Show();
            if (!readable)
            {
                parts.Sign.Interactable = false;
                return;
            }

            // One mark and a slash per clause: three clauses with the second still open give
            // "1/0/1/", and the button stays disabled until that one is initialled.
            string state = string.Concat(block_list.Select(clause => clause.asigned ? "1/" : "0/"));
            parts.Sign.Interactable = block_list.All(clause => clause.asigned);
            parts.Before.Phrase = Phrase.Key(parts.Sign.Interactable ? "contract_ready_to_sign" : "contract_before_sign");
            // Saved on each pass over an unsigned page, because hiding the panel destroys the
            // clauses and their state would be lost with them.
            var stored = Loop.Get<Preferences>();
            stored.SetString(ContractCommands.InitialsKey(Id), state);
            stored.Save();
        }
        else
        {
            parts.Before.Hide();
            parts.Sign.Hide();
            parts.After.Text = label_after + " " + DBManager.Instance.format_data(page.timesigned, "DT4");
            parts.After.Show();
        }
    }

    /// <summary>A signature cannot be taken back: the person is asked once more before it goes.</summary>
    public void press_sign()
    {
        if (contract_page_def is null || !readable)
            return;
        Screens.Main.Popups.AppPopups.panel_popup.set_screen_popup(
            Texts.retorna_dicionario("contract_sign_confirm"), Texts.retorna_dicionario("contract_sign_yes"), no_close: false, sure =>
            {
                if (sure)
                    assign_doc();
            });
    }

    public void assign_doc()
    {
        // Checked again because the answer to the popup comes later, when another page may be on
        // show, and because this method can be called without press_sign.
        if (contract_page_def is null || !readable)
            return;
        if (idgame == 0)
            idgame = ReplyHandles.Table.Register(Node);
        DBManager.Instance.make_stream(new Act("signcontr2")
        {
            ["iu"] = Client.singleton.iduser,
            ["id"] = idcontract_def,
            ["ip"] = contract_page_def?.idpage ?? 0,
            ["ig"] = idgame,
        }, SignCode, Id);
        parts.Waiting.Show();
    }

    /// <summary>
    /// The confirmation names only the page; the date comes from the store, so the signed row must
    /// be written before this runs.
    /// </summary>
    public void return_asigned2(string idpage)
    {
        var stored = Loop.Get<Preferences>();
        stored.DeleteKey(ContractCommands.InitialsKey(Id));
        stored.Save();
        int signed = DBManager.Instance.CheckIfExist_retid($"SELECT timesigned FROM contract_page WHERE idpage = {idpage.ToInt()}");
        if (contract_page_def is { } page)
        {
            // Set before the clauses are pressed, so that verify_all_signed takes its signed
            // branch and does not store the deleted initials again. Without a date it takes the
            // other branch and saves the marks of a readable page anew.
            page.timesigned = signed;
            if (signed >= 1)
            {
                foreach (var clause in block_list.Where(clause => !clause.asigned))
                    clause.press_assigned();
            }
        }

        verify_all_signed();
        parts.Waiting.Hide();
    }

    void Clear()
    {
        block_list.ForEach(clause => clause.Node.Destroy());
        block_list.Clear();
    }

    protected override void OnHidden() => Clear();

    static contract_panel Create()
    {
        // The button's click needs the panel, and the panel needs the button. The lambda reads
        // this variable only when pressed, by which time it is assigned.
        contract_panel? panel = null;
        var intro = new Caption(Theme.Detail, Phrase.Key("contract_intro")) { Name = "contract intro", Wraps = true };
        var problem = new Caption(Theme.Body with { Color = Theme.Danger }, Phrase.Key("contract_unreadable")) { Name = "contract problem", Wraps = true, Visible = false };
        // The introduction has to stay first: show_contract inserts clauses from index 1, which
        // pushes the problem text down below them.
        var view = new Column(12) { Name = "view" }.Holding(intro.Wide(), problem.Wide());
        var before = new Caption(Theme.Detail, Phrase.Key("contract_before_sign"), Alignment.MiddleCenter) { Name = "label_before_asign", Wraps = true };
        var after = new Caption(Theme.Heading with { Color = Theme.Success }, "", Alignment.MiddleCenter) { Name = "label_after_asign", Wraps = true, Visible = false };
        var sign = new TextButton(Phrase.Key("contract_sign"), () => panel!.press_sign(), Emphasis.Primary, MediaIcons.Signature) { Name = "button_asign" };
        var waiting = new Image(Theme.Page.WithAlpha(0.85f)) { Name = "panel_waiting", Visible = false, Layout = new PileLayout() }
            .Covering().Holding(new Spinner(36).Pinned(Alignment.MiddleCenter));
        var page = new Page(Phrase.Key("contract_title")) { Name = "contract_panel" };
        page.Body.Add(view.Wide());
        page.Body.Add(before.Wide());
        page.Body.Add(sign.Wide());
        page.Body.Add(after.Wide());
        page.Add(waiting);
        panel = page.Attach(new contract_panel(new Parts(view, before, after, sign, waiting, problem, page.Header.Title)));
        return panel;
    }
}
