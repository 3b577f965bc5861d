using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Look;
using Murvo.Render.BoxStore;
using Murvo.Screens.Main.Frame;

namespace Murvo.Screens.Main.Toolbar;

/// <summary>
/// The platform's own toolbar: boxes, search, QR codes, cart, payments, the settings icon when a company waits for the
/// user's set-up, the way back to the platform from a sibling edition, and the profile.
/// </summary>
public sealed class FixedToolbar : Component
{
    /// <summary>The smallest label size the bar shrinks to; below it the labels stop being readable.</summary>
    public const float LeastLabelSize = 7.5f;

    private const float SizeStep = 0.25f;
    private const float RowPadding = 4;
    private const float ButtonPadding = 1.5f;
    private const float IconSize = 18;

    /// <summary>How far a count badge reaches past its icon's right edge; the button keeps as much room on each side.</summary>
    private const float BadgeReach = 8;

    private readonly tela_principal screen;
    private readonly List<(TextButton Button, string Mode)> tools = [];
    private readonly Badge boxBadge = new() { Name = "box badge" };
    private readonly Badge chatBadge = new() { Name = "chat badge" };
    private readonly Badge supportBadge = new() { Name = "support badge" };

    /// <summary>The open carts that hold items: the badge object, its text, and the panel that holds it.</summary>
    private readonly Badge number_cart = new() { Name = "number_cart" };
    private Node panel_buttons_cart = null!;

    public Label total_cart => number_cart.Label;
    private TextButton? boxes;

    private FixedToolbar(tela_principal screen) => this.screen = screen;

    public static Node Build(tela_principal screen)
    {
        var row = new Row(0, (RowPadding, 4), Alignment.MiddleCenter) { Name = "tool_murvo" };
        row.Stack.ExpandsWidth = true;
        var bar = new Image(Theme.Surface) { Name = "tool_murvo bar", Layout = new PileLayout() }.Holding(row.Covering());
        bar.Add(new Divider().Docked(Alignment.UpperCenter));
        var toolbar = bar.Attach(new FixedToolbar(screen));
        toolbar.Fill(row);
        bar.Hide();
        return bar;
    }

    protected override void OnShown()
    {
        Dress();
        Texts.Changed += Fit;
        screen.EditionChanged += Dress;
        screen.FixedToolbarChanged += Highlight;
        EditionLook.Current.SetupChanged += ShowSetup;
        CompanyCounters.Of.BadgeChanged += ShowBadge;
        ShowBadge(CompanyCounters.Of.Badge);
        var chats = Features.Chat.ChatBadges.Of;
        chats.ChatsChanged += ShowChats;
        chats.SupportChanged += ShowSupport;
        ShowChats(chats.Chats);
        ShowSupport(chats.Support);
        Features.Cart.CartBadge.Of.Changed += ShowCarts;
        ShowCarts(Features.Cart.CartBadge.Of.Count);
    }

    protected override void OnHidden()
    {
        Texts.Changed -= Fit;
        screen.EditionChanged -= Dress;
        screen.FixedToolbarChanged -= Highlight;
        EditionLook.Current.SetupChanged -= ShowSetup;
        CompanyCounters.Of.BadgeChanged -= ShowBadge;
        Features.Chat.ChatBadges.Of.ChatsChanged -= ShowChats;
        Features.Chat.ChatBadges.Of.SupportChanged -= ShowSupport;
        Features.Cart.CartBadge.Of.Changed -= ShowCarts;
    }

    private void Fill(Row row)
    {
        boxes = Tool(row, Icons.BoxOpen, Phrase.Key("tool_boxes"), "boxger");
        boxes.Icon!.Add(boxBadge.Pinned(Alignment.UpperRight, BadgeReach, 4));
        boxBadge.Hide();
        Tool(row, Icons.Comments, Phrase.Key("tool_chats"), "listchat").Icon!.Add(chatBadge.Pinned(Alignment.UpperRight, BadgeReach, 4));
        Tool(row, Icons.Headset, Phrase.Key("tool_support"), "listsup").Icon!.Add(supportBadge.Pinned(Alignment.UpperRight, BadgeReach, 4));
        chatBadge.Hide();
        supportBadge.Hide();
        Tool(row, Icons.MagnifyingGlass, Phrase.Key("tool_search"), "searchnew", isExtra: true);
        Tool(row, Icons.Qrcode, Phrase.Key("tool_qrcode"), "boxcode", isExtra: true);
        panel_buttons_cart = Tool(row, Icons.CartShopping, Phrase.Key("tool_cart"), "carts", isExtra: true).Icon!.Add(number_cart.Pinned(Alignment.UpperRight, 12, 7));
        panel_buttons_cart.Hide();
        Tool(row, Icons.CreditCard, Phrase.Key("tool_payment"), "payment", isExtra: true);
        screen.icon_tool_setup = Tool(row, Icons.Gear, Phrase.Key("tool_setup"), "setup");
        Tool(row, Icons.House, Phrase.Key("tool_back_murvo"), "murvo").Name = "icon_back_murvo";
        Tool(row, Icons.User, Phrase.Key("tool_profile"), "prof");
    }

