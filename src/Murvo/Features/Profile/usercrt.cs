using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;

namespace Murvo.Features.Profile;

/// <summary>The answers of the staff-permission widget: what the user may do, and the change the server stored.</summary>
public interface IStaffPermissions
{
    void return_server(XElement command);

    void alt_server(XElement command);
}

/// <summary>
/// What one user may do inside the company of the screen: one switch per permission the server lists, each at the
/// position in the permission string that the server gives it; saving sends the string with the switches written in.
/// </summary>
public sealed class usercrt : Component, IStaffPermissions
{
    public const string AskCode = "L7", ChangeCode = "L9";

    private readonly List<usercrt_iten> iten_list = [];
    private Node loading_data = null!, panel_itens = null!, panel_button = null!;
    private Column content = null!;
    private int idgame;

    public control_render control_temp { get; private set; } = new();

    public int iduser { get; private set; }

    public string id_log { get; private set; } = "0";

    public string perm { get; private set; } = new('0', 50);

    public string perm_new { get; private set; } = "";

    public TextButton button_main { get; private set; } = null!;

    public IReadOnlyList<usercrt_iten> Items => iten_list;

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
        iduser = element.OptionalInt("iu") ?? Client.singleton.iduser;
        panel_user.set_screem_ie_and_text(iduser);
        loading_data.Show();
        panel_itens.Hide();
        panel_button.Hide();
        int handle = ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        var app = Client.singleton;
        DBManager.Instance.make_stream(new Act("logper")
        {
            ["iu"] = iduser,
            ["ir"] = app.iduser,
            ["iuc"] = context.id_sup,
            ["ig"] = handle,
        }, AskCode, context.id_sup);
    }

    /// <exception cref="FormatException">An option lacks its position or label, or the position is not a number.</exception>
    public void return_server(XElement command)
    {
        var options = command.Elements("opts").Select(option => (Order: option.Int("or"), Label: option.Required("lb"))).ToList();
        if (command.Optional("il") is { } record)
            (id_log, perm) = (record, command.Required("pe"));
        else
            id_log = "0";

        loading_data.Hide();
        panel_itens.Show();
        panel_button.Show();
        Clear();
        foreach (var (order, label) in options)
        {
            var row = new usercrt_iten(order, label, PermissionAt(perm, order));
            row.Changed += _ => verif_itens();
            content.Add(row);
            iten_list.Add(row);
        }

        verif_itens();
        button_main.Interactable = false;
    }

    /// <exception cref="FormatException">The command lacks its record id or permission string.</exception>
    public void alt_server(XElement command)
    {
        (id_log, perm) = (command.Required("il"), command.Required("pe"));
        foreach (var row in iten_list)
            row.toggle_item.IsOn = PermissionAt(perm, row.order_item);
        verif_itens();
    }

    /// <summary>The received string with each listed switch written at its own position.</summary>
    public void verif_itens()
    {
        int length = Math.Max(perm.Length, iten_list.Count == 0 ? 0 : iten_list.Max(row => row.order_item) + 1);
        var built = perm.PadRight(length, '0').ToCharArray();
        foreach (var row in iten_list.Where(row => row.order_item >= 0))
            built[row.order_item] = row.toggle_item.IsOn ? '1' : '0';
        perm_new = new string(built);
        button_main.Interactable = perm_new != perm.PadRight(length, '0');
    }

    public void press_button()
    {
        verif_itens();
        if (!button_main.Interactable)
            return;
        button_main.Interactable = false;
        var app = Client.singleton;
        var request = new Act("chper") { ["ir"] = app.iduser, ["iu"] = iduser, ["iuc"] = control_temp.id_sup };
        if (id_log != "0")
            request["il"] = id_log;
        request["ig"] = idgame;
        request["pe"] = perm_new;
        DBManager.Instance.make_stream(request, ChangeCode, control_temp.id_sup);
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

    private static bool PermissionAt(string permissions, int position) =>
        position >= 0 && position < permissions.Length && permissions[position] == '1';

    public image_user panel_user { get; private set; } = null!;

    internal static usercrt Create()
    {
        var widget = new usercrt { panel_user = image_user.Create(40) };
        var name = new Caption(Theme.Title, "") { MaxLines = 1 };
        widget.panel_user.text_extern_opt = name;
        widget.loading_data = new Row(10, 0, Alignment.MiddleLeft)
        {
            new Spinner(18), new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("staff_loading")).Wide(),
        };
        widget.content = new Column(2);
        widget.panel_itens = new Column(6)
        {
            new Caption(Theme.Heading, Phrase.Key("staff_title")),
            widget.content,
        };
        widget.button_main = new TextButton(Phrase.Key("staff_save"), widget.press_button) { Name = "button_main", Interactable = false };
        widget.panel_button = widget.button_main;
        var card = new Card(12)
        {
            new Row(12, 0, Alignment.MiddleLeft).Holding(widget.panel_user.Node, name.Wide()),
            widget.loading_data, widget.panel_itens, widget.panel_button,
        };
        card.Name = "usercrt";
        return card.Attach(widget);
    }
}

/// <summary>One permission: its label, and the switch at its position in the permission string.</summary>
public sealed class usercrt_iten : Switch
{
    public usercrt_iten(int order, string label, bool on) : base(label, on) => (order_item, Name) = (order, "perm-" + order.ToText());

    public int order_item { get; }

    public Switch toggle_item => this;
}
