using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.BoxStore;
using Murvo.Render.Walk;

namespace Murvo.Features.Profile;

/// <summary>
/// The user's consent toward one company: whether it may send messages, which profile data it sees, whether its box
/// starts by itself, or whether the user leaves it. What the company itself asks locks some of the choices.
/// </summary>
public sealed class relationship : Page
{
    public const string RequestCode = "PP";
    private static readonly string Zeros = new('0', 20);

    public relationship() : base(Phrase.Key("rel_title"))
    {
        (Name, Visible) = ("relationship", false);
        logo_company = image_user.Create(56);
        var name = new Caption(Theme.Title, "") { MaxLines = 1 };
        logo_company.text_extern_opt = name;
        Body.Add(new Row(12).Holding(logo_company.Node, name.Wide()));
        cad_comp = Body.Add(new Switch(Phrase.Key("rel_registered")) { Name = "cad_comp" });
        var card = Body.Add(new Card());
        auto_mens = card.Add(new Switch(Phrase.Key("rel_messages")) { Name = "auto_mens" });
        panel_title = card.Add(new Caption(Theme.Heading, Phrase.Key("rel_sees")) { Name = "panel_title" });
        panel_basic = auto_basic = card.Add(new Switch(Phrase.Key("rel_basic")) { Name = "auto_basic" });
        panel_phone = auto_tel = card.Add(new Switch(Phrase.Key("rel_phone")) { Name = "auto_tel" });
        panel_email = auto_email = card.Add(new Switch(Phrase.Key("rel_email")) { Name = "auto_email" });
        panel_adress = auto_adress = card.Add(new Switch(Phrase.Key("rel_address")) { Name = "auto_adress" });
        panel_anonima = card.Add(new Caption(Theme.Detail, Phrase.Key("rel_anonymous")) { Name = "panel_anonima" });
        panel_start = auto_start = Body.Add(new Switch(Phrase.Key("rel_start")) { Name = "auto_start" });
        // The answers stay at the foot of the screen, where the rows that a switch reveals never move them.
        var footer = new Column(8, new Insets(Theme.Margin, Theme.Margin, 8, 12)) { Name = "answers" };
        footer.FlexibleHeight = 0;
        footer.Add(new TextButton(Phrase.Key("confirm"), press_ok) { Name = "ok" });
        footer.Add(new TextButton(Phrase.Key("rel_not_now"), Cancel, Emphasis.Quiet) { Name = "cancel" });
        Add(footer);
        foreach (var toggle in new[] { cad_comp, auto_mens, auto_basic })
            toggle.Changed += _ => change_toggle();
        button_back = Header.BackButton;
    }

    public static relationship Of => (relationship)Stage.Panel(Layer.Panels, () => new relationship().Attach(new Mark())).Node;

    public int iduser_comp_temp { get; private set; }

    public bool back_button_temp { get; private set; }

    public string event_temp { get; private set; } = "";

    public string accept_ask { get; private set; } = Zeros;

    public Switch cad_comp { get; }

    public Switch auto_mens { get; }

    public Switch auto_basic { get; }

    public Switch auto_tel { get; }

    public Switch auto_email { get; }

    public Switch auto_adress { get; }

    public Switch auto_start { get; }

    public Node panel_title { get; }

    public Node panel_basic { get; }

    public Node panel_phone { get; }

    public Node panel_email { get; }

    public Node panel_adress { get; }

    public Node panel_anonima { get; }

    public Node panel_start { get; }

    public image_user logo_company { get; }

    public Node button_back { get; }

    /// <summary>Where the box or support session behind the panel is drawn; its last renderer is drawn again on confirm.</summary>
    public Node? panel_atendimento { get; private set; }

    /// <summary>Raised on confirm: true when the user left the company.</summary>
    public event Action<bool>? setValues;

    private Action<bool>? pendingEnd;

    /// <summary>
    /// Opens the panel for a stored company. <paramref name="onEnd"/>, if given, hears the end of this opening once; an
    /// opening left without confirming takes its listener with it, so that the next one does not answer it.
    /// <paramref name="behind"/> holds the box drawn behind the panel, drawn again once the choice is made.
    /// </summary>
    public void set_screen(int iduser, bool back_button, string event_aux, Action<bool>? onEnd = null, Node? behind = null)
    {
        (iduser_comp_temp, back_button_temp, event_temp, panel_atendimento) = (iduser, back_button, event_aux, behind);
        if (pendingEnd is not null)
            setValues -= pendingEnd;
        pendingEnd = null;
        if (onEnd is not null)
        {
            void Once(bool left)
            {
                setValues -= Once;
                pendingEnd = null;
                onEnd(left);
            }

            setValues += pendingEnd = Once;
        }

        Show();
        BringToFront();
        logo_company.set_screem_ie_and_text(iduser);
        var row = DBManager.Instance.buscar_contact_byid(iduser);
        accept_ask = DBManager.Instance.CheckIfExist_retstring($"SELECT IFNULL(accept_ask, '') FROM main_list WHERE iduser = {iduser}") + Zeros;
        if (back_button || !row.profile.StartsWith('1'))
        {
            panel_start.Hide();
            auto_start.IsOn = false;
        }
        else
        {
            panel_start.Show();
        }

        // The panel serves every company in turn: it starts from what this one was granted, not from the last one's. A
        // company the user left, or meets for the first time, is shown unregistered: registering is the person's choice.
        string granted = DBManager.Instance.CheckIfExist_retstring($"SELECT IFNULL(accept_ger, '') FROM main_list WHERE iduser = {iduser}") + Zeros;
        Switch[] toggles = [auto_mens, auto_basic, auto_tel, auto_email, auto_adress, auto_start];
        for (int position = 0; position < 5; position++)
            toggles[position].IsOn = granted[position] == '1';
        (auto_start.IsOn, cad_comp.IsOn) = (false, row.cache != "1" && row.status != "I");
        for (int position = 0; position < toggles.Length; position++)
        {
            char asked = accept_ask[position];
            toggles[position].Interactable = asked == '0';
            if (asked != '0')
                toggles[position].IsOn = asked == '1';
        }

        change_toggle();
        // The arrow, "Not now" and Escape all leave without confirming: the company is not opened, and nothing of the
        // consent changes.
        Header.ShowsBack(true);
        Back = Cancel;
    }

