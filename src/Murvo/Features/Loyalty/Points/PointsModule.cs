using Murvo.Core.Dispatch;
using Murvo.Render.Kinds;

namespace Murvo.Features.Loyalty.Points;

/// <summary>Points programmes, the loyalty choice, draws and scratch cards, invitations and promo codes.</summary>
public static class PointsModule
{
    public static void Install()
    {
        Commands.Add("lfreq", PointsCommands.comando_lfreq);
        Commands.Add("freqreg", PointsCommands.comando_freqreg);
        Commands.Add("auterd", PointsCommands.comando_auterd);
        Commands.Add("rfreq", PointsCommands.comando_rfreq);
        Commands.Add("retaskrasp", raspadinha.comando_retaskrasp);
        ElementKinds.Add(raspadinha.Kind, raspadinha.Place);
    }
}
