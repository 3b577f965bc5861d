/*
 * Builds the node tree of the delivery step and keeps the parts that the step's other methods
 * show, hide and fill. Build creates the nodes first, attaches the component to the root, and only
 * then assigns the parts to its properties. Clicks reach the step through a local helper, because
 * the buttons exist before the step does. Most optional panels start hidden and are opened by the
 * step's own methods.
 */
using Murvo.Core.Configuration;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Cart;
using Murvo.Features.Places.Maps;
using Murvo.Features.Profile;
using Murvo.Look;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Places.Delivery;

/// <summary>How the step looks: its list of addresses, the ways to a new one, the form, the methods and the map.</summary>
public sealed partial class address_verify
{
    /// <summary>
    /// The null! on these properties holds only until Build assigns them, so an instance made any
    /// other way has no parts to work with.
    /// </summary>
    public Column view { get; private set; } = null!;
    public Caption text_no_address { get; private set; } = null!;
    public Node panel_check_new_address { get; private set; } = null!;
    public Node mark_new { get; private set; } = null!;
    public Node mark_new_gps { get; private set; } = null!;
    public Node panel_add_address { get; private set; } = null!;
    public profile_address form { get; private set; } = null!;
    public Switch add_address { get; private set; } = null!;
    public Switch add_address_2 { get; private set; } = null!;
    public Caption description_toggle_2 { get; private set; } = null!;
    public Column panel_add_address_by_loc { get; private set; } = null!;
    public Label address_by_loc { get; private set; } = null!;
    public Caption text_metodo { get; private set; } = null!;
    public Node panel_no_metodo { get; private set; } = null!;
    public Label text_no_delivery { get; private set; } = null!;
    public GPS_box_map panel_gps { get; private set; } = null!;
    public Node ask_coord_button { get; private set; } = null!;
    public Node send_button { get; private set; } = null!;
    public Node button_edit { get; private set; } = null!;
    public Node button_edit_open { get; private set; } = null!;
    public Node button_edit_close { get; private set; } = null!;
    /// <summary>
    /// Looked up at each use and not stored, so the step holds no popup of its own.
    /// </summary>
    public mensage_generic mens_temp => AppPopups.painel_mensagem;
    public config_ui config_ger { get; } = new(texts: 1);
    public cart_list_product? product_main { get; set; }

    /// <summary>A separator line: a thin line inside a holder, so that its ends can be inset.</summary>
    public static Node SeparatorLine()
    {
        var inner = new Image(Theme.Line) { Name = "line", TakesPointer = false }.Covering();
        return new Node { Name = "panel_line" }.Sized(height: 1).Holding(inner);
    }

    /// <summary>
    /// Makes one way to a new address, a button with icon, title and hint. The mark is returned
    /// separately because the step toggles it to show which way is selected.
    /// </summary>
    private static Button Option(string name, Sprite icon, Phrase title, Phrase detail, Action click, out Node mark)
    {
        mark = new Icon(Icons.CircleCheck, 18, Theme.Primary) { Visible = false };
        var button = new Button(click) { Name = name, Color = Theme.Surface, CornerRadius = Theme.CardRadius, Layout = Layouts.Row(10, (12, 10)) };
        button.Holding(new IconDisc(icon, 32), new Column(2) { new Caption(Theme.Heading, title), new Caption(Theme.Detail, detail) { Wraps = true } }.Wide(), mark);
        return button;
    }

