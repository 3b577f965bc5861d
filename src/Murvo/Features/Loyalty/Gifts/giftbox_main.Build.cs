/*
 * Builds the gift card's page and its set-up sheet, and hands their nodes to the component as
 * properties. Build makes the pieces first, lays them out in the page, and attaches the component
 * last, so the buttons reach it through a variable captured earlier. The nodes are made once and
 * serve each card shown after: set_screem_basic, NotHeld and ShowActivation only change their
 * texts and visibility. The sheet lies on the popup layer, outside the page, and is therefore
 * shown and hidden on its own.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;

namespace Murvo.Features.Loyalty.Gifts;

// The screen's look: the card's face with its discount badge, what the card holds, its statement, and the set-up sheet.
public sealed partial class giftbox_main
{
    /// <summary>
    /// Being required, these must be set in Build's initializer or it does not compile. The
    /// statement card is private, and C# does not let a member less visible than its type be
    /// required, so it has to be remembered by hand.
    /// </summary>
    public required Page Page { get; init; }
    /// <summary>
    /// Visible for a held card only; a programme not held, or one still awaited, has nothing to set
    /// up.
    /// </summary>
    public required IconButton button_setup { get; init; }
    /// <summary>The card's face, name and place of use, with the discount ball.</summary>
    public required GiftHead Head { get; init; }

    public required GiftFace image_card { get; init; }
    public required show_image image_over { get; init; }
    public required Caption label_card { get; init; }
    /// <summary>
    /// Holds the sum of blocked and available amounts in the Display size, or a phrase in the
    /// Heading size when no card is held; whoever sets the text has to set the size too.
    /// </summary>
    public required Caption label_balance { get; init; }
    public required Caption label_place_to_use { get; init; }
    /// <summary>
    /// Shown for a discount of 1 or more, together with rules_discount; a discount of 15 puts "15%"
    /// on it.
    /// </summary>
    public required Image price_ball { get; init; }
    public required Caption label_ball { get; init; }
    public required image_user sender_image { get; init; }
    public required Caption rules_discount { get; init; }
    public required Caption rules_block { get; init; }
    /// <summary>
    /// Shown only when part of the amount is blocked and part is available: with 300 blocked and
    /// 200 available both rules show, with 0 blocked neither does.
    /// </summary>
    public required Caption rules_available { get; init; }
    public required Node panel_value_bonus { get; init; }
    public required Caption text_value_bonus { get; init; }
    public required Node panel_bonus_rules { get; init; }
    /// <summary>
    /// Never visible together with activation_asked: ShowActivation gives the two opposite values,
    /// and NotHeld hides both.
    /// </summary>
    public required TextButton button_active { get; init; }

    /// <summary>Says that the card's activation was asked, in place of the button.</summary>
    public required Node activation_asked { get; init; }
    public required Node panel_stantment_title { get; init; }
    /// <summary>
    /// Filled by AddLine, which also lists each line in list_temp; ClearStatement destroys through
    /// that list, so a line added here directly would stay.
    /// </summary>
    public required Column view { get; init; }
    /// <summary>
    /// Set after the lines are drawn, and visible when the card's movements gave none.
    /// </summary>
    public required Node stantment_empty { get; init; }

    /// <summary>The card that holds the statement's lines.</summary>
    private Node statement { get; init; } = null!;
    /// <summary>
    /// Not a child of the page, so OnHidden has to hide it or it would stay over the next screen.
    /// </summary>
    public required Sheet panel_setup { get; init; }
    /// <summary>
    /// Follows show_stantment_flag, copied each time open_setup shows the sheet.
    /// </summary>
    public required Node image_check_stant { get; init; }
    /// <summary>
    /// Visible when the card has no available, blocked or bonus amount above 0.
    /// </summary>
    public required Node panel_setup_del { get; init; }

    private static giftbox_main Build()
    {
        var head = GiftHead.Make(52, 52, Alignment.UpperRight, -10, -10);
        // Wraps because the same caption also carries whole phrases, such as the one for a card
        // not held.
        var balance = new Caption(Theme.Display, "") { Name = "label_balance", Wraps = true };
        var discountRule = Rule("rules_discount");
        var blockRule = Rule("rules_block");
        var availableRule = Rule("rules_available");
        var bonusValue = new Caption(Theme.Heading with { Color = Theme.Success }, "", Alignment.MiddleRight) { Name = "text_value_bonus" };
        var bonusBox = new Row(8)
        {
            new Icon(Icons.Star, 14, Theme.Warning),
            new Caption(Theme.Body, Phrase.Key("gift_bonus_balance")).Wide(),
            bonusValue,
        }.Named("panel_value_bonus");
        var bonusRules = new Caption(Theme.Detail, Phrase.Key("gift_bonus_rules")) { Name = "panel_bonus_rules", Wraps = true }.Wide();

        // Null while the page is being built; the lambdas below read it only when pressed, after
        // it has been assigned.
        giftbox_main? screen = null;
        // Calls press_active rather than active_gift, so that a press within UnaskedSettle seconds
        // of a card coming up by itself is not taken.
        var activate = new TextButton(Phrase.Key("gift_activate"), () => screen!.press_active(), Emphasis.Secondary, Icons.Bolt) { Name = "active_gift" }.Wide();
        var activationAsked = new Row(8, new Insets(4, 4, 8, 8), Alignment.MiddleCenter)
        {
            new Icon(Icons.CircleCheck, 14, Theme.Success),
            new Caption(Theme.Detail with { Color = Theme.Success }, Phrase.Key("gift_activation_asked")) { Wraps = true },
        }.Named("activation_asked").Wide();
        // Hidden until ShowActivation finds that the activation was asked; otherwise it would
        // stand beside the button at first.
        activationAsked.Visible = false;
        var statementTitle = new Caption(Theme.Title, Phrase.Key("gift_statement")) { Name = "panel_stantment_title", Visible = false };
        var lines = new Column(0) { Name = "view" };
        var noLines = new Caption(Theme.Detail, Phrase.Key("gift_statement_empty"), Alignment.MiddleCenter) { Visible = false, Wraps = true }.Wide();
        // Lines and empty notice share one card, so NotHeld can take the whole statement off the
        // screen by hiding a single node.
        var statement = new Card(0, new Insets(0, 0, 4, 4)) { lines, noLines };

        var summary = new Card(6)
        {
            head.Title,
            head.Place,
            head.IssuerRow,
            new Divider(),
            new Caption(Theme.Detail, Phrase.Key("gift_balance")),
            balance,
            discountRule,
            blockRule,
            availableRule,
            bonusBox,
            bonusRules,
        };
        // The arguments are given in the order the page holds them; the activation notice follows
        // the button because it takes its place.
        var page = new Page(Phrase.Key("gift_card_title"),
            head.Band,
            summary,
            activate,
            activationAsked,
            statementTitle,
            statement);
        page.Name = "painel_gift_box";
        var setup = new IconButton(Icons.Gear, () => screen!.open_setup()) { Name = "button_setup" };
        page.Header.Add(setup);

        // Made before the component, which needs the sheet's nodes in its initializer.
        var (sheet, check, emptyPart) = SetupSheet(() => screen!.press_stant_but());
        screen = page.Attach(new giftbox_main
        {
            Page = page,
            Head = head,
            button_setup = setup,
            image_card = head.Face,
            image_over = head.Over,
            label_card = head.Title,
            label_balance = balance,
            label_place_to_use = head.Place,
            price_ball = head.Ball,
            label_ball = head.BallText,
            sender_image = head.Issuer,
            rules_discount = discountRule,
            rules_block = blockRule,
            rules_available = availableRule,
            panel_value_bonus = bonusBox,
            text_value_bonus = bonusValue,
            panel_bonus_rules = bonusRules,
            button_active = activate,
            activation_asked = activationAsked,
            panel_stantment_title = statementTitle,
            view = lines,
            stantment_empty = noLines,
            statement = statement,
            panel_setup = sheet,
            image_check_stant = check,
            panel_setup_del = emptyPart,
        });
        // Going back hides the page and keeps it; OnHidden then drops the statement's lines and
        // stops waiting for a programme.
        page.Back = page.Hide;
        return screen;
    }

    /// <summary>
    /// A rule starts hidden and without text, as it applies only to cards with the matching amount
    /// or discount.
    /// </summary>
    private static Caption Rule(string name) => new Caption(Theme.Body, "") { Name = name, Wraps = true, Visible = false }.Wide();

    /// <summary>The set-up sheet: the statement option, and a word for a card with nothing left on it.</summary>
    private static (Sheet Sheet, Node Check, Node EmptyPart) SetupSheet(Action statement)
    {
        var check = new Icon(Icons.Check, 14, Theme.Primary) { Name = "image_check_stant" };
        // The press runs press_stant_but, which turns the statement on or off and closes the
        // sheet.
        var option = new Button(statement)
        {
            Name = "gift_statement_option",
            Layout = Layouts.Row(10, (8, 8)),
            CornerRadius = Theme.ControlRadius,
            MinHeight = Theme.ControlHeight,
        };
        option.Add(new Icon(Icons.Receipt, 14, Theme.Muted));
        option.Add(new Caption(Theme.Body, Phrase.Key("gift_show_statement")).Wide());
        // A fixed box of 16 by 16 around the 14-point check keeps the row's width the same whether
        // the check is visible or not.
        option.Add(new Node { Layout = new PileLayout() }.Sized(16, 16).Holding(check.Pinned(Alignment.MiddleCenter)));
        var emptyPart = new Row(8)
        {
            new Icon(Icons.CircleInfo, 14, Theme.Muted),
            new Caption(Theme.Detail, Phrase.Key("gift_setup_empty")) { Wraps = true }.Wide(),
        }.Named("panel_setup_del");
        var sheet = new Sheet(new Caption(Theme.Title, Phrase.Key("gift_setup_title")), option, emptyPart) { Name = "panel_setup" };
        // Added already hidden, so building the screen does not pop the sheet up; open_setup shows
        // it.
        Stage.At(Layer.Popups).Add(sheet.Hidden());
        return (sheet, check, emptyPart);
    }
}
