/*
 * Connects the loyalty features to the rest of the program: Install binds command names to
 * handlers that take the command's XML, offers the checkout its points rows, and registers how two
 * kinds of element are placed.
 */
using Murvo.Core.Dispatch;
using Murvo.Render.Kinds;

namespace Murvo.Features.Loyalty.Points;

/// <summary>Points programmes, the loyalty choice, draws and scratch cards, invitations and promo codes.</summary>
public static class PointsModule
{
    public static void Install()
    {
        // Registered under the interface, so the checkout can ask for rows without naming
        // fidelity_button, which LoyaltyChoices creates.
        Engine.Loop.MainLoop.Current.Provide<Payments.Checkout.ICheckoutPointsRows>(new LoyaltyChoices());
        Commands.Add("lfreq", PointsCommands.comando_lfreq);
        Commands.Add("freqreg", PointsCommands.comando_freqreg);
        Commands.Add("auterd", PointsCommands.comando_auterd);
        Commands.Add("rfreq", PointsCommands.comando_rfreq);
        Commands.Add("retaskrasp", raspadinha.comando_retaskrasp);
        ElementKinds.Add(raspadinha.Kind, raspadinha.Place);
        ElementKinds.AddTemplate(Render.Elements.Titles.TitleChecker.Template, matrix_master.Place);
        // Of the six invitation commands, invts alone only stores; the others can also reach a
        // panel through a handle above 0 in ig.
        Commands.Add("chpromo", InvitationCommands.comando_chpromo);
        Commands.Add("newpromo", InvitationCommands.comando_newpromo);
        Commands.Add("cldpromo", InvitationCommands.comando_cldpromo);
        Commands.Add("stspromo", InvitationCommands.comando_stspromo);
        Commands.Add("invts", InvitationCommands.comando_invts);
        Commands.Add("firelk", InvitationCommands.comando_firelk);
    }
}
