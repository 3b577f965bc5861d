/*
 * Shows the time since an origin, or left until a target, worked out afresh from the server clock
 * at each redraw. The constructor builds both faces, a line of text and a row of four counters,
 * and leaves the counters hidden. set_screem has to run before anything is drawn: it settles
 * time_init through Origin, switches to the counters through Graphic, draws once and starts the
 * alarm. From then on Tick calls Refresh, which takes the difference between the clock and
 * time_init and hands it to show_clock. No running count is kept, so a late or skipped tick causes
 * no drift.
 */
using System.Globalization;
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Steps;

namespace Murvo.Widgets.Display;

/// <summary>
/// Time since an origin, or left until a target, shown once a second as a line of text or as four counters; a finished
/// countdown can move the box to a step and remove itself. Times are seconds of the server-adjusted clock.
/// </summary>
public sealed class clock_box : Image
{
    /// <summary>
    /// Index 0 is days, 1 hours, 2 minutes and 3 seconds, here and in fills, numbers and captions.
    /// The named properties refer to the same nodes, so a change made through either is seen
    /// through both.
    /// </summary>
    private readonly Image[] counters;
    private readonly Image[] fills;
    private readonly Caption[] numbers;
    private readonly Caption[] captions;
    private readonly Image[] separators;

    private const double Second = 1.0;

    /// <summary>
    /// Null until the first set_screem; keeping the alarm stops a repeated call from starting a
    /// second one.
    /// </summary>
    private Alarm? ticking;

    public clock_box() : base(Theme.Surface, Theme.CardRadius)
    {
        Name = "clock";
        Layout = new PileLayout { Padding = new Insets(12, 12, 10, 10) };
        image_background_clock = this;
        var body = Add(new Column(4) { Name = "body" });
        clock_label = body.Add(new Caption(Theme.Display with { Font = Font.SemiBold }, "", Alignment.MiddleCenter) { Name = "clock_text", Wraps = true });
        panel_main = body.Add(new Node { Name = "counters", Visible = false, Layout = Layouts.Column(4, default, Alignment.UpperCenter) });
        horizon_group = panel_main.Add(new Row(6, default, Alignment.MiddleCenter) { Name = "row" });
        panel_botton = panel_main.Add(new Row(6, default, Alignment.MiddleCenter) { Name = "units", Visible = false });
        counters = new Image[4];
        fills = new Image[4];
        numbers = new Caption[4];
        captions = new Caption[4];
        separators = new Image[3];
        for (int i = 0; i < 4; i++)
        {
            // The separator goes in ahead of its counter so that it lands between two counters in
            // the row: i = 1 fills separators[0], and the first counter has none before it.
            if (i > 0)
                separators[i - 1] = horizon_group.Add(new Image(Theme.Faint, Theme.Round) { Name = "separator", Visible = false }.Sized(4, 4));
            counters[i] = horizon_group.Add(new Image(Theme.PrimarySoft, Theme.ControlRadius) { Name = "counter", Layout = new PileLayout() }.Sized(52, 52));
            fills[i] = counters[i].Add(new Image(Theme.Primary.WithAlpha(0.25f), Theme.ControlRadius) { Name = "fill", Visible = false, FillMethod = FillMethod.Vertical, FillAmount = 0 });
            numbers[i] = counters[i].Add(new Caption(Theme.Title with { Color = Theme.Primary }, "", Alignment.MiddleCenter) { Name = "number" });
            captions[i] = panel_botton.Add(new Caption(Theme.Tiny, "", Alignment.UpperCenter) { Name = "unit", MinWidth = 52 });
        }

        (panel_day, panel_hours, panel_min, panel_sec) = (counters[0], counters[1], counters[2], counters[3]);
        (special_day, special_hours, special_min, special_sec) = (fills[0], fills[1], fills[2], fills[3]);
        (panel_sep1, panel_sep2, panel_sep3) = (separators[0], separators[1], separators[2]);
        (clock_days, clock_hours, clock_minutes, clock_seconds) = (numbers[0], numbers[1], numbers[2], numbers[3]);
        (label_days, label_hours, label_minutes, label_seconds) = (captions[0], captions[1], captions[2], captions[3]);
    }

