/*
 * Builds the views of a number-draw checker: option buttons, a board of balls to mark, cards for
 * the best titles and an edition picker. A static Create makes each component and attaches it to
 * its node, and set_screen must then fill it. Presses lead to the shared matrix_master: an option
 * hands it a key, a board ball tells it that the marks changed, and an edition hands it the titles
 * that match. Results come back through show_matrix.refresh, which draws one title's score and
 * missing numbers. Theme colours are the base look, and screen formats are laid over them when
 * DisplayLooks.Formats is set.
 */
using System.Globalization;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Services;
using Murvo.Widgets.Display;

namespace Murvo.Features.Loyalty.Points;

/// <summary>The looks of the checker's balls and buttons: a screen's formats when it gives them, else the app's.</summary>
internal static class CheckerLooks
{
    /// <param name="plain">The colour of a ball not marked when the screen gives no picture format.</param>
    public static void Ball(Image ball, Label number, string picture, string text, bool marked, Color? plain = null)
    {
        // The base colours are set on each call, before any format, so a ball that changes state
        // loses the colours of its previous state even when the new state has no format.
        ball.Color = marked ? Theme.Primary : plain ?? Theme.Page;
        number.Color = marked ? Color.White : Theme.Ink;
        if (DisplayLooks.Formats is not { } formats)
            return;
        // Picture and text formats are independent: an empty one skips only its own step, and the
        // base colour set above stays for that part.
        if (picture.Length > 0)
            ImageFormats.format_sprite(picture, ball, formats);
        if (text.Length > 0)
            TextFormats.format_text(text, number, formats);
    }
}

/// <summary>One option of the checker: a draw, by its key.</summary>
public sealed class matrixmaster_button : Component
{
    matrixmaster_button(matrix_master father, TextButton button) => (this.father, button_game) = (father, button);

    public matrix_master father { get; }
    public TextButton button_game { get; }
    public Caption label_button => button_game.Label;
    /// <summary>
    /// The key handed to the checker on a press; empty until set_screen finds a third element in
    /// its options.
    /// </summary>
    public string optin_def { get; private set; } = "";
    public string color_when_press { get; private set; } = "";
    public string color_when_no_press { get; private set; } = "";
    public bool IsPressed { get; private set; }

    /// <summary>
    /// The click is wired last because its handler is a method of the component, which needs the
    /// button to exist first.
    /// </summary>
    internal static matrixmaster_button Create(matrix_master father)
    {
        var button = new TextButton("", null, Emphasis.Secondary) { Name = "matrixmaster_button" };
        var option = button.Attach(new matrixmaster_button(father, button));
        button.SetClick(option.press_button);
        return option;
    }

    /// <summary>
    /// Takes the key from the third element of opts, so ["a", "b", "x"] gives "x" and a shorter
    /// array gives an empty key. Both formats are stored before color_no_press, which reads one of
    /// them; the option therefore starts unpressed.
    /// </summary>
    public void set_screen(string[] opts, string label, string press, string noPress)
    {
        optin_def = opts.Length > 2 ? opts[2] : "";
        label_button.Text = label;
        (color_when_press, color_when_no_press) = (press, noPress);
        color_no_press();
    }

    public void color_press() => Look(true, color_when_press);

    public void color_no_press() => Look(false, color_when_no_press);

    /// <summary>
    /// Sole writer of IsPressed, so the flag and the look change together. The tint goes first and
    /// the format after it, which leaves the theme's tint in place when the format is empty or no
    /// formats are set.
    /// </summary>
    void Look(bool pressed, string format)
    {
        IsPressed = pressed;
        if (pressed)
            button_game.Tint(Theme.Primary, Color.White);
        else
            button_game.Tint(Theme.PrimarySoft, Theme.Primary);
        if (format.Length > 0 && DisplayLooks.Formats is { } formats)
            ButtonFormats.format_button(format, button_game, formats);
    }

