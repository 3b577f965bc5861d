using System.Globalization;
using Murvo.Core;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Actions;
using Murvo.Render.BoxStore;
using Murvo.Screens.Main.Frame;

namespace Murvo.Screens.Main.Toolbar;

/// <summary>
/// A button of a company app's bottom toolbar, dressed from its toolbar row: its picture (at the row's scale, in
/// tenths), label and colours, a counter badge, and what a press does by the row's button type.
/// </summary>
public sealed class toolbar_obj : Engine.Controls.Button, IToolbarButton
{
    private const float IconSize = 20;

    /// <summary>One height for every button, so that the labels line up whatever the pictures' scales.</summary>
    private const float ButtonHeight = 52;
    private readonly Icon icon;
    private readonly Image picture;
    private readonly show_image image_tools;
    private readonly Caption label;

    public toolbar_obj()
    {
        // Pictures of any scale stand on the labels, which keep one line across the bar.
        (Layout, CornerRadius) = (Layouts.Column(2, (2, 8), Alignment.LowerCenter), Theme.ControlRadius);
        icon = Add(new Icon(Icons.Circle, IconSize, Theme.Muted));
        picture = Add(new Image(Theme.Line, 6) { Name = "image_tools", TakesPointer = false, Visible = false }.Sized(IconSize, IconSize));
        image_tools = picture.Attach(new show_image { control_aspect = true, control_aspect_type = "FIT", width_ref = IconSize, heigth_ref = IconSize, Tint = Color.White });
        label = Add(new Caption(Theme.Tiny, "", Alignment.MiddleCenter) { MaxLines = 1 });
        panel_ball = new Badge();
        Add(panel_ball.Pinned(Alignment.UpperRight, -6, -2));
        panel_ball.Hide();
        FlexibleWidth = 1;
        (MinHeight, PreferredHeight) = (ButtonHeight, ButtonHeight);
        Clicked += press_button;
        BoxNews.Of.ToolbarBoxChanged += BoxChanged;
    }

    Node IToolbarButton.Node => this;

    public toolbar? row => tool_temp;

    public toolbar? tool_temp { get; private set; }

    /// <summary>"B" blue, anything else red: the badge's colours while the button is pressed.</summary>
    public string type_color_ball { get; private set; } = "B";

    public Badge panel_ball { get; }

    public string label_number_ball => panel_ball.Label.Text;

    public Color color_normal { get; private set; } = Color.Clear;
    public Color color_press { get; private set; } = Color.Clear;
    public Color color_text_normal { get; private set; } = Theme.Muted;
    public Color color_text_press { get; private set; } = Theme.Primary;

    /// <summary>A panel that a company-type button hides before it opens its type; none unless the layout gives one.</summary>
    public Node? panel_render { get; set; }

    /// <summary>"E" once a button that opens a box in the menu panel was pressed.</summary>
    public string target { get; private set; } = "";

    /// <summary>The icon's size as the row's scale gives it.</summary>
    public float PictureScale { get; private set; } = 1;

    public void set_screem(toolbar tool, int mov_label)
    {
        tool_temp = tool;
        Name = tool.name;
        set_view();
        if (mov_label != 0)
            label.Shift = new System.Numerics.Vector2(0, -mov_label);
        color_normal = Colour(tool.color_normal) ?? Color.Clear;
        color_press = Colour(tool.color_press) ?? Color.Clear;
        color_text_normal = Colour(tool.color_text_normal) ?? color_normal;
        color_text_press = Colour(tool.color_text_press) ?? color_press;
        label.Text = tool.name;
        ShowImage(tool.img_normal);
        if (int.TryParse(tool.scale, NumberStyles.Integer, CultureInfo.InvariantCulture, out int tenths) && tenths > 0)
            PictureScale = tenths / 10f;
        float size = IconSize * PictureScale;
        icon.Sized(size, size);
        picture.Sized(size, size);
        (image_tools.width_ref, image_tools.heigth_ref) = (size, size);
        Normal();
    }

