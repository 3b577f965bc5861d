using Murvo.Render.BoxStore;

namespace Murvo.Render.Opening;

/// <summary>What the first view of a box changes in the counters and badges of the main screen.</summary>
internal static class BoxCounters
{
    public static void Seen(int type_company, int company_id) =>
        CompanyCounters.manager_box_company_type(type_company, company_id, 0, -1);

    public static void SupportChanged() => BoxNews.Of.OnSupportChanged();

    /// <summary>A box of the list became new again: the boxes badge of the toolbar is redrawn.</summary>
    public static void ToolbarChanged(int idcrt)
    {
        CompanyCounters.toolbar_button_box(false);
        BoxNews.Of.OnToolbarBoxChanged(idcrt);
    }
}
