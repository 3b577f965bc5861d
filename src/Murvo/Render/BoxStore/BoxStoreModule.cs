using Murvo.Core.Dispatch;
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
        news.Opening += box =>
        {
            new_box.Dismiss();
            BoxPanels.OpenArrived(box);
        };
    }
}
