using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Render.Actions;
using Murvo.Screens.Main.Popups;

namespace Murvo.Render.BoxStore;

/// <summary>The box store's commands, its notice of new boxes, and the box that opens as it arrives.</summary>
public static class BoxStoreModule
{
    public static void Install()
    {
        Commands.Add("mesx", command => BoxDelivery.comando_mesx(command, BoxDelivery.FromServer));
        Commands.Add("retstp", StepReplies.comando_retstp);
        Commands.Add("delx", BoxRemoval.comando_delx);
        Commands.Add("retbxfil", BoxFilters.comando_retbxfil);
        Commands.Add("delbxfil", BoxFilters.comando_delbxfil);
        Commands.Add("retyc", CompanyTypes.comando_retyc);

        var news = BoxNews.Of;
        NoticeBursts.Install(news);
        // The notices go at once, so that those of the boxes that come after it in the same run are told; the box opens
        // only once it is kept: a run's batch that a full disk undoes opens nothing.
        news.Opening += box =>
        {
            new_box.Dismiss();
            DBManager.Instance.WhenCommitted(() => BoxPanels.OpenArrived(box));
        };
    }
}