    public Image image_background_clock { get; }

    public bool has_anim { get; private set; }

    /// <summary>
    /// The number of days at which the day fill is full; with 365, 73 days fill a fifth of it.
    /// </summary>
    public int max_day { get; private set; } = 365;

    public Row horizon_group { get; }

    public Image special_day { get; }

    public Image special_hours { get; }

    public Image special_min { get; }

    public Image special_sec { get; }

    public Image panel_sep1 { get; }

    public Image panel_sep2 { get; }

    public Image panel_sep3 { get; }

    public Image panel_day { get; }

    public Image panel_hours { get; }

    public Image panel_min { get; }

    public Image panel_sec { get; }

    public Node panel_main { get; }

    public Row panel_botton { get; }

    public Caption clock_label { get; }

    /// <summary>
    /// True counts up from time_init, false counts down to it.
    /// </summary>
    public bool add { get; private set; } = true;

    /// <summary>
    /// Unix seconds: the origin when counting up, the target when counting down.
    /// </summary>
    public int time_init { get; private set; }

    public bool clock_move { get; private set; }

    public string go_step { get; private set; } = "";

    public control_render control_temp { get; private set; } = new();

    public string label_1 { get; private set; } = "";

    public string label_2 { get; private set; } = "";

    /// <summary>
    /// Chooses the face that show_clock writes to. Once Graphic has set it nothing clears it, so a
    /// later element without "gr" still shows the counters.
    /// </summary>
    public bool graphic { get; private set; }

    public Caption clock_days { get; }

    public Caption clock_hours { get; }

    public Caption clock_minutes { get; }

    public Caption clock_seconds { get; }

    public Caption label_days { get; }

    public Caption label_hours { get; }

    public Caption label_minutes { get; }

    public Caption label_seconds { get; }

    public bool destroy_end { get; private set; }


    /// <summary>
    /// Can be called again on the same box: the step, the labels and the removal flag keep their
    /// earlier values when the new element leaves them out.
    /// </summary>
    public void set_screem(XElement mult, control_render control)
    {
        control_temp = control;
        var db = DBManager.Instance;
        int company = control.id_sup;
        // Read before Origin runs, because "ti" and "de" are added to this time rather than
        // replacing it.
        if (control.idstock > 0)
            time_init = db.CheckIfExist_retid($"SELECT datain FROM box_stock WHERE idstock = {control.idstock}");
        clock_move = true;
        if (mult.Optional("mo") is { } direction)
            Origin(mult, direction, db);

        if (mult.Has("gr"))
            Graphic(mult, company);
        if (mult.Optional("spr1") is { } background)
            WidgetLook.Sprite(background, image_background_clock);
        if (mult.Optional("co") is { } color)
            clock_label.Color = WidgetLook.Of(color, company);
        if (mult.OptionalInt("fs") is { } size)
            clock_label.FontSize = size;
        go_step = mult.Optional("step") ?? go_step;
        destroy_end |= mult.Has("dstr");
        label_1 = mult.Optional("lb1") ?? label_1;
        label_2 = mult.Optional("lb2") ?? label_2;
        // Draws at once, or the box would stay blank until the first tick. It has to follow Origin
        // and Graphic, which decide the time and the face.
        Refresh();
        ticking ??= Every(Second, Tick);
    }

