/*
 * Plugs the profile feature into the app at start. Install registers the consent service with the
 * main loop, ties server command names to their handlers, and adds the element kinds and templates
 * through which boxes place the profile widgets. It reads MainLoop.Current first, so the loop has
 * to exist before the call. After that, control comes back through these registrations, not
 * through this class.
 */
using Murvo.Core.Dispatch;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Render;
using Murvo.Render.Elements.Choices;
using Murvo.Render.Elements.Consent;
using Murvo.Render.Kinds;

namespace Murvo.Features.Profile;

/// <summary>The profile commands of the server, its widgets in boxes, and the profile screen.</summary>
public static class ProfileModule
{
    public static void Install()
    {
        MainLoop.Current.Provide<ICompanyConsent>(new CompanyConsent());
        Commands.Add("prof", ProfileDownload.comando_profile);
        Commands.Add("profc", ProfileDownload.comando_profile_cache);
        Commands.Add("retph", ProfileSync.comando_retph);
        Commands.Add("retem", ProfileSync.comando_retem);
        Commands.Add("retad", ProfileSync.comando_retad);
        Commands.Add("pb0", ProfileSync.comando_pb0);
        Commands.Add("pb1", ProfileSync.comando_pb1);
        Commands.Add("pb2", ProfileSync.comando_pb2);
        Commands.Add("pb3", ProfileSync.comando_pb3);
        Commands.Add("chphone", ProfileSync.comando_chphone);
        Commands.Add("delcont", ProfileSync.comando_delcont);
        Commands.Add("doci", ProfileSync.comando_doci);
        Commands.Add("company", ProfileSync.comando_company);
        Commands.Add("logper", StaffCommands.comando_logper);
        Commands.Add("chper", StaffCommands.comando_chper);
        Commands.Add("group", StaffCommands.comando_group);

        ElementKinds.AddTemplate(DataConsent.ShareTemplate, share.Place);
        ElementKinds.AddTemplate(DataConsent.StaffTemplate, usercrt.Place);
        // The name "prof" is also a command above; the two tables are separate, so here it only
        // names an element kind.
        ElementKinds.Add("prof", WidgetChoices.Template("prof"));
        ElementKinds.AddTemplate(WidgetChoices.SingleTemplates["prof"], get_profile.Place);
        ElementKinds.Add("group", group_selection.Place);
    }

    private sealed class CompanyConsent : ICompanyConsent
    {
        /// <summary>
        /// Opens without a back button and with START as the auxiliary event; a null node is passed
        /// on as it is.
        /// </summary>
        public void Ask(int company, Node? behind) => relationship.Of.set_screen(company, back_button: false, event_aux: "START", behind: behind);
    }
}
