using Murvo.Core;

namespace Murvo.Render.Opening;

/// <summary>What the first view of a box changes in the counters and badges of the main screen.</summary>
internal static class BoxCounters
{
    public static void Seen(int type_company, int company_id) => Unavailable.Feature("box counters");

    public static void SupportChanged() => Unavailable.Feature("support badge");

    public static void ToolbarChanged() => Unavailable.Feature("boxes badge");
}
