/*
 * Composes one line of text from an element's attributes and sets up its look and its press.
 * set_screen stores the element and context, then fills the title at once or, when a needed user
 * profile is not at hand, leaves that to ret_game. set_screen_basic does the filling: it appends
 * the parts in a fixed order, shortens the result, then runs Format, Background and Pressing in
 * that order. Pressing keeps the targets in fields, and press_button reads them later. Product and
 * purchase come from the renderer found through control_aux.
 */
using System.Xml.Linq;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Catalogue;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Services;
using Murvo.Render.Steps;
using Murvo.Render.Values;

namespace Murvo.Widgets.Display;

/// <summary>
/// The text element of server-described screens: one line composed of literal parts, resolved values, the screen's
/// product or purchase and their people, stored preferences and, for a legend, the label of a chosen option. It can be
/// pressed to run an action, open a link, a popup, a box or a step.
/// </summary>
public sealed class title_item : Button, IProfileReply
{
    /// <summary>
    /// withSprites changes only measures: side sprites of 28 with insets of 8, or 20 with insets of
    /// 2. Both sprites and the background start hidden.
    /// </summary>
    public title_item(bool withSprites)
    {
        Name = "title";
        (Color, Highlights, CornerRadius) = (Color.Clear, false, Theme.ControlRadius);
        Layout = new PileLayout();
        image_bg = Add(new Image(Theme.Surface, Theme.ControlRadius) { Name = "background", Visible = false, TakesPointer = false }.Covering());
        var row = Add(new Row(6, new Insets(withSprites ? 8 : 2, withSprites ? 8 : 2, 4, 4), Alignment.MiddleCenter) { Name = "line" });
        sprite_1 = row.Add(new Image(Color.White) { Visible = false }.Sized(withSprites ? 28 : 20, withSprites ? 28 : 20));
        space_1 = row.Add(Gap.Across(0));
        text_aux = row.Add(new Label(Theme.Body with { Color = Color.Black }, "", Alignment.MiddleCenter) { Name = "text", Wraps = true }.Wide());
        space_2 = row.Add(Gap.Across(0));
        sprite_2 = row.Add(new Image(Color.White) { Visible = false }.Sized(withSprites ? 28 : 20, withSprites ? 28 : 20));
        // Starts without a press handler; Pressable adds one later.
        SetClick(null);
    }

    /// <summary>
    /// True once an element with "actable" has been read. press_button then runs act_main alone and
    /// ignores url, pop, bxid and go_step.
    /// </summary>
    public bool new_version { get; private set; }

    public act_geral act_main { get; private set; } = new();

    public Node space_1 { get; }

    public Node space_2 { get; }

    public Image sprite_1 { get; }

    public Image sprite_2 { get; }

    /// <summary>
    /// An empty string means no such target; the same holds for pop, bxid and go_step.
    /// </summary>
    public string url { get; private set; } = "";

    public string pop { get; private set; } = "";

    public string bxid { get; private set; } = "";

    public string go_step { get; private set; } = "";

    public Label text_aux { get; }

    public Image image_bg { get; }

    public control_render control_aux { get; private set; } = new();

    public XElement ty_def { get; private set; } = new("ty");

    public string command_ty_def { get; private set; } = "";

    /// <summary>
    /// Looked up at each use from the current context. It can be null, so callers fall back to no
    /// product or purchase.
    /// </summary>
    private box_render? Renderer => box_render.For(control_aux);

    public void set_screen(XElement ty, string command_ty, control_render control)
    {
        (control_aux, command_ty_def, ty_def) = (control, command_ty, ty);
        // -1 means that no profile is needed, while 0 means one is wanted but the product or
        // purchase is missing. "lbus" wins when both attributes are present.
        int user = ty.Has("lbus") ? Renderer?.product_simple_basic?.iduser ?? 0
            : ty.Has("lbusu") ? Renderer?.product_simple_basic_buyer?.iduser_buyer ?? 0 : -1;
        // A null contact postpones the filling; passing this object lets the reply arrive through
        // ret_game.
        if (user < 0 || DBManager.Instance.user_ger_by_id(user, this) is not null)
            set_screen_basic();
    }

    public void ret_game() => set_screen_basic();

