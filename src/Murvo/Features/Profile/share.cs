using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Elements.Consent;
using Murvo.Render.Kinds;
using Murvo.Render.Opening;
using Murvo.Render.Steps;

namespace Murvo.Features.Profile;

/// <summary>
/// A company's box asks to see parts of the user's profile: its basic data, phone, e-mail or address. What it requires
/// is shown on and locked; yes grants what is on and goes on to the box's yes step, no goes to its no step.
/// </summary>
public sealed class share : Component
{
    public const string RequestCode = "C2";
    private const int Positions = 20;
    private static readonly string Zeros = new('0', Positions);

    private share(Caption title, Caption question, Switch[] toggles) => (this.title, title_quest, this.toggles) = (title, question, toggles);

    private readonly Caption title;
    private readonly Switch[] toggles;

    public control_render control_temp { get; private set; } = new();

    public string id_yes { get; private set; } = "";

    public string id_no { get; private set; } = "";

    /// <summary>"0" where nothing is asked, else what the element asks: "1" asked, "2" required.</summary>
    public string ask_mode_temp { get; private set; } = Zeros;

    /// <summary>Sent with the consent as the event that it answers; empty unless the element names one.</summary>
    public string group_send_promo { get; private set; } = "";

    public string Title => title.Text;

    public Caption title_quest { get; }

    public Switch tog_basic => toggles[0];

    public Switch tog_phone => toggles[1];

    public Switch tog_email => toggles[2];

    public Switch tog_adress => toggles[3];

    public Node panel_basic => toggles[0];

    public Node panel_phone => toggles[1];

    public Node panel_email => toggles[2];

    public Node panel_adress => toggles[3];

    /// <summary>The renderer's template <c>panel_share</c>: the widget with the ask mode of the element against the stored consent.</summary>
    public static void Place(ElementTurn turn)
    {
        var widget = Create();
        turn.Place(widget.Node);
        widget.set_screem(turn.Element, turn.Context.GetCopy(), DataConsent.Check(turn.Element, turn.Context).AskMode);
    }

    /// <exception cref="FormatException">The element lacks its <c>yes</c> or <c>no</c> step.</exception>
    public void set_screem(XElement element, control_render context, string ask_mode)
    {
        string yes = element.Required("yes"), no = element.Required("no");
        var company = DBManager.Instance.buscar_contact_byid(context.id_sup);
        string name = company.name_show.Length > 0 ? company.name_show : company.name;
        title.Text = (name + " " + Texts.retorna_dicionario("request") + ":").TrimStart();
        Logo?.set_screem_ie(context.id_sup);
        ask_mode_temp = (ask_mode + Zeros)[..Positions];
        (id_yes, id_no) = (yes, no);
        if (element.Optional("st") is { } group)
            group_send_promo = group;
        for (int position = 1; position <= toggles.Length; position++)
        {
            var toggle = toggles[position - 1];
            char asked = ask_mode_temp[position];
            toggle.Visible = asked != '0';
            if (asked == '2')
                (toggle.IsOn, toggle.Interactable) = (true, false);
        }

        title_quest.Visible = toggles.Any(toggle => toggle.Visible);
        control_temp = context;
        // Dressed in the app's button colours: the company's own inside its app.
        var look = EditionLook.Current;
        if (look.top_caracter_color_button is { } fill)
        {
            Yes?.Tint(fill, look.top_caracter_color_button_text ?? Engine.Drawing.Color.White);
            No?.Tint(fill.WithAlpha(0.12f), fill);
            foreach (var toggle in toggles)
                toggle.Accent = fill;
        }
    }

    /// <summary>Grants the general consent and what is on, tells the server, and goes on to the yes step.</summary>
    public void press_yes()
    {
        var db = DBManager.Instance;
        var app = Client.singleton;
        int company = control_temp.id_sup;
        string consent = change_pos((db.GetMainList($"iduser = {company}")?.accept_ger ?? "") + Zeros, 0, "1");
        for (int position = 1; position <= toggles.Length; position++)
        {
            char asked = ask_mode_temp[position];
            if (asked != '0' && (toggles[position - 1].IsOn || asked == '2'))
                consent = change_pos(consent, position, "1");
        }

        db.InsertOrUpdate($"UPDATE main_list SET accept_ger = {consent}, cache = '0' WHERE iduser = {company}");
        var request = new Act("chprof") { ["iu"] = app.iduser, ["ic"] = company, ["va"] = consent, ["lg"] = app.idioma };
        if (group_send_promo.Length > 0)
            request["ne"] = group_send_promo;
        db.make_stream(request, RequestCode, company);
        Go(id_yes);
    }

    /// <summary>Goes to the no step, or ends the box when it says "end"; nothing is stored or sent.</summary>
    public void press_no()
    {
        if (id_no == "end" && control_temp.type_render != RenderKind.Support)
        {
            box_render.For(control_temp)?.send_end_command();
            return;
        }

        Go(id_no);
    }

    /// <summary>
    /// Puts <paramref name="replacement"/> at <paramref name="position"/> of the text; at 0 or below, the replacement
    /// comes before the text from its second character.
    /// </summary>
    public static string change_pos(string text, int position, string replacement)
    {
        if (position <= 0)
            return replacement + (text.Length > 1 ? text[1..] : "");
        string padded = text.PadRight(position + 1, '0');
        return padded[..position] + replacement + padded[(position + 1)..];
    }

    private void Go(string step)
    {
        if (control_temp.type_render == RenderKind.Support)
        {
            Render.Services.SupportSessions.move_atendimento(step.ToInt(), control_temp.idatend, "M", navigation: false, bybox: false);
            return;
        }

        box_render.For(control_temp)?.change_step(step, control_temp);
    }

    private static share Create()
    {
        var logo = image_user.Create(40);
        var title = new Caption(Theme.Heading, "") { Name = "title", Wraps = true };
        var question = new Caption(Theme.Detail, Phrase.Key("share_question")) { Name = "title_quest" };
        Switch Toggle(string name, string key) => new(Phrase.Key(key)) { Name = name, Visible = false };
        Switch[] toggles = [Toggle("tog_basic", "rel_basic"), Toggle("tog_phone", "rel_phone"), Toggle("tog_email", "rel_email"), Toggle("tog_adress", "rel_address")];
        share? widget = null;
        TextButton? yes = null, no = null;
        var card = new Card
        {
            new Row(12, 0, Alignment.MiddleLeft).Holding(logo.Node, title.Wide()),
            question,
        };
        foreach (var toggle in toggles)
            card.Add(toggle);
        card.Add(new Row(8)
        {
            (no = new TextButton(Phrase.Key("share_no"), () => widget!.press_no(), Emphasis.Secondary) { Name = "share_no" }).Wide(),
            (yes = new TextButton(Phrase.Key("share_yes"), () => widget!.press_yes()) { Name = "share_yes" }).Wide(),
        });
        card.Name = "panel_share";
        widget = card.Attach(new share(title, question, toggles));
        (widget.Logo, widget.Yes, widget.No) = (logo, yes, no);
        return widget;
    }

    private image_user? Logo { get; set; }

    /// <summary>The yes button, in the app's button colours.</summary>
    private TextButton? Yes { get; set; }

    private TextButton? No { get; set; }
}
