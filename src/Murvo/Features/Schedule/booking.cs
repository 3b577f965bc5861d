/*
 * Shows one bookable slot as a card and passes a press on to the checkout. Build makes the card,
 * set_screen stores the slot's start, length, schedule and product and applies optional looks, and
 * ShowState decides whether the button can be pressed. press_booking relies on the values stored
 * by set_screen and on the last state shown.
 */
using System.Globalization;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Elements;
using Murvo.Widgets.Fields;

namespace Murvo.Features.Schedule;

/// <summary>One slot of a day: its time and the button that books it, or what keeps it from being booked.</summary>
public sealed class booking : Component
{
    public required Label label_text { get; init; }
    public required TextButton panel_button { get; init; }
    public required Image image_background { get; init; }

    public DateTime data_start_book_def { get; private set; }
    public int interval_min_def { get; private set; }
    public schedule_control? schedule_def { get; private set; }
    public product_simple? product_def { get; private set; }

    public static booking Build()
    {
        // The button's handler captures this variable, which is filled after the card is attached.
        booking? row = null;
        var time = new Label(Theme.Title, "") { Wraps = false };
        var button = new TextButton(Phrase.Key("schedule_book"), () => row?.press_booking()) { Name = "press_booking" };
        var card = new Image(Theme.Surface, Theme.CardRadius) { Name = "booking", Layout = Layouts.Row(10, (14, 8)) }
            .Holding(new Icon(Icons.Clock, 16, Theme.Primary), time.Wide(), button);
        row = card.Attach(new booking { label_text = time, panel_button = button, image_background = card });
        return row;
    }

    public void set_screen(DateTime data_start_book, int interval_min, schedule_control schedule, product_simple product, string sprite_bg, string fty_text, string buttton_booking)
    {
        (data_start_book_def, interval_min_def, schedule_def, product_def) = (data_start_book, interval_min, schedule, product);
        // An empty format keeps the look given in Build; the same holds for the button and the
        // background below.
        if (fty_text.Length > 0)
            FieldLooks.Text(fty_text, label_text);
        if (buttton_booking.Length > 0 && ElementLooks.Formats is { } formats)
            Formats.ButtonFormats.format_button(buttton_booking, panel_button, formats);
        if (sprite_bg.Length > 0)
            FieldLooks.Sprite(sprite_bg, image_background);
        // Always 24-hour time with a colon, whatever the device's culture.
        label_text.Text = data_start_book.ToString("HH:mm", CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the slot can be booked; a taken one says by whom and cannot be pressed.</summary>
    public SlotState State { get; private set; }

    public void ShowState(SlotState state)
    {
        // Until the first call State is Free, the enum's zero value, so a row counts as bookable
        // from the start.
        State = state;
        panel_button.Interactable = state == SlotState.Free;
        panel_button.Label.Phrase = Phrase.Key(state switch
        {
            SlotState.Yours => "schedule_yours",
            SlotState.Full => "schedule_full",
            _ => "schedule_book",
        });
    }

    public void press_booking()
    {
        // Does nothing before set_screen has supplied schedule and product. The state is tested
        // again here, so a direct call cannot book a slot shown as taken.
        if (schedule_def is null || product_def is null || State != SlotState.Free)
            return;
        // The end is derived from the start: 09:30 with 45 minutes gives 10:15. Without a checkout
        // in the main loop, the press is reported to AbsentModule instead.
        if (Engine.Loop.MainLoop.Current.Find<IBookingCheckout>() is { } checkout)
            checkout.set_screen_booking_by_prodsimp(data_start_book_def, data_start_book_def.AddMinutes(interval_min_def), interval_min_def, schedule_def, product_def, this);
        else
            Core.AbsentModule.Skipped("checkout");
    }
}