    /// <summary>
    /// Passes the same key to both calls, set_best before set_ball. The option does not change its
    /// own look here: IsPressed changes only through color_press or color_no_press.
    /// </summary>
    public void press_button()
    {
        father.set_best(optin_def);
        father.set_ball(optin_def);
    }
}

/// <summary>A number of the board, marked or not; pressed, it toggles unless the board shows a stored draw.</summary>
public sealed class ball_matrix_master : Component
{
    ball_matrix_master(matrix_master father, Button ball, Label number) => (this.father, ball_img, number_label) = (father, ball, number);

    public matrix_master father { get; }
    public Button ball_img { get; }
    public Label number_label { get; }
    public bool is_press { get; private set; }
    public int number { get; private set; }
    /// <summary>
    /// Formats of the two states, kept from set_screen so that each later toggle can redraw the
    /// ball without asking the checker again.
    /// </summary>
    string press = "", noPress = "", pressText = "", noPressText = "";

    /// <summary>
    /// The number covers the whole ball, so it must not take the pointer; otherwise presses would
    /// land on the label instead of the button.
    /// </summary>
    internal static ball_matrix_master Create(matrix_master father)
    {
        var number = new Label(Theme.Heading, "", Alignment.MiddleCenter) { Wraps = false, TakesPointer = false };
        var ball = new Button { CornerRadius = Theme.Round, Layout = new PileLayout(), Name = "ball_matrix_master" }.Sized(26, 26).Holding(number.Covering());
        var view = ball.Attach(new ball_matrix_master(father, ball, number));
        ball.SetClick(view.press_button);
        return view;
    }

    /// <summary>
    /// The formats are stored before set_clear, which draws with them. Filling a ball also unmarks
    /// it, without telling the checker.
    /// </summary>
    public void set_screen(int number_aux, string pressPicture, string noPressPicture, string pressTextFormat, string noPressTextFormat)
    {
        (number, press, noPress, pressText, noPressText) = (number_aux, pressPicture, noPressPicture, pressTextFormat, noPressTextFormat);
        number_label.Text = number_aux.ToString(CultureInfo.InvariantCulture);
        ball_img.Name = "ball " + number_label.Text;
        set_clear();
    }

    /// <summary>
    /// Marks the ball without calling convert_ball_list, as set_clear does when unmarking; only a
    /// press reports to the checker. Code that marks balls directly must bring the checker up to
    /// date itself.
    /// </summary>
    public void set_press()
    {
        is_press = true;
        CheckerLooks.Ball(ball_img, number_label, press, pressText, marked: true);
    }

    public void set_clear()
    {
        is_press = false;
        CheckerLooks.Ball(ball_img, number_label, noPress, noPressText, marked: false);
    }

    public void press_button()
    {
        // In automatic mode the press ends here, so neither the mark nor the checker's list
        // changes.
        if (father.is_automatic)
            return;
        if (is_press)
            set_clear();
        else
            set_press();
        // Called after the toggle, so the checker already finds the new is_press of this ball.
        father.convert_ball_list();
    }
}

/// <summary>A small ball of a best-title view.</summary>
public sealed class ball_matrix_micro : Component
{
    ball_matrix_micro(Image ball, Label number) => (this.ball, number_label) = (ball, number);

    public Image ball { get; }
    public Label number_label { get; }

    internal static ball_matrix_micro Create()
    {
        var number = new Label(Theme.Tiny with { Color = Theme.Ink }, "", Alignment.MiddleCenter) { Wraps = false };
        // The best-title views lie on the page's colour: a small ball of its own colour would not show.
        var ball = new Image(Theme.Surface, Theme.Round) { Layout = new PileLayout(), TakesPointer = false, Name = "ball_matrix_micro", BorderColor = Theme.Line, BorderWidth = 0.7f }
            .Sized(24, 24).Holding(number.Covering());
        return ball.Attach(new ball_matrix_micro(ball, number));
    }

