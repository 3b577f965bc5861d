namespace Murvo.Features.Loyalty.Points;

/// <summary>Points programmes, the loyalty choice, draws and scratch cards, invitations and promo codes.</summary>
public static class PointsModule
{
    public static void Install()
    {
    }
}
