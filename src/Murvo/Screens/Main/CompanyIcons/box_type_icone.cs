using System.Globalization;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.BoxStore;
using Murvo.Render.Services;
using Murvo.Screens.Main.Home;

namespace Murvo.Screens.Main.CompanyIcons;

/// <summary>A company type's icon in the types panel: its picture and name, with a badge by the type's mode.</summary>
public sealed class box_type_icone : Component
{
    private static readonly Color Red = new(1, 0, 0, 1), Blue = new(0, 0, 1, 1);

    private readonly list_box home;

    private box_type_icone(box_company_type type, box_company company, list_box home, Parts parts) =>
        (icone_temp, box_temp, this.home, this.parts) = (type, company, home, parts);

    private readonly Parts parts;

    public box_company_type icone_temp { get; private set; }

    public box_company box_temp { get; private set; }

    /// <summary>Whether the icon has removed itself.</summary>
    public bool Gone => Node.IsDoomed || Node.IsDestroyed;

    public bool put_sec { get; private set; }

    public Engine.Controls.Button button_main => parts.Button;

    /// <summary>The type's unopened boxes in red; in list modes "0" and "1", with none unopened, its boxes in blue.</summary>
    public Badge ball_counter => parts.Ball;

    public Label label_counter => parts.Ball.Label;

    public Label label_name => parts.Name;

    /// <summary>The picture's tint, which fades an empty type.</summary>
    public Color Tint => parts.Picture.Color;

    // A picture keeps its own colours, and without a picture the tile takes the type's colour: either way only the
    // tint's opacity counts, which fades an empty type. Its colour would turn a picture into a black square.
    private bool drawn;

    private void Paint(Color tint) => parts.Picture.Color = (drawn ? Color.White : Backdrop) with { A = tint.A };

    private Color Backdrop => icone_temp.bgcolor.Length > 0 ? Render.Services.RenderColors.HexToColor(icone_temp.bgcolor) : Theme.Primary;

    /// <summary>Makes and fills the icon of a type of a company.</summary>
    public static box_type_icone Make(box_company_type type, box_company company, list_box home)
    {
        var picture = new Image(Color.Rgb(0x000000), 16) { Name = "color_image", Layout = new PileLayout() }.Sized(64, 64);
        var name = new Caption(Theme.Detail, "", Alignment.MiddleCenter) { Name = "label_name", MaxLines = 2, Wraps = true };
        var ball = new Badge("", Red) { Name = "ball_counter" };
        box_type_icone? icon = null;
        var button = new Engine.Controls.Button(() => icon!.open_icon(true)) { Name = "type " + type.type.ToString(CultureInfo.InvariantCulture) };
        button.Layout = Layouts.Column(4, (2, 4), Alignment.UpperCenter);
        button.Add(picture);
        picture.Add(ball.Pinned(Alignment.UpperRight, 2, 2));
        button.Add(name.Sized(width: 76));
        icon = button.Attach(new box_type_icone(type, company, home, new Parts(button, picture, name, ball)));
        icon.set_screem();
        return icon;
    }

    /// <summary>Shows the type: name, picture and whether it can be pressed, then the badge.</summary>
    public void set_screem()
    {
        var db = DBManager.Instance;
        var row = icone_temp;
        string name = db.CompanyTypeName(row.type, row.name);
        bool pressable = row.qtd_total > 0 || row.filter.Length > 0 || row.boxiddef > 0;
        if (!pressable)
        {
            int count = db.Scalar<int>($"SELECT COUNT(*) FROM box_stock WHERE type_company = {row.type} AND type = '0'");
            int open = count < row.qtd_open ? db.Scalar<int>($"SELECT COUNT(*) FROM box_stock WHERE type_company = {row.type} AND type = '0' AND view = 0") : row.qtd_open;
            if (count != row.qtd_total || open != row.qtd_open)
            {
                db.InsertOrUpdate($"UPDATE box_company_type SET qtd_total = {count}, qtd_open = {open} WHERE type = {row.type}");
                (row.qtd_total, row.qtd_open) = (count, open);
            }

            pressable = count > 0;
        }

        button_main.Enabled = pressable;
        label_name.Text = name.Length > 0 ? name : Phrase.Key("type_unnamed").ToString();
        put_sec = row.img_id_main >= 1;
        int picture = put_sec ? row.img_id_main : row.img_id;
        label_name.Visible = !put_sec;
        drawn = picture > 0;
        if (picture > 0)
            (parts.Picture.Get<show_image>() ?? parts.Picture.Attach(new show_image { control_aspect = true, width_ref = 64, heigth_ref = 64, image_ref = parts.Picture })).set_screem(picture);
        else
        {
            parts.Picture.Add(new Icon(Look.Icons.Inbox, 28, Theme.Surface).Pinned(Alignment.MiddleCenter));
            Paint(Color.Rgb(0x000000));
        }

        set_ball_number();
    }

