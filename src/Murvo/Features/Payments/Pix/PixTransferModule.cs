using Murvo.Core.Dispatch;

namespace Murvo.Features.Payments.Pix;

/// <summary>Pix charges, bank transfers and the in-store card payment.</summary>
public static class PixTransferModule
{
    public static void Install()
    {
        Commands.Add("retaskpixdy", PixCharges.comando_retaskpixdy);
        Commands.Add("retverpixdy", PixCharges.comando_retverpixdy);
        Commands.Add("pixstatus", PixCharges.comando_pixstatus);
    }
}