    /// <summary>
    /// Sets the direction and the time. The first of "ti", "hs", "tie" and "envi" that is present
    /// wins: "ti" adds to what time_init holds, the others can replace it. "de" then shifts the
    /// result, and "loop" comes last so that it repeats from the shifted time.
    /// </summary>
    private void Origin(XElement mult, string direction, DBManager db)
    {
        add = direction != "dec";
        if (mult.OptionalInt("ti") is { } seconds)
            time_init += seconds;
        else if (mult.Optional("hs") is { } hour)
        {
            var parts = new Positional(hour, ':');
            int h = parts.Int(0), m = parts.Int(1), s = parts[2].Length > 0 ? parts.Int(2) : 0;
            var now = db.Host.Now;
            // Only a time still ahead today is taken, compared by hour and minute: at 14:10,
            // "14:30" gives today's 14:30, while at 14:30 or later time_init is left as it was.
            // delta_time brings the device's time onto the server-adjusted clock.
            if (now.Hour < h || (now.Hour == h && now.Minute < m))
                time_init = ServerClock.ConvertToUnixTimestamp(now.Date.AddHours(h).AddMinutes(m).AddSeconds(s)) + db.Host.delta_time;
        }
        else if (mult.Optional("tie") is { } stamp)
            time_init = EnvironmentVariables.verify_enviroment_int(stamp);
        else if (mult.Optional("envi") is { } name)
            time_init = MainLoop.Current.Find<Preferences>() is { } stored && stored.HasKey(name) ? stored.GetInt(name) : 0;

        if (mult.OptionalInt("de") is { } shift)
            time_init += shift;
        // A period of zero or less would never reach the present.
        if (mult.OptionalInt("loop") is { } period && period > 0)
        {
            int now = db.time_servert_now_int();
            // Moves a past time on by whole periods, rounding up, to the first one not before now.
            // With time_init 100, now 250 and period 60, (150 + 59) / 60 is 3, so the result is
            // 100 + 180 = 280. The sum is done in long and capped, so it cannot overflow an int.
            if (time_init < now)
                time_init = (int)Math.Min(time_init + ((long)now - time_init + period - 1) / period * period, int.MaxValue);
        }
    }

    /// <summary>
    /// Swaps the text line for the counters and applies their looks; an attribute that is left out
    /// mostly keeps the look already there.
    /// </summary>
    private void Graphic(XElement mult, int company)
    {
        graphic = true;
        (panel_main.Visible, panel_botton.Visible, clock_label.Visible) = (true, true, false);
        foreach (var number in numbers)
            number.Text = "";
        if (mult.Optional("fty1") is { } numberFormat)
            foreach (var number in numbers)
                WidgetLook.Text(numberFormat, number);
        string? captionFormat = mult.Optional("fty2");
        for (int i = 0; i < 4; i++)
        {
            // "lb1" to "lb4" caption days to seconds. set_screem also reads the first two as the
            // words around the text line, which show_clock does not write in this mode.
            if (mult.Optional($"lb{i + 1}") is not { } caption)
                continue;
            captions[i].Text = caption;
            if (captionFormat is not null)
                WidgetLook.Text(captionFormat, captions[i]);
        }

        if (mult.OptionalInt("sp") is { } spacing)
            ((StackLayout)panel_main.Layout!).Spacing = spacing;
        if (mult.OptionalInt("siz") is { } side)
            foreach (var counter in counters)
                (counter.MinWidth, counter.PreferredWidth, counter.MinHeight, counter.PreferredHeight) = (side, side, side, side);
        if (mult.OptionalInt("hof") is { } down)
            foreach (var caption in captions)
                caption.Padding = new Insets(0, 0, down, 0);
        if (mult.OptionalInt("spr") is { } sprite && WidgetLook.GeneralSprite(sprite) is { } face)
            foreach (var counter in counters)
                counter.Sprite = face;
        if (mult.Optional("cos") is { } color)
            foreach (var counter in counters)
                counter.Color = WidgetLook.Of(color, company);
        if (mult.Optional("sha") is { } shadow && WidgetLook.Formats is { } formats)
            foreach (var counter in counters)
                TextFormats.format_shadow(shadow, counter, company, formats.CompanyColors);
        // "spr2" is what turns the fills on, and "cos2" and "maxd" are read only with it. An index
        // outside the sprite list still shows the fills, with the sprite they had.
        if (mult.OptionalInt("spr2") is { } fillSprite)
        {
            foreach (var fill in fills)
            {
                if (WidgetLook.GeneralSprite(fillSprite) is { } picture)
                    fill.Sprite = picture;
                if (mult.Optional("cos2") is { } fillColor)
                    fill.Color = WidgetLook.Of(fillColor, company);
                fill.Show();
            }

            max_day = mult.OptionalInt("maxd") ?? max_day;
            has_anim = true;
        }

        // Applied after "spr" and "cos", so where they set the same thing this format has the last
        // word.
        if (mult.Optional("sprc") is { } counterFormat)
            foreach (var counter in counters)
                WidgetLook.Sprite(counterFormat, counter);
        foreach (var separator in separators)
        {
            separator.Visible = mult.Has("sprd");
            if (mult.Optional("sprd") is { } separatorFormat)
                WidgetLook.Sprite(separatorFormat, separator);
        }

        if (mult.OptionalInt("hsp") is { } gap)
            ((StackLayout)horizon_group.Layout!).Spacing = gap;
        if (mult.Optional("sizs") is { } size)
        {
            // Width and height around a capital X: "6X2" makes each separator 6 wide and 2 high.
            var parts = new Positional(size, 'X');
            foreach (var separator in separators)
                (separator.MinWidth, separator.PreferredWidth, separator.MinHeight, separator.PreferredHeight) = (parts.Int(0), parts.Int(0), parts.Int(1), parts.Int(1));
        }
    }