    /// <summary>
    /// Small balls are drawn as unmarked; what they tell is carried by their visibility, which
    /// show_matrix sets.
    /// </summary>
    public void set_screen(int number, string picture, string text)
    {
        number_label.Text = number.ToString(CultureInfo.InvariantCulture);
        CheckerLooks.Ball(ball, number_label, picture, text, marked: false, plain: Theme.Surface);
    }
}

/// <summary>One of the three best titles: its label, its hits and misses, the numbers it still misses, and a win text.</summary>
public sealed class show_matrix : Component
{
    show_matrix(Parts parts) => this.parts = parts;

    readonly Parts parts;

    public Caption label_win => parts.Win;
    public Caption label_ball => parts.Hits;
    public Caption label_fail => parts.Misses;
    public Caption label_title => parts.Title;
    public Node view_micro_ball => parts.Balls;

    /// <summary>Each number of the range, once.</summary>
    public SortedDictionary<int, ball_matrix_micro> ball_list { get; } = [];

    /// <summary>
    /// The card and its win text start hidden: refresh shows the card and decides on the text.
    /// </summary>
    internal static show_matrix Create()
    {
        var title = new Caption(Theme.Heading, "") { Name = "label_title", MaxLines = 1 };
        var hits = new Caption(Theme.Detail with { Color = Theme.Success }, "-") { Name = "label_ball" };
        var misses = new Caption(Theme.Detail with { Color = Theme.Danger }, "-") { Name = "label_fail" };
        var win = new Caption(Theme.Heading with { Color = Theme.Success }, "") { Name = "label_win", Wraps = true, Visible = false };
        var balls = new Grid(10, 3) { Name = "view_micro_ball" };
        var card = new Image(Theme.Page, Theme.ControlRadius) { Name = "show_matrix", Layout = Layouts.Column(6, (10, 8)), Visible = false }.Holding(
            new Row(8) { title.Wide(), new Icon(Icons.Check, 10, Theme.Success), hits, new Icon(Icons.Xmark, 10, Theme.Danger), misses },
            balls, win);
        return card.Attach(new show_matrix(new Parts(win, hits, misses, title, balls)));
    }

    /// <summary>
    /// Makes a hidden ball for each number from first to last, both included; a first above last
    /// makes none. Numbers that already have a ball are passed over and keep their formats: after 1
    /// to 25, a call with 1 to 30 adds only 26 to 30. Balls are not removed, and the scores return
    /// to "-" until the next refresh.
    /// </summary>
    public void set_screen(int first, int last, string win, string picture, string text)
    {
        label_win.Text = win;
        for (int number = first; number <= last; number++)
        {
            if (ball_list.ContainsKey(number))
                continue;
            var ball = ball_matrix_micro.Create();
            // Hidden until refresh, since no title has yet said which numbers it misses.
            ball.Node.Hide();
            view_micro_ball.Add(ball.Node);
            ball.set_screen(number, picture, text);
            ball_list[number] = ball;
        }

        (label_ball.Text, label_fail.Text, label_title.Text) = ("-", "-", "");
    }

    /// <summary>
    /// Needs set_screen first, because it only shows or hides existing balls: a number of the title
    /// outside the range made there does not appear.
    /// </summary>
    public void refresh(matrix_data title)
    {
        label_ball.Text = title.ball_ok.ToString(CultureInfo.InvariantCulture);
        label_fail.Text = title.ball_fail.ToString(CultureInfo.InvariantCulture);
        label_title.Text = title.lb;
        // A ball shows only if the title holds its number and that number is not drawn. With seq 3
        // = true and 7 = false, ball 7 shows, while 3 (drawn) and 8 (not in the title) stay
        // hidden.
        foreach (var (number, ball) in ball_list)
            ball.Node.Visible = title.seq.TryGetValue(number, out bool drawn) && !drawn;
        Node.Show();
        // The win text needs zero misses, and is hidden again when a later title in the same card
        // has some.
        label_win.Visible = title.ball_fail == 0;
    }