    public static address_verify Build()
    {
        address_verify? step = null;
        // The lambda reads step when a click comes, not when the button is made. Nothing may call
        // it before the Attach line below has set step, or the action would receive null.
        void Do(Action<address_verify> action) => action(step!);

        var open = new Icon(Icons.Pen, 14, Theme.Primary);
        var close = new Icon(Icons.Check, 14, Theme.Primary) { Visible = false };
        // Both icons are pinned to the centre of a pile, so they occupy the same spot; the second
        // starts hidden and the two are meant to be shown in turn.
        var edit = new Button(() => Do(s => s.press_edit())) { Name = "press_edit", CornerRadius = Theme.Round, Visible = false, Layout = new PileLayout() }
            .Sized(34, 34).Holding(open.Pinned(Alignment.MiddleCenter), close.Pinned(Alignment.MiddleCenter));
        var title = new Row(8) { new Caption(Theme.Title, Phrase.Key("delivery_title")).Wide(), edit };
        var none = new Caption(Theme.Detail, Phrase.Key("delivery_no_address")) { Wraps = true, Visible = false };

        var choices = new Column(8)
        {
            Option("select_check_new", Icons.Plus, Phrase.Key("delivery_new"), Phrase.Key("delivery_new_hint"), () => Do(s => s.select_check_new()), out var markNew),
            Option("select_new_by_loc", Icons.LocationArrow, Phrase.Key("delivery_by_location"), Phrase.Key("delivery_by_location_hint"), () => Do(s => s.select_new_by_loc()), out var markGps),
        };
        var status = new Label(Theme.Detail, "") { Name = "address_by_loc", Visible = false };
        // The status line comes first, and the street buttons that Streets adds to this column
        // line up below it.
        var byLocation = new Column(6) { status };
        byLocation.Name = "panel_add_address_by_loc";
        byLocation.Visible = false;

        var form = profile_address.Create(null);
        // The profile form brings its own save button; its holder is hidden because here press_ok
        // does the confirming.
        form.button_save.Parent!.Hide();
        form.label.Phrase = Phrase.Key("delivery_new");
        // Starts switched on, so a typed address goes to the profile unless the user turns it off;
        // press_ok then keeps it in the book.
        var keep = new Switch(Phrase.Key("delivery_keep_in_profile"), true) { Name = "add_address" };
        // Starts hidden and without text; its label is also exposed as description_toggle_2, so
        // the wording can be set later.
        var second = new Switch("") { Name = "add_address_2", Visible = false };
        second.Label.Phrase = "";
        var confirm = new TextButton(Phrase.Key("delivery_use_address"), () => Do(s => s.press_ok()), icon: Icons.Check) { Name = "press_ok" };
        var formPanel = new Column(10) { form.Node, keep, second, confirm };
        formPanel.Name = "panel_add_address";
        formPanel.Visible = false;
        // Subscribed after the switch was created with true, so the starting value does not
        // trigger press_toggle_1.
        keep.Changed += _ => Do(s => s.press_toggle_1());

        var methods = new Caption(Theme.Heading, Phrase.Key("delivery_methods")) { Name = "text_metodo", Visible = false };
        // Exposed as text_no_delivery: the text of the refusal card, limited to three lines, while
        // the card itself is panel_no_metodo.
        var refusal = new Label(Theme.Body with { Color = Theme.Danger }, "") { MaxLines = 3 };
        var noMethod = new Card { new Row(8) { new Icon(Icons.CircleExclamation, 16, Theme.Danger), refusal.Wide() } };
        noMethod.Name = "panel_no_metodo";
        noMethod.Visible = false;
        var send = new TextButton(Phrase.Key("delivery_send"), () => Do(s => s.send_delivery_server()), icon: Icons.Truck) { Name = "send_delivery_server" };
        var map = GPS_box_map.Build();
        // Hidden until show_gps_confirm opens it for an address whose position is still to be
        // confirmed.
        map.Node.Visible = false;
        var askCoord = new Node { Name = "ask_coord_button", Visible = false };

        // The order here is the order on screen. This inner list is what view refers to, so nodes
        // added to view land above the map, the refusal card and the send button, which belong to
        // the root.
        var list = new Column(8) { title, none, choices, byLocation, formPanel, methods };
        list.Name = "view";
        var root = new Column(10) { list, map.Node, noMethod, send, askCoord };
        root.Name = "address";
        // From here on the click lambdas have a step to act on; the assignments that follow must
        // cover each part before the step is returned.
        step = root.Attach(new address_verify());
        (step.view, step.text_no_address, step.panel_check_new_address, step.mark_new, step.mark_new_gps) = (list, none, choices, markNew, markGps);
        (step.panel_add_address, step.form, step.add_address, step.add_address_2, step.description_toggle_2) = (formPanel, form, keep, second, second.Label);
        (step.panel_add_address_by_loc, step.address_by_loc, step.text_metodo, step.panel_no_metodo, step.text_no_delivery) = (byLocation, status, methods, noMethod, refusal);
        (step.panel_gps, step.ask_coord_button, step.button_edit, step.button_edit_open, step.button_edit_close) = (map, askCoord, edit, open, close);
        step.send_button = send;
        return step;
    }
}
