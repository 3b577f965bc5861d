using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Screens.Main.Toolbar;

namespace Murvo.Screens.Main.Frame;

// The bottom toolbar: the fixed one of the platform's app and edition 1, or one built from the toolbar table.
public sealed partial class tela_principal
{
    private Node? fixedToolbar;
    private Node? customToolbar;
    private Row? viewportBar;
    private int? toolbarBackground;

    /// <summary>The custom buttons in building order.</summary>
    public List<IToolbarButton> toolbar_list { get; } = [];

    public bool create_toolbar_control { get; private set; }

    /// <summary>The button that shows each badge, by badge kind and key joined with "|".</summary>
    public Dictionary<string, IToolbarButton> control_toolbar { get; } = new(StringComparer.Ordinal);

    public Color ball_blue { get; private set; } = Color.Rgb(0x0000FF);
    public Color ball_text_blue { get; private set; } = Color.White;
    public Color ball_red { get; private set; } = Color.Rgb(0xFF0000);
    public Color ball_text_red { get; private set; } = Color.White;
    public Color ball_text_no_press { get; private set; } = Color.White;

    public Node tool_murvo => fixedToolbar ??= toolbar_area.Add(FixedToolbar.Build(this).Covering());

    public Node panel_toolbar_custon => customToolbar ??= BuildCustomToolbar();

    public bool CustomToolbarShown => customToolbar is { Visible: true, IsDestroyed: false };

    /// <summary>Builds the toolbar of an app, once a user is stored. A built custom toolbar keeps its buttons.</summary>
    public void create_toolbar(int idapp)
    {
        var preferences = Loop.Get<Preferences>();
        if (preferences.GetInt("iduser") < 1)
            return;
        var app = Client.singleton;
        if (app.id_app is 0 or 1)
        {
            ClearButtons();
            tool_murvo.Show();
            customToolbar?.Hide();
            return;
        }

        var bar = panel_toolbar_custon;
        PaintToolbar(toolbar_color);
        fixedToolbar?.Hide();
        bar.Show();
        int labelOffset = ApplyToolbarExtra(app.mainapp);
        if (create_toolbar_control)
            return;

        ClearButtons();
        var db = DBManager.Instance;
        var rows = db.Query<toolbar>($"SELECT * FROM toolbar WHERE idapp = {idapp} ORDER BY ordertoolbar");
        if (rows.Count == 0)
        {
            db.make_stream(new Act("asktoolb") { ["ia"] = app.id_app, ["iu"] = app.iduser }, "R4", app.id_app);
            create_toolbar_control = true;
            return;
        }

        foreach (var row in rows.Where(row => Builds(row, app)))
        {
            var button = Place(row, labelOffset);
            if (row.typeball.Length > 0)
                control_toolbar[row.typeball + "|" + row.actball] = button;
        }

        if (app.id_app > 0 && app.id_app_master == 0)
        {
            var last = rows[^1];
            Place(new toolbar
            {
                name = "Murvo",
                color_normal = last.color_normal,
                color_press = last.color_press,
                color_text_normal = WayBackLabel(last.color_normal, last.color_text_normal),
                color_text_press = WayBackLabel(last.color_press, last.color_text_press),
                img_normal = ToolbarIcons.WayBack,
                img_press = ToolbarIcons.WayBack,
                typeimg = "S",
                type = "A",
                act = "0",
            }, 0);
        }

        set_toolbar();
        create_toolbar_control = true;
    }

    /// <summary>
    /// The way back has no text colours of its own, and its labels are white; on a light button white would vanish, and
    /// the label takes the colour of the row whose button colour it took.
    /// </summary>
    private static string WayBackLabel(string button, string rowLabel)
    {
        const string White = "FFFFFF";
        bool light;
        try
        {
            light = button.Length > 0 && Colors.FromHex(button).IsLight;
        }
        catch (FormatException)
        {
            light = false;
        }

        return light && rowLabel.Length > 0 ? rowLabel : White;
    }

    /// <summary>Forces a rebuild; the platform's fixed toolbar is only shown again.</summary>
    public void atualiza_toolbar(int idapp)
    {
        if (idapp != 0)
        {
            create_toolbar_control = false;
            create_toolbar(idapp);
            return;
        }

        tool_murvo.Hide();
        tool_murvo.Show();
    }