    /// <summary>About once a second: the loop sleeps between ticks, so the clock wakes it rather than counting frames.</summary>
    private void Tick()
    {
        // A hidden box is not redrawn, so a countdown that runs out while hidden finishes on the
        // first tick after it is shown again.
        if (!clock_move || !IsShown)
            return;
        Refresh();
    }

    private void Refresh()
    {
        if (!clock_move)
            return;
        int now = DBManager.Instance.time_servert_now_int();
        if (add)
        {
            show_clock(now - time_init);
            return;
        }

        int left = time_init - now;
        // A countdown ends when less than one whole second is left, so a target already past ends
        // it on the first draw.
        if (left >= 1)
        {
            show_clock(left);
            return;
        }

        if (control_temp.type_render == RenderKind.Box && go_step.Length > 0)
            box_render.For(control_temp)?.change_step(go_step, control_temp);
        if (destroy_end)
            Destroy();
    }

    /// <summary>
    /// Splits a number of seconds into days, hours, minutes and seconds: 93784 gives 1, 2, 3 and 4,
    /// written "1.02:03:04" as text and unpadded in the counters. Only the text carries a minus
    /// sign, for an origin still to come.
    /// </summary>
    public void show_clock(int time_aux)
    {
        // Widened before Abs, which would throw on int.MinValue as an int.
        long total = Math.Abs((long)time_aux);
        long days = total / 86400, hours = total / 3600 % 24, minutes = total / 60 % 60, seconds = total % 60;
        if (graphic)
        {
            (clock_days.Text, clock_hours.Text, clock_minutes.Text, clock_seconds.Text) = (Text(days), Text(hours), Text(minutes), Text(seconds));
            if (has_anim)
            {
                // The zero test avoids a division that could give NaN, which Clamp would let
                // through; days beyond max_day stay at a full fill.
                special_day.FillAmount = max_day == 0 ? 0 : Math.Clamp((float)days / max_day, 0, 1);
                (special_hours.FillAmount, special_min.FillAmount, special_sec.FillAmount) = (hours / 24f, minutes / 60f, seconds / 60f);
            }

            return;
        }

        string time = (time_aux < 0 ? "-" : "") + (days > 0 ? Text(days) + "." : "") + $"{hours:00}:{minutes:00}:{seconds:00}";
        clock_label.Text = $"{label_1} {time} {label_2}";
    }

    private static string Text(long number) => number.ToString(CultureInfo.InvariantCulture);
}
