/*
 * Builds the claw machine's control tree and ties its buttons to the game logic in the class's
 * other part. Create makes every panel, caption and arrow in its idle state and hangs them on one
 * card; Place then calls set_screen, which relies on those controls being there. From then on the
 * controls change by visibility and text: set_games switches the queue, leave and coin panels,
 * while a coin reply and the per-frame Phases move the coin, grab, countdown and game-over
 * controls.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Loyalty.Games;

/// <summary>The claw machine's controls: the time, the queue, the coin and grab, the four directions and the game's end.</summary>
public sealed partial class joystick
{
    public Node panel_game_over { get; private set; } = null!;
    public Node panel_button_start_grab { get; private set; } = null!;
    /// <summary>
    /// Hidden when the board accepts a coin; only the W/W state in set_games shows it again, hiding
    /// the grab panel in the same step.
    /// </summary>
    public Node panel_button_start { get; private set; } = null!;
    public Node panel_button_grab { get; private set; } = null!;
    public Node panel_button_queue { get; private set; } = null!;
    public Node panel_button_queue_sair { get; private set; } = null!;
    public Caption label_queue { get; private set; } = null!;
    /// <summary>
    /// Sits directly on the card, outside the switched panels, because both the P/Q state and the
    /// W/W state write their text here.
    /// </summary>
    public Caption label_queue_posic { get; private set; } = null!;
    public TextButton coin_start { get; private set; } = null!;
    /// <summary>
    /// Whole seconds left, rounded down: half a second into the countdown of 4 it reads 3. ShowTime
    /// reveals it and nothing hides it again.
    /// </summary>
    public Caption time_count_label { get; private set; } = null!;

    /// <summary>Shown during the countdown, while the arrows cannot steer yet: a key held then steers once it ends.</summary>
    public Caption countdown_hint { get; private set; } = null!;

    /// <summary>Under a coin that cannot be used: the card and credit that a play takes, and what the card holds.</summary>
    public Caption coin_needs { get; private set; } = null!;

    public static joystick Create()
    {
        // Made before the controls because their handlers capture it; its Node is usable only
        // after the Attach at the end.
        var widget = new joystick();
        widget.time_count_label = new Caption(Theme.Display with { Color = Theme.Primary }, "", Alignment.MiddleCenter) { Name = "time_count_label", Visible = false };
        widget.countdown_hint = new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key("claw_countdown_hint"), Alignment.MiddleCenter) { Name = "countdown_hint", Wraps = true, Visible = false };

        widget.label_queue = new Caption(Theme.Body, Phrase.Key("claw_queue_join_hint"), Alignment.MiddleCenter) { Name = "label_queue", Wraps = true };
        widget.panel_button_queue = new Column(8) { Name = "panel_button_queue", Visible = false }.Holding(
            widget.label_queue, new TextButton(Phrase.Key("claw_queue_join"), () => widget.queue(true), icon: Icons.Users) { Name = "button_queue" });

        widget.label_queue_posic = new Caption(Theme.Body, "", Alignment.MiddleCenter) { Name = "label_queue_posic", Wraps = true };
        widget.panel_button_queue_sair = new Column(8) { Name = "panel_button_queue_sair", Visible = false }.Holding(
            new TextButton(Phrase.Key("claw_queue_leave"), () => widget.queue(false), Emphasis.Secondary) { Name = "button_queue_sair" });

        // Coin and grab share press_button, which picks the message by is_on, so the visible panel
        // must agree with that flag.
        widget.coin_start = new TextButton(Phrase.Key("claw_coin"), widget.press_button, icon: Icons.Coins) { Name = "coin_start" };
        widget.coin_needs = new Caption(Theme.Detail with { Color = Theme.Muted }, "", Alignment.MiddleCenter) { Name = "coin_needs", Wraps = true, Visible = false };
        widget.panel_button_start = new Column(8) { Name = "panel_button_start" }.Holding(widget.coin_start, widget.coin_needs);
        widget.panel_button_grab = new Column(0) { Name = "panel_button_grab", Visible = false }.Holding(
            new TextButton(Phrase.Key("claw_grab"), widget.press_button, icon: Icons.ArrowDown) { Name = "button_grab" });
        // Starts with the coin showing and the grab hidden, as the W/W state would leave it, so a
        // screen without a status can still take a coin.
        widget.panel_button_start_grab = new Column(8) { Name = "panel_button_start_grab" }.Holding(widget.panel_button_start, widget.panel_button_grab);

        // The arrows call no game method: Phases polls the JoyButton values while is_on, at most
        // once every 0.2 seconds, and sends them in the order right, left, down, up.
        Button Direction(Sprite icon, string name) => new IconButton(icon, null, Color.White, 56) { Name = name, Color = Theme.Primary };
        var (upButton, leftButton, rightButton, downButton) =
            (Direction(Icons.ArrowUp, "button_up"), Direction(Icons.ArrowLeft, "button_left"), Direction(Icons.ArrowRight, "button_right"), Direction(Icons.ArrowDown, "button_down"));
        var pad = new Column(4, default, Alignment.MiddleCenter) { Name = "pad" }.Holding(
            upButton, new Row(56, default, Alignment.MiddleCenter).Holding(leftButton, rightButton), downButton);
        (widget.up, widget.left, widget.right, widget.down) =
            (JoyButton.Create(upButton, Key.Up), JoyButton.Create(leftButton, Key.Left), JoyButton.Create(rightButton, Key.Right), JoyButton.Create(downButton, Key.Down));

        // Stays up after the clear message is sent, until the next accepted coin or set_screen
        // hides it. Again goes through Send2_arduino, which drops a text equal to the last one
        // sent.
        widget.panel_game_over = new Column(8) { Name = "panel_game_over", Visible = false }.Holding(
            new Caption(Theme.Title, Phrase.Key("claw_game_over"), Alignment.MiddleCenter),
            new Row(8).Holding(
                new TextButton(Phrase.Key("claw_again"), widget.play_again, Emphasis.Secondary) { Name = "button_again" }.Wide(),
                new TextButton(Phrase.Key("claw_quit"), widget.quit_game, Emphasis.Secondary) { Name = "button_quit" }.Wide()));

        var card = new Card(12) { Name = "joystick" };
        card.Holding(widget.time_count_label, widget.countdown_hint, widget.panel_button_queue, widget.label_queue_posic, widget.panel_button_queue_sair,
            widget.panel_button_start_grab, pad, widget.panel_game_over);
        // Makes the card the widget's Node, which Place puts on the screen and set_screen
        // registers for queue replies.
        card.Attach(widget);
        return widget;
    }
}