    /// <summary>The badge: red for unread, blue for listed in modes "0" and "1"; an empty type fades or goes.</summary>
    public void set_ball_number()
    {
        var row = icone_temp;
        if (row.mode == "5")
        {
            ball_counter.Hide();
            return;
        }

        var (full, faded) = put_sec ? ("FFFFFFFF", "FFFFFFCC") : ("000000FF", "00000088");
        if (row.qtd_open >= 1)
        {
            Show(row.qtd_open, Red);
            Paint(Hex(full));
        }
        else if (row.qtd_total >= 1)
        {
            if (row.mode is "0" or "1")
            {
                Show(row.qtd_total, Blue);
                Paint(Hex(full));
            }
            else
                ball_counter.Hide();
        }
        else if (row.mode is "0" or "2")
            Remove();
        else
        {
            ball_counter.Hide();
            Paint(Hex(faded));
        }
    }

    /// <summary>
    /// Adds the deltas of one change of the counters to the icon's record; the icon can be pressed exactly while the
    /// type holds something.
    /// </summary>
    public void Add(CounterChange change)
    {
        var row = icone_temp;
        row.qtd_total += change.Total;
        row.qtd_open += change.Unseen;
        row.qtd_geral += change.Overall;
        button_main.Enabled = row.qtd_geral > 0;
        set_ball_number();
    }

    /// <summary>Stores new counters (listed, unread, all) and redraws.</summary>
    public void update_icone(int qtd_total, int qtd_open, int qtd_geral)
    {
        var row = icone_temp;
        DBManager.Instance.InsertOrUpdate($"UPDATE box_company_type SET qtd_total = {qtd_total}, qtd_open = {qtd_open}, qtd_geral = {qtd_geral} WHERE type = {row.type}");
        (row.qtd_total, row.qtd_open, row.qtd_geral) = (qtd_total, qtd_open, qtd_geral);
        if (IconRegistry.Of.icone_box_company.TryGetValue(row.iduser, out var company) && !company.Gone)
            company.atualiza_icone();
        if (qtd_total == 0 && (row.mode == "7" || row.mode is not ("1" or "3" or "5")))
        {
            Remove();
            return;
        }

        set_ball_number();
    }

    /// <summary>The press: the type's list, or its one item.</summary>
    public void open_icon(bool verif_modo8)
    {
        var row = icone_temp;
        var counts = IconCounts.OfType(row.type);
        if (counts.Total != row.qtd_total || counts.Open != row.qtd_open || counts.General != row.qtd_geral)
            update_icone(counts.Total, counts.Open, counts.General);
        var db = DBManager.Instance;
        int company = box_temp.iduser, type = row.type;
        if (row.mode == "8" && verif_modo8)
            AskBoxes(type);
        if (counts.General > 1 || row.mode == "6"
            || db.Scalar<int>($"SELECT COUNT(*) FROM box_stock WHERE company_id = {company} AND type_company = {type} AND type = '3'") > 0)
        {
            OpenList();
            return;
        }

        // The item opens over the main screen, so the panel goes first.
        list_company_icon.Close();
        if (Oldest($"type IN ('0', '4')") is { } box)
            open_box(box.idstock);
        else if (db.Query<product_id>($"SELECT * FROM product_id WHERE company_id = {company} AND type_company = {type} AND type_box = '1' ORDER BY datain LIMIT 1").FirstOrDefault() is { } product)
            open_product(product.idprod);
        else if (db.Query<product_buy>($"SELECT * FROM product_buy WHERE id_user = {company} AND type_company = {type} ORDER BY datain LIMIT 1").FirstOrDefault() is { } buy)
            open_buy(buy.idbuy);
        else if (Oldest("type = '5'") is { } other)
            open_box(other.idstock);
        else if (row.boxiddef > 0)
            ScreenActions.Run(new control_render { type_render = RenderKind.Box, type_company = type }, new act_geral { boxid = row.boxiddef });
        else
            OpenList();

        box_stock? Oldest(string kinds) => db.Query<box_stock>(
            $"SELECT * FROM box_stock WHERE company_id = {company} AND type_company = {type} AND {Sql.Fragment(kinds)} ORDER BY datain LIMIT 1").FirstOrDefault();
    }