    /// <summary>Leaves the panel without an answer: nothing is sent, and whoever opened it hears no end.</summary>
    public void Cancel()
    {
        if (pendingEnd is not null)
            setValues -= pendingEnd;
        pendingEnd = null;
        Hide();
    }

    public void change_toggle()
    {
        Switch[] data = [auto_basic, auto_tel, auto_email, auto_adress];
        if (auto_mens.IsOn)
        {
            foreach (var panel in new[] { panel_title, panel_basic, panel_phone, panel_email, panel_adress })
                panel.Show();
            cad_comp.IsOn = true;
            cad_comp.Interactable = false;
            for (int position = 1; position <= 4; position++)
                data[position - 1].Interactable = accept_ask[position] == '0';
            panel_anonima.Visible = !auto_basic.IsOn;
            foreach (var panel in new[] { panel_phone, panel_email, panel_adress })
                panel.Visible = auto_basic.IsOn;
            if (!auto_basic.IsOn)
                auto_tel.Interactable = auto_email.Interactable = auto_adress.Interactable = false;
        }
        else
        {
            cad_comp.Interactable = true;
            foreach (var panel in new[] { panel_title, panel_basic, panel_phone, panel_email, panel_adress })
                panel.Hide();
            foreach (var toggle in data)
                toggle.Interactable = false;
            panel_anonima.Show();
        }
    }

    public void press_ok()
    {
        var db = DBManager.Instance;
        var app = Client.singleton;
        int company = iduser_comp_temp;
        string va = string.Concat(new[] { auto_mens, auto_basic, auto_tel, auto_email, auto_adress }.Select(t => t.IsOn ? '1' : '0')) + new string('0', 15);
        var request = new Act("chprof") { ["ic"] = company, ["iu"] = app.iduser, ["ne"] = event_temp, ["lg"] = app.idioma };
        if (cad_comp.IsOn || auto_mens.IsOn)
            request["ad"] = "1";
        request["va"] = va;
        if (auto_start.IsOn)
            request["st"] = "1";

        string status = db.CheckIfExist_retstring($"SELECT status FROM main_list WHERE iduser = {company}");
        string newStatus = status == "I" ? "" : status;
        db.InsertOrUpdate($"UPDATE main_list SET accept_ger = {va}, cache = '0', status = {newStatus} WHERE iduser = {company}");
        db.make_stream(request, RequestCode, company);
        if (panel_atendimento?.FindAll<box_render>().LastOrDefault() is { } renderer)
            renderer.reload();

        bool left = !cad_comp.IsOn;
        if (left)
            Leave(db, company);
        // Whoever opened the panel hears the end, with or without a back button: a contact card or cell that opened it
        // leaves the list when the company was left or kept.
        setValues?.Invoke(left);
        Hide();
    }

    /// <summary>Forgets a company the user leaves: its consent, counters, boxes and stored profile details.</summary>
    private static void Leave(DBManager db, int company)
    {
        db.InsertOrUpdate($"UPDATE main_list SET accept_ger = {Zeros}, cache = '1' WHERE iduser = {company}");
        db.InsertOrUpdate($"DELETE FROM box_company WHERE iduser = {company}");
        db.InsertOrUpdate($"DELETE FROM box_company_type WHERE iduser = {company}");
        foreach (var box in db.buscar_list_box($"WHERE company_id = {company}"))
            db.InsertOrUpdate($"DELETE FROM box_steps WHERE idcrt = {box.idcrt}");
        db.InsertOrUpdate($"DELETE FROM box_stock WHERE company_id = {company}");
        db.InsertOrUpdate($"UPDATE product_id SET valid = '2' WHERE company_id = {company}");
        int idlist = db.IdListOf(company);
        if (idlist > 0)
        {
            db.InsertOrUpdate($"DELETE FROM main_listTOaddres WHERE idlist = {idlist}");
            db.InsertOrUpdate($"DELETE FROM main_listTOcard WHERE idlist = {idlist}");
            db.InsertOrUpdate($"DELETE FROM main_listTOcel WHERE idlist = {idlist}");
            db.InsertOrUpdate($"DELETE FROM main_listTOdoc WHERE idlist = {idlist}");
            db.InsertOrUpdate($"DELETE FROM main_listTOemail WHERE idlist = {idlist}");
            db.InsertOrUpdate($"DELETE FROM main_listTOgps WHERE idlist = {idlist}");
            db.InsertOrUpdate($"DELETE FROM main_listTOlang WHERE idlist = {idlist}");
            db.InsertOrUpdate($"DELETE FROM main_listTOsocial WHERE idlist = {idlist}");
            db.InsertOrUpdate($"DELETE FROM main_listTOwork WHERE idlist = {idlist}");
        }

        CompanyCounters.toolbar_button_box(false);
    }

    private sealed class Mark : Component;
}