    /// <summary>
    /// The order of the appends is the order of the text on screen: "lb" comes first, "lb2" follows
    /// the resolved values, and stored preferences end the line. Moving a block therefore changes
    /// what the user reads.
    /// </summary>
    public void set_screen_basic()
    {
        var ty = ty_def;
        var db = DBManager.Instance;
        if (ty.OptionalInt("wi1") is { } before)
            space_1.MinWidth = before;
        if (ty.OptionalInt("wi2") is { } after)
            space_2.MinWidth = after;
        Side(ty.Optional("spr1"), sprite_1);
        Side(ty.Optional("spr2"), sprite_2);

        var text = new System.Text.StringBuilder(ty.Optional("lb") ?? "");
        var none = new Dictionary<string, string>();
        foreach (string name in (string[])["some", "show"])
            if (ty.Optional(name) is { } reference)
                text.Append(ValueResolvers.return_something(reference, none));

        var product = Renderer?.product_simple_basic;
        if (new[] { "lbs", "lbus", "lbsp", "lbsj", "showjs" }.Any(ty.Has))
        {
            // Without a product the record is null and "lbs" adds nothing, whereas "lbsp" below
            // still adds "-".
            var record = product is null ? null : new Render.Values.product_simple_data(product, (culture, cents) => Money.format_currency(culture, cents));
            if (ty.Optional("lbs") is { } field && record is not null)
                text.Append(db.format_show_prsimp_lbs(record, field, ty.Optional("format") ?? ""));
            if (ty.Optional("lbus") is { } seller && db.user_ger_by_id(product?.iduser ?? 0) is { } contact)
                text.Append(ValueTexts.format_contact(contact, seller));
            // A missing product is read as empty JSON text, so "lbsj" and "showjs" need no null
            // check.
            var json = Packed.string_json_to_dictionary(product?.json ?? "");
            if (ty.Optional("lbsj") is { } key && json.TryGetValue(key, out string? found))
                text.Append(found);
            if (ty.Optional("showjs") is { } shown)
                text.Append(ValueResolvers.return_something(shown, json));
            if (ty.Optional("lbsp") is { } price)
                text.Append(PriceText(product, new Positional(price, '/')));
        }

        if (ty.Has("lbu") || ty.Has("lbusu"))
        {
            var purchase = Renderer?.product_simple_basic_buyer;
            if (ty.Optional("lbusu") is { } buyer && db.user_ger_by_id(purchase?.iduser_buyer ?? 0) is { } contact)
                text.Append(ValueTexts.format_contact(contact, buyer));
            if (ty.Optional("lbu") is { } field && purchase is not null)
                text.Append(db.format_show_prsimp_buyer_lbu(new product_simple_buy_data(purchase), field));
        }

        // "3|PR" appends the price with id 3. Another second part, or an unknown id, adds nothing,
        // unlike "lbsp", which shows "-".
        if (ty.Optional("lbpr") is { } money && new Positional(money, '|') is var parts && parts[1] == "PR"
            && Prices(product).TryGetValue(parts.Int(0), out var listed))
            text.Append(Money.format_currency(listed.culture, listed.value));
        text.Append(ty.Optional("lb2") ?? "");
        if (MainLoop.Current.Find<Preferences>() is { } stored)
        {
            // The key is checked first so that an unset preference adds nothing rather than a
            // default value.
            if (ty.Optional("envi") is { } number && stored.HasKey(number))
                text.Append(stored.GetInt(number).ToText());
            if (ty.Optional("envis") is { } word && stored.HasKey(word))
                text.Append(stored.GetString(word));
        }

        string composed = text.ToString();
        // Comes before the cut, so "max" also counts the option's label.
        if (command_ty_def == "legend")
            composed = Legend(ty, composed);
        // "max" 5 turns "Market" into "Marke" and 0 empties the text; a negative value is ignored.
        if (ty.OptionalInt("max") is { } max && max >= 0 && composed.Length > max)
            composed = composed[..max];
        text_aux.Text = composed;
        Format(ty);
        // Must run before Pressing: it may hide the image or remove the press handler, and
        // Pressing then restores what a pressable title needs.
        Background(ty);
        Pressing(ty);
    }

    /// <summary>
    /// With "pre" 2 and an option whose "vl" is 2 and "lb" is Blue, "Colour:" becomes "Colour:
    /// Blue". "def" is used when no option matches or the match has no label.
    /// </summary>
    private static string Legend(XElement ty, string composed)
    {
        string chosen = ty.Required("pre");
        string option = ty.Elements("opt").FirstOrDefault(opt => opt.Optional("vl") == chosen)?.Optional("lb") ?? ty.Optional("def") ?? "";
        return composed.Length > 0 ? composed + " " + option : option;
    }

    /// <summary>
    /// A null format leaves the sprite as it is, so a side sprite stays hidden until an element
    /// names one.
    /// </summary>
    private void Side(string? format, Image sprite)
    {
        if (format is null)
            return;
        sprite.Show();
        WidgetLook.Sprite(format, sprite);
    }

    /// <summary>
    /// Loads the prices on first use and keeps them in the product's own dictionary, which is also
    /// what it returns, so changes by a caller would reach the product. A null product gives an
    /// empty dictionary.
    /// </summary>
    private static Dictionary<int, Db.Rows.product_simple_price> Prices(Db.Rows.product_simple? product)
    {
        if (product is null)
            return [];
        if (product.prices_extra.Count == 0)
            foreach (var price in DBManager.Instance.list_product_simple_price(product.idprsimple))
                product.prices_extra.TryAdd(price.id, price);
        return product.prices_extra;
    }

