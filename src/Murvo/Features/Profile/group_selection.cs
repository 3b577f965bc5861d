using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;

namespace Murvo.Features.Profile;

/// <summary>The answer of the group widget: the company's groups and which of them the user belongs to.</summary>
public interface IGroupSelection
{
    void return_server(XElement command);
}

/// <summary>
/// The groups of the screen's company that a user can belong to, one switch each; a press joins or leaves at once.
/// Groups and memberships are the server's: nothing is stored here.
/// </summary>
public sealed class group_selection : Component, IGroupSelection
{
    public const string AskCode = "K2";

    private readonly List<group_iten> iten_list = [];
    private Node loading_data = null!, panel_itens = null!;
    private Column content = null!;
    private int idgame;

    public control_render control_temp { get; private set; } = new();

    public int iduser { get; private set; }

    public IReadOnlyList<group_iten> Items => iten_list;

    public static void Place(ElementTurn turn)
    {
        var widget = Create();
        turn.Place(widget.Node, 0.9f);
        widget.set_screem(turn.Element, turn.Context.GetCopy());
    }

    /// <exception cref="FormatException">The element's <c>iu</c> is not a number.</exception>
    public void set_screem(XElement element, control_render context)
    {
        control_temp = context;
        loading_data.Show();
        panel_itens.Hide();
        iduser = element.OptionalInt("iu") ?? Client.singleton.iduser;
        int handle = ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        var request = new Act("group") { ["ir"] = Client.singleton.iduser };
        if (element.Optional("grp") is { } group)
            request["grp"] = group;
        request["iu"] = iduser;
        request["iuc"] = context.id_sup;
        request["ig"] = handle;
        DBManager.Instance.make_stream(request, AskCode, context.id_sup);
    }

    /// <exception cref="FormatException">A group lacks its name, state or membership id.</exception>
    public void return_server(XElement command)
    {
        var groups = command.Elements("opts")
            .Select(option => (Label: option.Required("lb"), On: option.Required("st") == "1", Id: option.Int("id"), Group: option.Optional("gr") ?? ""))
            .ToList();
        loading_data.Hide();
        panel_itens.Show();
        Clear();
        foreach (var (label, on, id, group) in groups)
        {
            var row = new group_iten();
            row.set_screen(label, on, id, group);
            content.Add(row);
            iten_list.Add(row);
        }
    }

    protected override void OnHidden()
    {
        Clear();
        if (idgame != 0)
            ReplyHandles.Table.Remove(idgame);
        idgame = 0;
    }

    private void Clear()
    {
        foreach (var row in iten_list)
            row.Destroy();
        iten_list.Clear();
    }

    private static group_selection Create()
    {
        var widget = new group_selection();
        widget.loading_data = new Row(10, 0, Alignment.MiddleLeft)
        {
            new Spinner(18), new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("group_loading")).Wide(),
        };
        widget.content = new Column(2);
        widget.panel_itens = new Column(6) { new Caption(Theme.Heading, Phrase.Key("group_title")), widget.content };
        var card = new Card(12) { widget.loading_data, widget.panel_itens };
        card.Name = "group";
        return card.Attach(widget);
    }
}

/// <summary>One group: its name and whether the user belongs to it; a press sends the change straight away.</summary>
public sealed class group_iten : Switch
{
    public const string ChangeCode = "O8";

    public group_iten() : base("") => Changed += _ => press_button();

    public static readonly Color color_on = Color.White, color_off = new(0.5f, 0.5f, 0.5f, 1);

    public bool isOn => IsOn;

    public int idgrpuser { get; private set; }

    public string idgrp { get; private set; } = "";

    public void set_screen(string label, bool on, int id, string group)
    {
        (Label.Phrase, IsOn, idgrpuser, idgrp) = (label, on, id, group);
        Name = "group-" + id.ToText();
    }

    /// <summary>The switch has flipped: the last state sent for a membership replaces an unsent earlier one.</summary>
    public void press_button() => DBManager.Instance.make_stream(new Act("chgrp")
    {
        ["ir"] = Client.singleton.iduser,
        ["st"] = IsOn ? "1" : "2",
        ["id"] = idgrpuser,
    }, ChangeCode, idgrpuser);
}