    /// <summary>Whether the button and its badge show, by the row's <c>typeball</c>.</summary>
    public void set_view()
    {
        if (tool_temp is not { } tool)
            return;
        switch (tool.typeball)
        {
            case "":
                Show();
                break;
            case "B":
                Visible = int.TryParse(tool.actball, NumberStyles.Integer, CultureInfo.InvariantCulture, out int idcrt)
                    && DBManager.Instance.CheckIfExist($"SELECT 1 FROM box_stock WHERE idcrt = {idcrt}");
                break;
            case "T" or "t":
                // The support counter calls set_view_sup on the button registered for it.
                if (tool.actball == "sup")
                    Features.Chat.ChatBadges.toolbar_button_support();
                break;
            case "D":
                int count = tool.actball == "PS" ? DBManager.Instance.CheckIfExist_retid(
                    $"SELECT COUNT(*) FROM product_simple WHERE iduser = {Client.singleton.iduser} AND iduser_comp = {Client.singleton.id_app_company} AND status IN ('0', '1')") : 0;
                if (count > 0)
                {
                    type_color_ball = "B";
                    ShowBadge(count, Screen?.ball_blue ?? Color.Rgb(0x0000FF), Screen?.ball_text_blue ?? Color.White);
                    Show();
                }
                else
                {
                    panel_ball.Hide();
                    Hide();
                }

                break;
        }
    }

    /// <summary>The support counter's badge; a "T" button goes with it, a "t" one stays.</summary>
    public void set_view_sup(ball_ret total_sup)
    {
        if (total_sup.ball_total < 1)
        {
            panel_ball.Hide();
            if (tool_temp?.typeball == "T")
                Hide();
            return;
        }

        ShowBadge(total_sup.ball_total, total_sup.color_type == "2" ? new Color(0, 0, 1, 1) : new Color(1, 0, 0, 1), Color.White);
        Show();
    }

    public void Paint(Color background, Color? ink)
    {
        Color = background;
        (icon.Color, label.Color) = (ink ?? Theme.Muted, ink ?? Theme.Muted);
    }

    /// <summary>The sprite shown, while the button shows a sprite.</summary>
    public Sprite? ShownSprite => icon.Visible ? icon.Sprite : null;

    /// <summary>The document whose picture is shown, while the button shows one; else 0.</summary>
    public int ShownDocument => picture.Visible ? Math.Max(image_tools.ShownDocument, 0) : 0;

    /// <summary>
    /// Picture <paramref name="number"/> of the set that the row's <c>typeimg</c> names: "S" the general sprites as the
    /// toolbar numbers them, "C" the edition's custom sprites, anything else the picture of that document.
    /// </summary>
    public void ShowImage(int number)
    {
        string kind = tool_temp?.typeimg ?? "S";
        if (kind is "S" or "C")
        {
            if ((kind == "S" ? ToolbarIcons.ByNumber(number) : PictureSprites.Shared.At(number, custom: true)) is not { } sprite)
                return;
            icon.Sprite = sprite;
            (icon.Visible, picture.Visible) = (true, false);
            return;
        }

        (icon.Visible, picture.Visible) = (false, true);
        image_tools.set_screem(number);
    }

    public void press_button()
    {
        if (tool_temp is not { } tool)
            return;
        Screen?.PressedTool = tool.idtool;
        bool clearLogo = Act(tool);
        if (clearLogo && Screen is { } screen)
            screen.tela_logo_fundo.Opacity = 0;
        // The button of the screen now in front lights, which is this one only when it opened a screen.
        Screen?.set_toolbar();
    }

    /// <summary>A box asked for by a menu-panel button has arrived.</summary>
    public void return_mesx()
    {
        if (target == "E" && StoredBox(tool_temp?.act) is { } box)
            BoxPanels.action_general_boxdirect_menu(box);
    }

    private static tela_principal? Screen => tela_principal.principal;

    protected override void OnDestroyed() => BoxNews.Of.ToolbarBoxChanged -= BoxChanged;

    /// <summary>A box arrived or went: a button that shows only while that box is stored looks again.</summary>
    private void BoxChanged(int idcrt)
    {
        if (tool_temp is { typeball: "B" } tool && tool.actball == idcrt.ToString(CultureInfo.InvariantCulture))
            set_view();
    }