    /// <summary>Opens a given type of a given company, as a screen action asks.</summary>
    public void open_icon_by_atendimento(box_company_type icone, box_company temp)
    {
        (icone_temp, box_temp) = (icone, temp);
        open_icon(verif_modo8: true);
    }

    /// <summary>
    /// The hidden type icon through which screen actions open a company's type. It is kept for the run, so that the
    /// boxes it asks the server for come back to it.
    /// </summary>
    public static box_type_icone? box_type_icone_temp => MainLoop.Current.Shared<ActionIcon>().Icon is { Gone: false } icon ? icon : null;

    /// <summary>A screen action opens a type of a company, as if its icon were pressed.</summary>
    public static void open_by_action(box_company_type icone, box_company temp)
    {
        // The home list, whose company-type list shows the type, comes with the main screen.
        _ = Frame.tela_principal.Of;
        if (list_box.painel_my_box is not { } home)
            return;
        var held = MainLoop.Current.Shared<ActionIcon>();
        if (box_type_icone_temp is not { } icon)
        {
            icon = Make(new box_company_type { type = icone.type, iduser = temp.iduser }, temp, home);
            if (!icon.Gone)
            {
                icon.Node.Hide();
                Frame.tela_principal.Of.Node.Add(icon.Node);
            }

            held.Icon = icon;
        }

        icon.open_icon_by_atendimento(icone, temp);
    }

    /// <summary>Opens one stored box in the box panel, under its header.</summary>
    public void open_box(int idstock) => home.screen_box_list.OpenItem(new BoxItem(DBManager.Instance.buscar_boxstock($"WHERE idstock = {idstock}")));

    /// <summary>Opens one stored box product; an unknown one opens nothing.</summary>
    public void open_product(int idprod)
    {
        if (DBManager.Instance.busca_product_id(idprod) is { } product)
            ItemScreens.open_product(product);
    }

    /// <summary>Opens one stored purchase; an unknown one opens nothing.</summary>
    public void open_buy(int idbuy)
    {
        if (DBManager.Instance.Query<product_buy>($"SELECT * FROM product_buy WHERE idbuy = {idbuy}").FirstOrDefault() is { } buy)
            ItemScreens.open_buy(buy);
    }

    /// <summary>Opens a type of the current company app by its number, with no icon of its own on screen.</summary>
    public void open_icon_by_toolbox(int type_company_box)
    {
        int company = Client.singleton.id_app_company;
        icone_temp = DBManager.Instance.buscar_list_typebox_company($"WHERE type = {type_company_box}").FirstOrDefault()
            ?? new box_company_type { type = type_company_box, iduser = company };
        box_temp = new box_company { iduser = company };
        open_icon(true);
    }

    /// <summary>Tells the server which boxes of the type are stored, so that it sends the rest.</summary>
    private void AskBoxes(int type)
    {
        var boxes = DBManager.Instance.buscar_list_box_simple($"WHERE type_company = {type}");
        idgame = idgame > 0 ? idgame : Core.Handles.ReplyHandles.Table.Register(Node);
        var act = new Act("askboxty")
        {
            ["iu"] = Client.singleton.iduser,
            ["iur"] = Client.singleton.id_app_company,
            ["ty"] = type,
            ["ids"] = string.Join("/", boxes.Select(box => box.idcrt.ToString(CultureInfo.InvariantCulture) + "-" + box.key)),
            ["ig"] = idgame,
        };
        DBManager.Instance.make_stream(act, "U6", Client.singleton.iduser);
    }

    /// <summary>The reply handle, drawn once.</summary>
    public int idgame { get; private set; }

    private void OpenList()
    {
        list_company_icon.Close();
        home.OpenType(box_temp, icone_temp);
    }

    private void Show(int number, Color color)
    {
        label_counter.Text = number.ToString(CultureInfo.InvariantCulture);
        ball_counter.Color = color;
        ball_counter.Show();
    }

    private static Color Hex(string rrggbbaa) =>
        Color.Rgb(int.Parse(rrggbbaa[..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture)) with { A = int.Parse(rrggbbaa[6..], NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f };

    private void Remove()
    {
        var registry = IconRegistry.Of.icon_type_box_open;
        if (registry.TryGetValue(icone_temp.type, out var shown) && shown == this)
            registry.Remove(icone_temp.type);
        Node.Destroy();
    }

    private sealed class ActionIcon
    {
        public box_type_icone? Icon { get; set; }
    }

    private sealed record Parts(Engine.Controls.Button Button, Image Picture, Label Name, Badge Ball);
}
