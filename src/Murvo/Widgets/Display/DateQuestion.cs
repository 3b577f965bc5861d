using Murvo.Engine.Loop;
using Murvo.Features.Schedule;

namespace Murvo.Widgets.Display;

/// <summary>The shared date picker, opened for one answer: the asker hears it once and is then taken off.</summary>
public static class DateQuestion
{
    /// <summary>Opens the picker at today with the modes of <paramref name="ask"/> ("calendar|..." split at "|").</summary>
    public static void Ask(string ask, OnSetValues answer)
    {
        var picker = CalendarSc.Panel;
        picker.setValues.Remove(answer);
        picker.setValues.Add(answer);
        picker.open_calendar_general((ask + "|||||||").Split('|'), MainLoop.Current.Clock.Now.Date, null, null);
    }

    public static void Answered(OnSetValues answer) => CalendarSc.Panel.setValues.Remove(answer);

    /// <summary>
    /// The press of a choice that may ask first: without a question it presses at once; a date question ("calendar|...")
    /// is asked while no value is chosen, and its answer presses (see <see cref="Answer"/>).
    /// </summary>
    public static void Press(string ask, string value, Action press, OnSetValues answer)
    {
        if (ask.Length == 0)
            press();
        else if (ask.Split('|')[0] == "calendar" && value.Length == 0)
            Ask(ask, answer);
    }

    /// <summary>Takes the asker off; a confirmed date comes back as the value's text, a cancelled question as null.</summary>
    public static string? Answer(OnSetValues answer, DateTime date, bool confirmed)
    {
        Answered(answer);
        return confirmed ? PickedDates.Text(date) : null;
    }
}
