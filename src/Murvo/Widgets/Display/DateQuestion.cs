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
}