    /// <summary>Does what the row's type asks; false for the types that leave the logo background as it is.</summary>
    private bool Act(toolbar tool)
    {
        string act = tool.act;
        int.TryParse(act, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number);
        switch (tool.type)
        {
            case "M":
                Screen?.select_mode(act, "");
                return act != "closeall";
            case "B" or "X":
                if (StoredBox(act) is { } box)
                    BoxPanels.action_general_boxdirect(box, tool.target, tool.transition);
                else if (tool.type == "B" && number >= 1)
                    BoxRequests.command_askbox(number, "default", "2", 0);
                return true;
            case "E":
                target = "E";
                if (StoredBox(act) is { } menuBox)
                    BoxPanels.action_general_boxdirect_menu(menuBox);
                else if (number >= 1)
                    BoxRequests.command_askbox(number, "default", "2", ReplyHandle());
                return true;
            case "H":
                if (Screen is { } home)
                {
                    if (!home.tela_logo_fundo.Visible)
                        home.tela_logo_fundo.Opacity = 0;
                    home.enviar_call_home();
                }

                return false;
            case "S":
                Screen?.enviar_call_settings(number);
                return true;
            case "A":
                CompanyAppSwitch.change_app(DBManager.Instance.busca_appcontrol(number), number);
                return true;
            case "P":
                Screen?.select_mode_pop(act);
                return false;
            case "F":
                CompanyAppStart.open_feed(act);
                return true;
            case "T":
                panel_render?.Hide();
                if (int.TryParse(act, NumberStyles.Integer, CultureInfo.InvariantCulture, out int type))
                    TypeByToolbar.open_icon_by_toolbox(type);
                Screen?.select_mode("neutro", "");
                return true;
            default:
                return true;
        }
    }

    private int idgame;

    private int ReplyHandle()
    {
        if (idgame == 0)
            Attach(new MesxReply(this));
        return Core.Handles.ReplyHandles.Table.RegisterOnce(ref idgame, this);
    }

    private sealed class MesxReply(toolbar_obj button) : Component, Render.IMesxReply
    {
        public void return_mesx(int idstock) => button.return_mesx();
    }

    private static box_stock? StoredBox(string? act) =>
        int.TryParse(act, NumberStyles.Integer, CultureInfo.InvariantCulture, out int idcrt) && DBManager.Instance.buscar_boxstock($"WHERE idcrt = {idcrt}") is { idstock: >= 1 } box ? box : null;

    private void Normal()
    {
        Paint(color_normal, color_text_normal);
        PaintBadge(pressed: false);
        if (tool_temp is { } tool && tool.img_normal != tool.img_press)
            ShowImage(tool.img_normal);
    }

    /// <summary>The badge in the colours of its button's state: the badge kind's own when pressed, the button's when not.</summary>
    public void PaintBadge(bool pressed)
    {
        if (!panel_ball.Visible)
            return;
        if (!pressed)
            BadgeColours(color_normal, Screen?.ball_text_no_press ?? Color.White);
        else if (type_color_ball == "B")
            BadgeColours(Screen?.ball_blue ?? Color.Rgb(0x0000FF), Screen?.ball_text_blue ?? Color.White);
        else
            BadgeColours(Screen?.ball_red ?? Color.Rgb(0xFF0000), Screen?.ball_text_red ?? Color.White);
    }

    private void ShowBadge(int count, Color background, Color text)
    {
        panel_ball.Label.Text = count > 9 ? "+9" : count.ToString(CultureInfo.InvariantCulture);
        BadgeColours(background, text);
        panel_ball.Show();
    }

    private void BadgeColours(Color background, Color text) => (panel_ball.Color, panel_ball.Label.Color) = (background, text);

    private static Color? Colour(string? code)
    {
        if (string.IsNullOrEmpty(code))
            return null;
        try
        {
            return MainLoop.Current.Find<CompanyColors>() is { } colors ? colors.HexToColorBg(code, Render.Opening.OpenedCompany.Current.id_app_color) : Colors.FromHex(code);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