    /// <summary>
    /// Lights the one button of the screen in front, and no other: the profile, a box (by its type, or by itself for a
    /// button that opens it), a company's type list, a support session, a feed, or a mode's panel. With nothing in
    /// front the logo background shows and the button of the resting screen ("closeall") lights.
    /// </summary>
    public void set_toolbar()
    {
        // The list of carts and orders gives way to any other screen, but not to itself coming to the front.
        if (Panel(MainPanelNames.CartForms) is { } carts && PanelStack.Shown().LastOrDefault() != carts)
            carts.Hide();
        var shown = ShownScreen();
        if (shown.Mode == "closeall" && !(Panel("painel_boxcode_read") is { Visible: true } && Panel(MainPanelNames.QrCodes) is { Visible: true }))
        {
            tela_logo_fundo.Opacity = 1;
            DressLogoBackground();
        }

        // Of two buttons that lead to one screen, the one pressed lights.
        var leading = toolbar_list.Where(button => button.row is { } row && shown.Lights(row)).ToList();
        var chosen = leading.FirstOrDefault(button => button.row!.idtool == PressedTool) ?? leading.FirstOrDefault();
        set_toolbar_id(chosen?.row?.idtool ?? 0);
        FixedToolbarChanged?.Invoke();
    }

    /// <summary>The id of the custom toolbar's button pressed last; 0 before any.</summary>
    public int PressedTool { get; set; }

    /// <summary>What the screen shows in front, as the toolbars name it.</summary>
    public ShownScreen ShownScreen() => Frame.ShownScreen.Of(this, PanelStack.Shown().LastOrDefault(panel => panel.Name != QrPanelName || panel.Visible));

    /// <summary>The company type shown by the company-type list, for the highlight.</summary>
    public Func<int>? OpenCompanyType { get; set; }

    public event Action? FixedToolbarChanged;

    /// <summary>Shows the button with that id pressed and every other one in its normal colours and image.</summary>
    public void set_toolbar_id(int id_button)
    {
        var app = Client.singleton;
        foreach (var button in toolbar_list)
        {
            if (button.row is not { } row)
                continue;
            bool pressed = row.idtool == id_button;
            int company = app.mainapp?.iduser ?? 0;
            button.Paint(RowColor(pressed ? row.color_press : row.color_normal, company) ?? Color.Clear,
                RowColor(pressed ? row.color_text_press : row.color_text_normal, company));
            button.PaintBadge(pressed);
            if (row.img_normal != row.img_press)
                button.ShowImage(pressed ? row.img_press : row.img_normal);
        }
    }

    private static bool Builds(toolbar row, Client app)
    {
        bool everywhere = row.sistemaop is "" or "*" or "A" or "a";
        if (!everywhere && app.id_app_master != 0)
            return false;
        int max = row.max_version < 1 ? 999999999 : row.max_version;
        return app.master_version >= row.min_version && app.master_version <= max;
    }

    private IToolbarButton Place(toolbar row, int labelOffset)
    {
        var button = ToolbarButtons.Of.Make();
        viewportBar!.Add(button.Node);
        button.Node.Scale = System.Numerics.Vector2.One;
        button.Node.Name = row.name;
        // Shown before it is dressed: the row's badge kind may hide it again.
        button.Node.Show();
        button.set_screem(row, labelOffset);
        toolbar_list.Add(button);
        return button;
    }

    private void ClearButtons()
    {
        foreach (var button in toolbar_list)
            button.Node.Destroy();
        toolbar_list.Clear();
    }

    /// <summary>Applies the look of <c>toolbar_extra</c>; an empty field keeps the current value. Returns the label offset.</summary>
    private int ApplyToolbarExtra(control_app? row)
    {
        if (row is null || row.toolbar_extra.Length == 0)
            return 0;
        string[] fields = (row.toolbar_extra + "|||||||||||||||").Split('|');
        if (fields[0].Length > 0 && int.TryParse(fields[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int background)
            && ToolbarBackgrounds.ByIndex(background, toolbar_color) is not null)
        {
            toolbarBackground = background;
            PaintToolbar(toolbar_color);
        }

        int offset = 0;
        if (fields[1].Length > 0 && int.TryParse(fields[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int parsed))
            offset = parsed;
        if (fields[2].Length > 0 && int.TryParse(fields[2], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int spacing))
            viewportBar!.Stack.Spacing = spacing;
        ball_blue = RowColor(fields[3], row.iduser) ?? ball_blue;
        ball_text_blue = RowColor(fields[4], row.iduser) ?? ball_text_blue;
        ball_red = RowColor(fields[5], row.iduser) ?? ball_red;
        ball_text_red = RowColor(fields[6], row.iduser) ?? ball_text_red;
        ball_text_no_press = RowColor(fields[7], row.iduser) ?? ball_text_no_press;
        return offset;
    }

    private static int Position(Node? panel) => panel is { Visible: true, IsDestroyed: false } ? panel.Index : 0;

    private Node BuildCustomToolbar()
    {
        viewportBar = new Row(4, (6, 4), Alignment.MiddleCenter) { Name = "viewport_bar" };
        viewportBar.Stack.ExpandsWidth = true;
        var bar = new Image(Theme.Surface) { Name = "panel_toolbar_custon", Layout = new PileLayout() }.Holding(viewportBar.Covering());
        bar.Add(new Divider().Docked(Alignment.UpperCenter));
        bar.Hide();
        return toolbar_area.Add(bar.Covering());
    }
}
