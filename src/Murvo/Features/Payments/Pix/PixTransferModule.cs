namespace Murvo.Features.Payments.Pix;

/// <summary>Pix charges, bank transfers and the in-store card payment.</summary>
public static class PixTransferModule
{
    public static void Install()
    {
    }
}
