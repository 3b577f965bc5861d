/*
 * Holds the delivery step's state and builds its list of addresses. set_screen takes the step's
 * element, empties the list, reads the user's profile addresses and the company's book, and adds a
 * row and a line for each; with nothing to list it opens the form instead. The address fields,
 * id_address with type_address, and cart_temp are shared state that the form, the list and the
 * server requests work on. Hiding the component empties the list, so set_screen or set_screen_cart
 * must run again to fill it.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Features.Cart;
using Murvo.Features.Places.Addresses;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Steps;

namespace Murvo.Features.Places.Delivery;

/// <summary>A host of the delivery step: it hears the address the step settles on.</summary>
public interface IAddressHost
{
    void return_address_fix(addres? address);
}

/// <summary>
/// Where an order goes: one of the user's own addresses, an entry of the company's address book, a new address typed
/// into the form, or one found from the device's position. The step can have the address confirmed on the map, and,
/// with the server, ties it to a cart and a shipping method.
/// </summary>
public sealed partial class address_verify : Component
{
    /// <summary>Rows go in at this child of the list, their lines right after them; the list thus reads in reverse.</summary>
    public const int RowPosition = 2, LinePosition = 3, MethodOffset = 6;

    /// <summary>
    /// Starts as an empty object, so the step's methods can read it before set_screen supplies the
    /// real one.
    /// </summary>
    public control_render control { get; private set; } = new();
    public XElement ty_temp { get; private set; } = new("ty");
    public object? father_def { get; private set; }
    /// <summary>
    /// The cart's name, which requests send and answers are matched with; empty means the step
    /// serves no cart.
    /// </summary>
    public string cart_temp { get; set; } = "";
    public string coord_ob { get; private set; } = "";
    public string sprite_ck1 { get; private set; } = "";
    public string sprite_ck2 { get; private set; } = "";
    public string line { get; private set; } = "";
    public bool verify_by_gps { get; private set; }
    public string var_data { get; private set; } = "";
    public string env_data { get; private set; } = "";
    public float tolerancia { get; private set; } = 1;
    public string idagend { get; private set; } = "";
    public bool verif_toggle_2 { get; private set; }
    public bool new_address { get; set; }
    public addres? address_select { get; set; }
    public string rua { get; private set; } = "";
    public string numero { get; private set; } = "";
    public string complemento { get; private set; } = "";
    public string bairro { get; private set; } = "";
    public string cidade { get; private set; } = "";
    public string estado { get; private set; } = "";
    public string cep { get; private set; } = "";
    public string pais { get; private set; } = "";
    public int paisId { get; private set; }
    /// <summary>
    /// Means something only with type_address, since profile addresses ("T") and book entries ("A")
    /// take their ids from different places.
    /// </summary>
    public int id_address { get; private set; }
    public string type_address { get; private set; } = "";
    public double lat_pad { get; private set; }
    public double log_pad { get; private set; }
    /// <summary>
    /// The idaddres of the typed entry in agend_address; below 1 means none is stored yet, and
    /// KeepInBook inserts instead of replacing.
    /// </summary>
    public int id_address_local { get; private set; }
    public cart_control? cart_def { get; private set; }
    /// <summary>
    /// Turned on by set_screen_cart: select_metodo then returns to the cart screen, and WriteCart
    /// may keep the earlier shipping.
    /// </summary>
    public bool by_cart { get; private set; }
    public class_method_delivery? method_select { get; set; }
    public List<address_item> block_list { get; } = [];
    public List<Node> extra_list { get; } = [];
    public List<method_delivery> method_list { get; } = [];
    public Dictionary<string, Address_dic> list_ruas { get; private set; } = [];
    public List<Node> ruas_buttons { get; } = [];
    public bool edit_mode { get; private set; }
    /// <summary>
    /// A field and not a property, because RegisterOnce takes it by ref.
    /// </summary>
    public int idgame;

    /// <summary>Whether a lookup by position is running; a second press waits for it.</summary>
    public bool LookingUp { get; private set; }

    public void set_screen(XElement ty, control_render control_temp, object? father, int id_addres_def, string type_addres_def)
    {
        father_def = father;
        // Nodes of an earlier call go first, or the new rows would join the old ones.
        Clear();
        ask_coord_button.Hide();
        text_metodo.Hide();
        panel_gps.Node.Hide();
        control = control_temp;
        ty_temp = ty;
        // The ?? fallback, here and below, keeps the value of an earlier call when the attribute
        // is missing.
        cart_temp = ty.Optional("cart") ?? cart_temp;
        config_ger.format_config(ty);
        coord_ob = ty.Optional("coord") ?? coord_ob;
        sprite_ck1 = ty.Optional("csp0") ?? sprite_ck1;
        sprite_ck2 = ty.Optional("csp1") ?? sprite_ck2;
        line = ty.Optional("line") ?? line;
        // A refusal always has its words: an element that gives empty ones says the app's own.
        text_no_delivery.Text = string.IsNullOrWhiteSpace(ty.Optional("nod")) ? Texts.retorna_dicionario("no_delivery") : ty.Optional("nod")!;
        if (ty.Has("gps"))
            verify_by_gps = true;
        var_data = ty.Optional("var") ?? var_data;
        env_data = ty.Optional("env") ?? env_data;
        if (ty.Optional("tol") is { } tolerance)
            tolerancia = Decimals.parseTOfloat(tolerance);
        idagend = ty.Optional("ida") ?? idagend;
        // The second switch needs both a book and a label; it starts out shown when add_address is
        // off, the same rule press_toggle_1 follows.
        if (idagend.Length > 0 && ty.Optional("ilb") is { } second)
        {
            description_toggle_2.Phrase = second;
            verif_toggle_2 = true;
            add_address_2.Visible = !add_address.IsOn;
        }
        else
        {
            add_address_2.Hide();
            verif_toggle_2 = false;
        }

        // Comes after both branches because the height depends on whether add_address_2 is shown.
        FormHeight();

        // Only a step that serves a cart, or goes on to a step, asks the server whether it delivers.
        send_button.Visible = cart_temp.Length > 0 || ty.Has("yes");
        if (ty.Optional("ship") is { } ship)
        {
            var db = DBManager.Instance;
            // An open cart whose address is already accepted needs no choice: a box goes on to the
            // ship step, and with any other render kind the method still ends here, the list left
            // empty.
            if (db.buscar_cart_control($"name = {cart_temp} AND id_company = {control.id_sup} AND status = 'A'") is [var open, ..] && open.address_ok == "1")
            {
                if (control.type_render == RenderKind.Box)
                    ChangeStep(ship);
                return;
            }
        }

        var (profile, book) = ReadAddresses();
        if (profile.Count == 0 && book.Count == 0)
        {
            NothingToChoose();
            return;
        }

        text_no_address.Hide();
        panel_check_new_address.Show();
        mark_new.Hide();
        panel_add_address.Hide();
        string fty = config_ger.array_fty[0];
        foreach (var address in profile)
        {
            var row = AddRow(RowPosition);
            row.set_screen(address, id_addres_def, type_addres_def, fty, sprite_ck1, sprite_ck2, this);
            // The row enters at 2 and its line at 3, right below it. Adding A and then B gives B,
            // line, A, line, since B's insert pushes A's pair down.
            AddLine(LinePosition);
            CoordinateSync.Resend(address);
        }

        foreach (var entry in book)
        {
            var row = AddRow(RowPosition);
            var separator = AddLine(LinePosition);
            row.set_screen_2(entry, id_addres_def, type_addres_def, separator, fty, sprite_ck1, sprite_ck2, this);
            CoordinateSync.Resend(entry, control.id_sup);
        }

        if (book.Count > 0)
        {
            // The flag and both buttons are reset together, so that the next press_edit opens edit
            // mode rather than closing it.
            edit_mode = false;
            (button_edit_open.Visible, button_edit_close.Visible) = (true, false);
            button_edit.Show();
        }
        else
        {
            button_edit.Hide();
        }
    }

    /// <summary>
    /// Profile addresses are found through the user's main_list row, whose idlist keys them. The
    /// book stays empty when idagend is empty, which also keeps a blank codigo out of the query.
    /// </summary>
    private (List<sql_main_listTOaddres> Profile, List<agend_address> Book) ReadAddresses()
    {
        var db = DBManager.Instance;
        int idlist = db.CheckIfExist_retid($"SELECT idlist AS last_insert FROM main_list WHERE iduser = {Client.singleton.iduser}");
        var profile = db.GetProfileAddress($"idlist = {idlist}");
        var book = idagend.Length > 0 ? db.Get_agend_address($"codigo = {idagend} AND iduser_sup = {control.id_sup}") : [];
        return (profile, book);
    }

    private void NothingToChoose()
    {
        text_no_address.Show();
        panel_check_new_address.Hide();
        OpenForm();
        // Marks the address as typed, so send_delivery_server adds new = 1 although the user never
        // pressed the new-address row.
        new_address = true;
    }

    private void Clear()
    {
        foreach (var row in block_list)
            row.Node.Destroy();
        foreach (var separator in extra_list)
            separator.Destroy();
        foreach (var method in method_list)
            method.Node.Destroy();
        // The lists are emptied along with their nodes: a leftover row would be marked or edited
        // after its node was destroyed, and would shift the place where methods are inserted.
        block_list.Clear();
        extra_list.Clear();
        method_list.Clear();
    }

    protected override void OnHidden() => Clear();

    /// <summary>
    /// The renderer that box_render.For finds comes first, then the control's main box; with
    /// neither, no step changes.
    /// </summary>
    private void ChangeStep(string step)
    {
        if ((box_render.For(control) ?? control.box_render_main) is { } renderer)
            renderer.change_step(step, control);
    }
}
