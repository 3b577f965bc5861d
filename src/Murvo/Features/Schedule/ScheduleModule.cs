using Murvo.Core.Dispatch;
using Murvo.Formats;
using Murvo.Render.Kinds;

namespace Murvo.Features.Schedule;

/// <summary>The date picker's element kind and the day strip.</summary>
public static class ScheduleModule
{
    public const string DayStripTemplate = "panel_calendar_line";

    public static void Install()
    {
        ElementKinds.Add("calendar", Calendar);
        ElementKinds.AddTemplate(DayStripTemplate, Calendar_line.Place);
        ElementKinds.Add("schedule", turn =>
        {
            var calendar = Calendar_Schedule.Build();
            turn.Place(calendar.Node);
            calendar.set_screen(turn.Element, turn.Context.GetCopy());
        });
        ElementKinds.Add("schedule_OLD", turn =>
        {
            var month = schedule.Build();
            turn.Place(month.Node);
            month.set_screen(turn.Element, turn.Context.GetCopy());
        });
        Commands.Add("schedatt", ScheduleCommands.comando_schedatt);
        Commands.Add("shedule", ScheduleCommands.comando_schedule);
    }

    /// <summary><c>calendar</c>: <c>type</c> "line" is the day strip; any other is the date picker, laid out to fit its column.</summary>
    private static void Calendar(ElementTurn turn)
    {
        if (turn.Element.Optional("type") == "line")
        {
            turn.UseTemplate(DayStripTemplate);
            return;
        }

        var picker = CalendarSc.Inline();
        turn.Place(picker.Node);
        picker.set_screen(turn.Element, turn.Context.GetCopy());
    }
}