    sealed record Parts(Caption Win, Caption Hits, Caption Misses, Caption Title, Node Balls);
}

/// <summary>The edition picker: one button an edition, with its number of titles.</summary>
public sealed class select_etapa : Component
{
    select_etapa(Node viewport) => this.viewport = viewport;

    public Node viewport { get; }

    /// <summary>
    /// The buttons now in the viewport, kept so that Clear can destroy their nodes.
    /// </summary>
    public List<select_element_item> block_list { get; } = [];

    internal static select_etapa Create()
    {
        var viewport = new Column(6) { Name = "viewport" };
        var panel = new Column(8) { new Caption(Theme.Heading, Phrase.Key("draw_pick_edition")), viewport };
        panel.Name = "select_etapa";
        panel.Visible = false;
        return panel.Attach(new select_etapa(viewport));
    }

    /// <summary>
    /// Replaces the buttons of an earlier call. Each item receives the whole titles list and
    /// filters it only when pressed; the count on its badge is the one given in editions, not
    /// worked out from titles.
    /// </summary>
    public void set_screen(List<matrix_data> titles, IEnumerable<KeyValuePair<string, int>> editions, matrix_master checker)
    {
        Clear();
        Node.Show();
        foreach (var (label, count) in editions)
        {
            var item = select_element_item.Create(this);
            viewport.Add(item.Node);
            block_list.Add(item);
            item.set_screen(label, count.ToString(CultureInfo.InvariantCulture), checker, titles);
        }
    }

    /// <summary>
    /// Hiding the picker destroys its buttons, so showing it again takes a new set_screen call.
    /// </summary>
    protected override void OnHidden() => Clear();

    void Clear()
    {
        foreach (var item in block_list)
            item.Node.Destroy();
        block_list.Clear();
    }
}

/// <summary>One edition of the picker; pressed, the checker keeps only that edition's titles.</summary>
public sealed class select_element_item : Component
{
    select_element_item(select_etapa picker, ListRow row, Badge count) => (panel_select, this.row, qtd) = (picker, row, count);

    readonly ListRow row;
    readonly Badge qtd;

    public select_etapa panel_select { get; }
    public Caption label_title => row.Title;
    public Label label_qtd => qtd.Label;
    public string keyaux { get; private set; } = "";
    /// <summary>
    /// The unfiltered titles, the same list object for all items of one picker; press_button picks
    /// this edition's from it.
    /// </summary>
    public List<matrix_data> lista_matrix_def { get; private set; } = [];
    public matrix_master? father_def { get; private set; }

    internal static select_element_item Create(select_etapa picker)
    {
        var count = new Badge("", Theme.Primary);
        var row = new ListRow(new IconDisc(Icons.Ticket, 32), "") { Name = "select_element_item" };
        row.Add(count);
        (row.Color, row.BorderWidth, row.BorderColor) = (Theme.Surface, 0.7f, Theme.Line);
        var item = row.Attach(new select_element_item(picker, row, count));
        row.SetClick(item.press_button);
        return item;
    }

    /// <summary>
    /// The label is both the visible title and the key compared with date_hr, so changing its
    /// wording for display would break the match.
    /// </summary>
    public void set_screen(string label, string count, matrix_master checker, List<matrix_data> titles)
    {
        (keyaux, father_def, lista_matrix_def) = (label, checker, titles);
        label_title.Text = label;
        label_qtd.Text = count;
    }

    public void press_button()
    {
        // Filtered into a new list before the picker is hidden, because hiding it destroys this
        // item. The match is exact, case included: with key "A" and titles dated "A", "B", "A",
        // the checker gets two. No match gives it an empty list.
        var titles = lista_matrix_def.Where(title => string.Equals(title.date_hr, keyaux, StringComparison.Ordinal)).ToList();
        panel_select.Node.Hide();
        father_def?.set_screen_basic(titles);
    }
}
