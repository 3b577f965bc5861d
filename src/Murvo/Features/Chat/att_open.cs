/*
 * Shows a company's open support sessions from a server command and sends the server the one that
 * is pressed; it also draws the row of a single session for the support and chat lists. Furnish
 * builds and registers the page, then block_att_open adds a button per "opt" element and attaches
 * an At_open to it. press_button_att reads that component back and sends its values as an "mvatt"
 * action. An atendimento_panel is used in two steps: Create builds the card, and set_screem must
 * then give it its session, because a press opens whatever atend_temp holds.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Chat;

/// <summary>Where a row of the open-sessions list leads: a block of a session.</summary>
public sealed class At_open(int gi, string gt, int idatend) : Component
{
    public int gi { get; } = gi;
    public string gt { get; } = gt;
    public int idatend { get; } = idatend;
}

/// <summary>The open sessions of one company, as the server lists them.</summary>
public sealed class att_open : Component
{
    public const string PanelName = "painel_atendimento_open";

    public Label label_total { get; private set; } = null!;
    public Column panel_open { get; private set; } = null!;

    public static att_open Furnish(tela_principal screen, atendimentos sessions)
    {
        var list = new att_open();
        var page = new Page(Phrase.Key("support_open_sessions")) { Name = PanelName };
        list.label_total = new Label(Theme.Detail, "") { Name = "label_total" };
        list.panel_open = new Column(6) { Name = "panel_open" };
        page.Body.Holding(list.label_total, list.panel_open);
        screen.Register(PanelName, page);
        return page.Attach(list);
    }

    public void block_att_open(XElement command, atendimentos sessions)
    {
        int us = command.Int("us");
        sessions.ShowCompany(us);
        label_total.Text = command.Required("tot");
        tela_principal.Of.select_mode_atendimento("attopen");
        var db = DBManager.Instance;
        foreach (var option in command.RequiredChild("open").Elements("opt"))
        {
            int id = option.Int("id");
            // An absent and an empty "gi" are treated alike and become 0; "12" becomes 12.
            string gi = option.Optional("gi") ?? "";
            var row = new At_open(gi.Length == 0 ? 0 : gi.ToInt(), option.Required("gt"), id);
            // The unread count comes from the atendimento table, not from the command. A null
            // mens_open reads as 0, which keeps the badge hidden.
            int unread = db.CheckIfExist_retid($"SELECT IFNULL(mens_open, 0) AS last_insert FROM atendimento WHERE idatend = {id}");
            var button = new Button { Name = "button_open", Layout = Layouts.Row(10, (12, 10)), Color = Theme.Surface, CornerRadius = Theme.CardRadius };
            // A request with nothing unread shows no badge rather than a zero.
            button.Holding(new IconDisc(Icons.Headset, 30), new Label(Theme.Heading, option.Required("dt")) { Wraps = true }.Wide(),
                new Badge(unread.ToText(), Theme.Primary) { Visible = unread > 0 });
            // The press handler finds its data through this component, so the button must carry it
            // before it can be pressed.
            button.Attach(row);
            button.SetClick(() => press_button_att(button));
            panel_open.Add(button.Wide());
        }
    }

    public void press_button_att(Node row)
    {
        // The node must be a button that block_att_open built; one without an At_open breaks on
        // the next use of target.
        var target = row.Get<At_open>()!;
        DBManager.Instance.make_stream(new Act("mvatt")
        {
            ["idatt"] = target.idatend,
            ["iduser"] = Client.singleton.iduser,
            ["gi"] = target.gi,
            ["gt"] = target.gt,
        }, "M9", target.idatend);
    }
}

/// <summary>One support session in the support and chat lists.</summary>
public sealed class atendimento_panel : Component
{
    public atendimento atend_temp { get; private set; } = new();
    public image_label image_user_temp { get; private set; } = null!;
    public Label data_open { get; private set; } = null!;
    public Badge image_ball { get; private set; } = null!;
    public Label description_atend { get; private set; } = null!;
    /// <summary>
    /// Panel to hide when the session opens; when null, the list stays where it is.
    /// </summary>
    public Node? panel_chat_or_support_open { get; set; }

    public static atendimento_panel Create()
    {
        var panel = new atendimento_panel();
        var who = image_label.Create(40, Theme.Heading);
        var date = new Label(Theme.Tiny, "", Alignment.MiddleRight) { Name = "data_open", Wraps = false };
        var ball = new Badge("", Theme.Danger) { Name = "image_ball" };
        var description = new Label(Theme.Detail, "") { Name = "description_atend", MaxLines = 1 };
        var card = RowCard.Make("dialog_atend", panel.open_atendimento).Holding(new Column(2) { who.Node, description.Wide() }.Wide(), new Column(4, 0, Alignment.UpperRight) { date, ball });
        card.Attach(panel);
        (panel.image_user_temp, panel.data_open, panel.image_ball, panel.description_atend) = (who, date, ball, description);
        return panel;
    }

    public void set_screem(atendimento temp)
    {
        description_atend.Text = "";
        description_atend.Visible = false;
        image_user_temp.set_screen_by_id(temp.id_sup);
        atend_temp = temp;
        var db = DBManager.Instance;
        // The opening time is shown relative to the server's clock, not the device's.
        data_open.Text = db.return_data_ref(db.time_servert_now_int(), temp.dataopen);
        image_ball.Visible = temp.mens_open >= 1;
        // The text is capped to fit the badge: 99 gives "99" and 100 gives "+99". At 0 the text is
        // still set, but the badge is hidden.
        image_ball.Label.Text = temp.mens_open > 99 ? "+99" : temp.mens_open.ToText();
    }

    public void open_atendimento()
    {
        // When this is the support list, hiding it leads to destroying its rows, this one
        // included. atend_temp is a plain field, so it can still be read for the next call.
        panel_chat_or_support_open?.Hide();
        atendimentos.Of?.open_atendimento_by_data(atend_temp);
    }
}