    private TextButton Tool(Row row, Sprite icon, Phrase label, string mode, bool isExtra = false)
    {
        var button = new TextButton(label, null, Emphasis.Quiet, icon) { Name = "tool " + mode };
        Bars.VoiceOver.OnButton(button, () => Press(mode));
        button.Layout = Layouts.Column(2, (ButtonPadding, 4), Alignment.MiddleCenter);
        button.FlexibleWidth = 1;
        (button.Label.Font, button.Label.FontSize) = (Theme.Tiny.Font, Theme.Tiny.Size);
        button.Label.MaxLines = 1;
        button.Icon!.Sized(IconSize, IconSize);
        row.Add(button);
        tools.Add((button, isExtra ? "extra" : mode));
        return button;
    }

    private void Press(string mode) => screen.select_mode(mode, "");

    private void Dress()
    {
        foreach (var (button, kind) in tools)
        {
            if (kind == "extra")
                button.Visible = !screen.ToolsHidden;
        }

        if (boxes is not null)
        {
            boxes.Label.Phrase = screen.BoxButtonLabel is { } word ? word : Phrase.Key("tool_boxes");
            boxes.Icon!.Sprite = screen.BoxButtonIcon;
        }

        Node.Find("icon_back_murvo")!.Visible = screen.BackToPlatformVisible;
        ShowSetup(EditionLook.Current.has_setup == "1");
        Fit();
        Highlight();
    }

    /// <summary>
    /// Gives the bar one label size, the largest up to the theme's tiny size at which every shown label fits whole, and
    /// each button the width its label or badge needs, with the room left shared evenly. It follows the language and
    /// the set of shown buttons; a badge or the lit button never moves another.
    /// </summary>
    private void Fit()
    {
        var shown = new List<TextButton>();
        foreach (var (button, _) in tools)
        {
            // The dictionary may have changed before the label heard of it; a label's own word stays as given.
            if (button.Label.Phrase.IsKey)
                button.Label.Phrase = button.Label.Phrase;
            if (button.Visible)
                shown.Add(button);
        }

        float room = Engine.Loop.Viewport.Width - 2 * RowPadding;
        float size = Theme.Tiny.Size;
        while (size > LeastLabelSize && Needed(shown, size) > room)
            size -= SizeStep;

        // Should a dictionary's words not fit even at the least size, the buttons share the row rather than leave it.
        size = Math.Max(size, LeastLabelSize);
        bool fits = Needed(shown, size) <= room;
        foreach (var (button, _) in tools)
        {
            float width = Needed(button, size);
            (button.MinWidth, button.PreferredWidth) = (fits ? width : null, width);
        }
    }

    private float Needed(List<TextButton> shown, float size)
    {
        float sum = 0;
        foreach (var button in shown)
            sum += Needed(button, size);
        return sum;
    }

    private float Needed(TextButton button, float size)
    {
        button.Label.FontSize = size;
        float badged = boxBadge.Parent == button.Icon || chatBadge.Parent == button.Icon || supportBadge.Parent == button.Icon ? 2 * BadgeReach : 0;
        return Math.Max(MathF.Ceiling(button.Label.Shaped.Width * 4) / 4, IconSize + badged) + 2 * ButtonPadding;
    }

    private void ShowSetup(bool waiting) => screen.ShowSetupEntry(waiting);

    private void ShowBadge(BoxBadge badge)
    {
        boxBadge.Visible = badge.Shown;
        boxBadge.Label.Text = badge.Count > 9 ? "+9" : badge.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the count while a cart holds something; the badge's panel goes when none does.</summary>
    private void ShowCarts(int count)
    {
        if (count >= 1)
        {
            number_cart.Show();
            total_cart.Text = count > 9 ? "+9" : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        panel_buttons_cart.Visible = count >= 1;
    }

    private void ShowChats(Features.Chat.ChatBadge badge) => Count(chatBadge, badge, badge.Count >= 1);

    private void ShowSupport(Features.Chat.ChatBadge badge) => Count(supportBadge, badge, Features.Chat.ChatBadges.Of.SupportShown);

    private static void Count(Badge shown, Features.Chat.ChatBadge badge, bool visible)
    {
        shown.Visible = visible;
        shown.Label.Text = badge.Count > 9 ? "+9" : badge.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        shown.Color = badge.Color;
    }

    private void Highlight()
    {
        string mode = screen.ShownScreen().Mode switch
        {
            "tec" => "search",
            "box" or "feed" or "closeall" or "neutro" or "" => "boxger",
            var shown => shown,
        };
        foreach (var (button, kind) in tools)
        {
            string own = button.Name["tool ".Length..];
            bool on = own == mode;
            button.Tint(on ? Theme.PrimarySoft : Color.Clear, on ? Theme.Primary : Theme.Muted);
        }
    }
}