    /// <summary>"id/tokens": "P" the price as money, "D" its description, any other token itself; "-" for an unknown id.</summary>
    private static string PriceText(Db.Rows.product_simple? product, Positional parts)
    {
        if (!Prices(product).TryGetValue(parts.Int(0), out var price))
            return "-";
        // "7/D: -P" gives the tokens "D: " and "P", so only the price is replaced; "7/D- : -P"
        // gives the description, " : " and the price.
        return string.Concat(parts[1].Split('-').Select(token => token switch
        {
            "P" => Money.format_currency(price.culture, price.value),
            "D" => price.descript,
            _ => token,
        }));
    }

    /// <summary>
    /// "fty" replaces all the single attributes. Without it, size, spacing, font and style keep
    /// their current value when absent, while a missing colour resets the text to black.
    /// </summary>
    private void Format(XElement ty)
    {
        if (ty.Optional("fty") is { } format)
        {
            WidgetLook.Text(format, text_aux);
            return;
        }

        if (ty.OptionalInt("fs") is { } size)
            text_aux.FontSize = size;
        if (ty.Optional("fls") is { } spacing)
            text_aux.LineSpacing = Decimals.parseTOfloat(spacing);
        if (WidgetLook.FontAt(ty.Optional("font")) is { } font)
            text_aux.Font = font;
        text_aux.Style = WidgetLook.Style(ty.Optional("fst"), text_aux.Style);
        text_aux.Alignment = WidgetLook.Align(ty.Optional("al"));
        text_aux.Color = ty.Optional("co") is { } color ? WidgetLook.Opaque(color, control_aux.id_sup) : Color.Black;
    }

    private void Background(XElement ty)
    {
        // With neither colour nor sprite the image is hidden, and the press handler is left as it
        // was.
        if (!ty.Has("cob") && !ty.Has("spr"))
        {
            image_bg.Hide();
            return;
        }

        if (ty.Optional("cob") is { } color)
            image_bg.Color = WidgetLook.Of(color, control_aux.id_sup);
        if (ty.Optional("spr") is { } sprite)
            WidgetLook.Sprite(sprite, image_bg);
        image_bg.Show();
        // A background alone makes a title that cannot be pressed, and that keeps its colours undimmed.
        Pressable = false;
    }

    /// <summary>
    /// Keeps no state of its own: it reads whether the button takes a press, and setting it
    /// attaches or removes press_button.
    /// </summary>
    private bool Pressable
    {
        get => TakesPress;
        set => SetClick(value ? press_button : null);
    }

    /// <summary>
    /// "actable" wins over "url", "pop" and "bxid". "step" is read in either case, but press_button
    /// reaches it only when new_version is false.
    /// </summary>
    private void Pressing(XElement ty)
    {
        bool pressable = false;
        if (ty.Has("actable"))
            (act_main, new_version, pressable) = (ScreenActions.Parse(ty), true, true);
        else if (ty.Has("url") || ty.Has("pop") || ty.Has("bxid"))
        {
            // An absent attribute keeps the value of an earlier fill.
            url = ty.Optional("url") ?? url;
            pop = ty.Optional("pop") ?? pop;
            bxid = ty.Optional("bxid") ?? bxid;
            pressable = true;
        }

        if (pressable)
        {
            (Interactable, Pressable) = (true, true);
            // Shows the image even when Background has just hidden it for want of "cob" and "spr".
            image_bg.Show();
        }

        if (ty.Optional("step") is { } step)
        {
            go_step = step;
            Interactable = true;
            image_bg.Show();
            // A step adds the handler itself only when there is no "cob" or "spr"; with either of
            // them, the handler must come from the attributes handled above.
            if (!Pressable && !ty.Has("cob") && !ty.Has("spr"))
                Pressable = true;
        }
    }

    /// <summary>
    /// The targets are independent: one press can open the link, the popup and the box and then
    /// change the step, in that order.
    /// </summary>
    public void press_button()
    {
        if (new_version)
        {
            ScreenActions.Run(control_aux, act_main);
            return;
        }

        var record = new act_geral();
        if (url.Length > 0)
            Actions.OpenOutside(url);
        if (pop.Length > 0)
        {
            record.popbox = pop;
            ScreenActions.Run(control_aux, record);
        }

        if (bxid.Length > 0)
        {
            // The box id stays text until the press, so it is converted only here.
            record.boxid = bxid.ToInt();
            ScreenActions.Run(control_aux, record);
        }

        if (go_step.Length > 0)
        {
            // In a support render the step must be a number and moves the support session;
            // elsewhere it goes as text to the renderer, and nothing happens if there is none.
            if (control_aux.type_render == RenderKind.Support)
                SupportSessions.move_atendimento(go_step.ToInt(), control_aux.idatend, "M", navigation: false, bybox: false);
            else
                Renderer?.change_step(go_step, control_aux);
        }
    }
}
