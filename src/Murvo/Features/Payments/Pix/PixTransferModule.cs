/*
 * Connects command names to the static methods that handle them, for Pix charges, bank transfers,
 * attendant log-in and both sides of the in-store card payment. Install has to run before any of
 * these commands arrives, and before the checkout asks the loop for its Pix or transfer part.
 */
using Murvo.Core.Dispatch;
using Murvo.Engine.Loop;
using Murvo.Features.Payments.Checkout;

namespace Murvo.Features.Payments.Pix;

/// <summary>Pix charges, bank transfers and the in-store card payment.</summary>
public static class PixTransferModule
{
    public static void Install()
    {
        // Both interfaces are provided with the same object, so the checkout's Pix and transfer
        // parts share whatever state it holds.
        var views = new CheckoutPayments();
        MainLoop.Current.Provide<ICheckoutPix>(views);
        MainLoop.Current.Provide<ICheckoutTransfer>(views);
        Commands.Add("retaskpixdy", PixCharges.comando_retaskpixdy);
        Commands.Add("retverpixdy", PixCharges.comando_retverpixdy);
        Commands.Add("pixstatus", PixCharges.comando_pixstatus);
        Commands.Add("addbank", BankCommands.comando_addbank);
        Commands.Add("retbkus", BankCommands.comando_retbkus);
        Commands.Add("transf", BankCommands.comando_transf);
        Commands.Add("chtrans", BankCommands.comando_chtrans);
        Commands.Add("atv", atv_resource.comando_atv);
        Commands.Add("desatv", atv_resource.comando_desatv);
        Commands.Add("lstore", cc_receive.comando_lstore);
        Commands.Add("qrrecrt", cc_receive.comando_qrrecrt);
        Commands.Add("recccrt", cc_receive.comando_recccrt);
        Commands.Add("paycanc", InStorePayments.comando_paycanc);
        Commands.Add("qrpayrt", cc_payment.comando_qrpayrt);
        Commands.Add("datapaycc", cc_payment.comando_datapaycc);
        Commands.Add("payccrt", cc_payment.comando_payccrt);
        Commands.Add("ccyes", cc_payment.command_ccyes);
    }
}
