/*
 * Sends the step's address to the server and acts on the answers. save_address announces a new
 * book entry, and comando_addadress stores the id that comes back. send_delivery_server asks about
 * delivery, and return_general_xml takes the reply: it notes the address id, stops on a refusal,
 * and otherwise either publishes variables and moves on or writes the cart and offers shipping
 * methods, with select_metodo completing the choice. Requests and replies work on the same address
 * fields, so these must still hold the address that was sent when its answer arrives.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Variables;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Features.Cart;
using Murvo.Features.Places.Addresses;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Services;
using Murvo.Render.Variables;

namespace Murvo.Features.Places.Delivery;

/// <summary>The step's conversation with the server: the address book's new entries, the delivery check, the cart.</summary>
public sealed partial class address_verify : IGeneralReply
{
    /// <summary>One code and one reference for both requests: a newer unsent one of the company replaces the older.</summary>
    public const string Code = "L1";

    /// <summary>
    /// Registers the step on first use and keeps the number in idgame, so both requests carry the
    /// same "ig", by which a reply is led back to this screen.
    /// </summary>
    private int Handle() => ReplyHandles.Table.RegisterOnce(ref idgame, Node);

    /// <summary>
    /// Shared by both requests, so a change to an attribute here alters both.
    /// </summary>
    private Act AddressAttributes(Act act)
    {
        act["st"] = rua;
        act["nu"] = numero;
        act["co"] = complemento;
        act["ci"] = cidade;
        act["di"] = bairro;
        act["pr"] = estado;
        act["zi"] = cep;
        act["cou"] = pais;
        act["ic"] = paisId;
        act["lat"] = CoordinateSync.Decimal(lat_pad);
        act["log"] = CoordinateSync.Decimal(log_pad);
        return act;
    }

    /// <summary>
    /// The waiting panel stays up until comando_addadress or return_general_xml hides it. The row
    /// must already be in agend_address, since idl carries its local id and the reply's lia is
    /// matched against that id.
    /// </summary>
    public void save_address()
    {
        int handle = Handle();
        var act = new Act("addadress") { ["ig"] = handle, ["iu"] = Client.singleton.iduser, ["ie"] = control.id_sup, ["idl"] = id_address_local };
        waiting_all.Show();
        DBManager.Instance.make_stream(AddressAttributes(act), Code, control.id_sup);
    }

    public void send_delivery_server()
    {
        int handle = Handle();
        var act = new Act("deliver") { ["ig"] = handle, ["iu"] = Client.singleton.iduser, ["ie"] = control.id_sup, ["cart"] = cart_temp };
        if (new_address)
        {
            act["new"] = "1";
            // The local id goes along once the book holds the entry, so that the reply can name
            // the row to update through lia.
            if (id_address_local > 0)
                act["idl"] = id_address_local;
        }

        DBManager.Instance.make_stream(AddressAttributes(act), Code, control.id_sup);
    }

    /// <summary>The server's id of an entry typed into the form: stored, and handed to the address panel.</summary>
    /// <exception cref="FormatException"><c>is</c> or <c>lia</c> does not read.</exception>
    public static void comando_addadress(XElement command)
    {
        // The row is updated before the screen is looked up, so the server's id is kept even when
        // the step is no longer there.
        DBManager.Instance.InsertOrUpdate($"UPDATE agend_address SET idserver = {command.Int("is")} WHERE idaddres = {command.Int("lia")}");
        waiting_all.Hide();
        if (ReplyHandles.Table.Find(command) is { } screen && screen.Get<address_verify>() is { } step)
            step.ret_new_address(command.Int("is"));
    }

    /// <summary>
    /// Does nothing unless the step's father is an address_panel. The address goes up with type "A"
    /// and the server's id, not the local one, and the environment variables are published after
    /// the panel has it.
    /// </summary>
    public void ret_new_address(int idserver)
    {
        if (father_def is not address_panel panel)
            return;
        address_select = new addres
        {
            street = rua,
            number = numero,
            complement = complemento,
            district = bairro,
            city = cidade,
            province = estado,
            zip = cep,
            country = pais,
            idcoutry = paisId,
            type = "A",
            idtype = idserver,
        };
        panel.return_address(address_select);
        if (env_data.Length > 0)
            Publish(env_data, idserver.ToText(), "A", environment: true);
    }

    public void return_general_xml(XElement command)
    {
        waiting_all.Hide();
        var db = DBManager.Instance;
        // Runs before the refusal check, so the id and kind become local variables even when
        // delivery is refused. Both attributes must be there; lia, if given, then names the local
        // row that receives the server's id.
        if (command.Optional("adi") is { } adi && command.Optional("adt") is { } adt)
        {
            LocalVariables.set_local_var("address_id", adi, control);
            LocalVariables.set_local_var("address_type", adt, control);
            if (command.Optional("lia") is { } lia)
                db.InsertOrUpdate($"UPDATE agend_address SET idserver = {adi.ToInt()}, servcord = {command.Has("coo")} WHERE idaddres = {lia.ToInt()}");
        }

        // Anything but "1" counts as a refusal, a missing st included.
        if (command.Optional("st") != "1")
        {
            panel_no_metodo.Show();
            if (ty_temp.Optional("no") is { } no && control.type_render == RenderKind.Box)
                ChangeStep(no);
            return;
        }

        // Without a cart there is no shipping to choose. The variables are published first, so
        // that the next step finds them when ChangeStep opens it.
        if (cart_temp.Length == 0)
        {
            if (!ty_temp.Has("yes"))
                return;
            if (var_data.Length > 0)
                Publish(var_data, id_address.ToText(), type_address, environment: false);
            if (env_data.Length > 0)
                Publish(env_data, id_address.ToText(), type_address, environment: true);
            if (control.type_render == RenderKind.Box)
                ChangeStep(ty_temp.Optional("yes")!);
            return;
        }

        // An answer for another cart than the one the step now serves is dropped before any cart
        // is written.
        if (command.Optional("cart") != cart_temp)
            return;
        panel_no_metodo.Hide();
        // A shipping price below zero would take from what the cart's lines cost: such an answer writes nothing.
        var methods = command.Elements("opt")
            .Select(opt => new class_method_delivery(opt.Amount("pri"), opt.Optional("cod") ?? "", opt.Optional("mod") ?? "")).ToList();

        // The cart is written first, its address not accepted until a method is chosen.
        var cart = TheCart();
        // A cart not stored yet has idcartcrt 0. isNew is fixed here, before Insert can give the
        // cart its id.
        WriteCart(cart, isNew: cart.idcartcrt == 0, shipsBy: methods.Count > 0);
        MainLoop.Current.Find<ICartChanges>()?.toolbar_button_cart();
        cart_def = cart;

        // Without a single method nothing can carry the order there: the cart keeps no delivery and no shipping price,
        // and the step says why.
        if (methods.Count == 0)
        {
            Log.Warn("A delivery answer for a cart brought no method.");
            panel_no_metodo.Show();
            if (by_cart && product_main is { } screen)
                screen.set_screen(cart, screen.parent_temp, screen.cart_view_temp);
            return;
        }

        if (methods.Count >= 2)
        {
            text_metodo.Show();
            // Methods go below the addresses: three rows and three lines give 3 + 3 + 6 = 12.
            // Math.Min below keeps the position within the view's children when there are fewer
            // than that.
            int position = block_list.Count + extra_list.Count + MethodOffset;
            foreach (var method in methods)
            {
                var row = method_delivery.Build();
                view.Insert(Math.Min(position++, view.Children.Count), row.Node);
                row.Node.Show();
                row.panel_address_verify = this;
                row.set_screen(method, cart.culture, cart.code_ship);
                method_list.Add(row);
            }
        }
        else
        {
            text_metodo.Hide();
            // A single method leaves nothing to choose, so it is taken at once.
            select_metodo(methods[0]);
        }
    }

    /// <summary>
    /// The cart screen's own cart comes first, then the company's open cart of that name (looked up
    /// only when the element has yes), then a new one, whose idcartcrt of 0 tells
    /// return_general_xml to have it inserted.
    /// </summary>
    private cart_control TheCart()
    {
        if (by_cart && cart_def is { } changing)
            return changing;
        string name = ty_temp.Optional("cart") ?? cart_temp;
        if (ty_temp.Has("yes") && DBManager.Instance.buscar_cart_control($"name = {name} AND id_company = {control.id_sup} AND status = 'A'") is [var open, ..])
            return open;
        return new cart_control { name = name, id_company = control.id_sup };
    }

    private void WriteCart(cart_control cart, bool isNew, bool shipsBy)
    {
        var db = DBManager.Instance;
        // The earlier shipping is kept only for a stored cart whose address is being changed and
        // which has methods to choose from; it stays until select_metodo applies the new choice.
        // In the other cases a price from an earlier address would linger on the cart.
        if (!by_cart || isNew || !shipsBy)
            (cart.price_ship, cart.mode_ship, cart.code_ship) = (0, "", "");
        cart.Type = ty_temp.Optional("tcart") is { } type ? CartType.Parse(type) : CartType.Listed;
        // A missing or unreadable cbox gives box 0.
        cart.idbox = int.TryParse(ty_temp.Optional("cbox"), out int box) ? box : 0;
        cart.culture = ty_temp.Optional("cult") ?? "en-US";
        (cart.street, cart.city, cart.zip, cart.province, cart.idcountry) = (rua, cidade, cep, estado, paisId);
        (cart.complement, cart.district, cart.number, cart.country) = (complemento, bairro, numero, pais);

        // The address's kind goes with its id, so that the cart's address can be found again.
        (cart.id_address, cart.type_address) = (id_address, type_address);
        (cart.address_ok, cart.idautoriz, cart.discount, cart.bonus, cart.timeclose, cart.Status) = ("0", 0, 0, 0, 0, CartStatus.Open);
        cart.lastatt = db.time_servert_now_int();
        // A new cart has no lines, so its totals are zero without a query.
        if (isNew)
        {
            (cart.qtd_itens, cart.var_tot) = (0, 0);
            db.Insert(cart);
            return;
        }

        // The totals come from the stored lines, not from what the cart object held. COALESCE
        // turns the null sum of a cart without lines into 0.
        cart.qtd_itens = db.Scalar<int>($"SELECT COALESCE(SUM(qtd), 0) FROM cart_list WHERE idcartcrt = {cart.idcartcrt}");
        cart.var_tot = db.Scalar<int>($"SELECT COALESCE(SUM(var_total), 0) FROM cart_list WHERE idcartcrt = {cart.idcartcrt}");
        db.Update(cart);
    }

    public void press_ok_method()
    {
        if (method_select is { } method)
            select_metodo(method);
    }

    /// <summary>
    /// Applies the method to the cart through ChooseFor, then leads back to where the choice began:
    /// for a change of address the cart screen is refreshed and gone back to, otherwise a box moves
    /// on to its yes step. Without cart_def, which return_general_xml and set_screen_cart fill, it
    /// does nothing.
    /// </summary>
    public void select_metodo(class_method_delivery method_aux)
    {
        if (cart_def is not { } cart)
            return;
        method_aux.ChooseFor(cart, DBManager.Instance);
        if (by_cart && product_main is { } screen)
        {
            screen.set_screen_cart();
            screen.set_screen(cart, this, control.box_render_main?.cart_view_default);
            screen.back_button();
            return;
        }

        // The box's cart button counts the shipping now chosen in its total.
        control.box_render_main?.panel_cart?.att_cart();
        if (control.type_render == RenderKind.Box && ty_temp.Optional("yes") is { } yes)
            ChangeStep(yes);
    }

    /// <summary>The cart screen's change of address: the step lists the addresses and marks the cart's own.</summary>
    public void set_screen_cart(cart_control cart, cart_list_product? screen = null)
    {
        (cart_def, cart_temp, by_cart) = (cart, cart.name, true);
        // The cart screen brings no element of its own: a refusal says the app's own words.
        text_no_delivery.Text = Texts.retorna_dicionario("no_delivery");
        // Without a screen passed in, the earlier product_main stays.
        product_main = screen ?? product_main;
        // Neither control nor idagend is set in this method: ReadAddresses uses what the step
        // already holds, so the book read is that company's.
        var (profile, book) = ReadAddresses();
        if (profile.Count == 0 && book.Count == 0)
        {
            NothingToChoose();
            return;
        }

        text_no_address.Hide();
        panel_check_new_address.Show();
        panel_add_address.Hide();
        foreach (var address in profile)
        {
            AddRow(RowPosition).set_screen(address, cart.id_address, cart.type_address, config_ger.array_fty[0], sprite_ck1, sprite_ck2, this);
            AddLine(RowPosition);
        }

        foreach (var entry in book)
        {
            var row = AddRow(RowPosition);
            row.set_screen_2(entry, cart.id_address, cart.type_address, AddLine(RowPosition), "", "", "", this);
        }

        (rua, cidade, bairro, estado, cep) = (cart.street, cart.city, cart.district, cart.province, cart.zip);
        (complemento, numero, pais, paisId, id_address) = (cart.complement, cart.number, DBManager.Instance.GetCountry(cart.idcountry), cart.idcountry, cart.id_address);

        // The kind goes with the id: a resend of the cart's own address must not pair its id with an earlier choice's kind.
        type_address = cart.type_address;
        send_finish();
    }

    /// <summary>The confirmed address under a prefix, as render-local or environment variables.</summary>
    private void Publish(string prefix, string id, string type, bool environment)
    {
        (string Suffix, string Value)[] values =
        [
            ("_OK", "1"), ("_str", rua), ("_num", numero), ("_com", complemento), ("_city", cidade), ("_nei", bairro), ("_sta", estado),
            ("_zip", cep), ("_cou", pais), ("_coid", paisId.ToText()), ("_lat", CoordinateSync.Decimal(lat_pad)),
            ("_long", CoordinateSync.Decimal(log_pad)), ("_id", id), ("_type", type),
        ];
        // A prefix of "ship" gives ship_city, ship_zip and so on; the flag picks which store
        // receives them.
        foreach (var (suffix, value) in values)
        {
            if (environment)
                EnvironmentVariables.set_enviroment(prefix + suffix, value);
            else
                LocalVariables.set_local_var(prefix + suffix, value, control);
        }
    }
}
