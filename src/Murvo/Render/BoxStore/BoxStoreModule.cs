using Murvo.Core.Dispatch;

namespace Murvo.Render.BoxStore;

/// <summary>The box store's commands.</summary>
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
    }
}
