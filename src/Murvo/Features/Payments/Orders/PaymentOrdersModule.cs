/*
 * Connects payment orders to the rest of the program: Install provides the classes that others
 * reach through interfaces, then ties command names and the "pay" element to their handlers. It
 * works on the current main loop, which must exist by then.
 */
using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Engine.Loop;
using Murvo.Features.Payments.Checkout;
using Murvo.Render.Kinds;

namespace Murvo.Features.Payments.Orders;

/// <summary>Purchase orders and their results, bank slips, the pay button and external page wait, the payer's phone and statements.</summary>
public static class PaymentOrdersModule
{
    public static void Install()
    {
        MainLoop.Current.Provide<IPaymentsNeighbour>(new PaymentsNeighbour());
        MainLoop.Current.Provide<ICheckoutOrders>(new CheckoutOrders());
        MainLoop.Current.Provide<ICheckoutPhone>(new PhoneChooser());
        // The text is the key a command is registered under, and it need not match the method:
        // "calltransf" runs comando_calltransfer.
        Commands.Add("autecc", PaymentResults.comando_autecc);
        Commands.Add("errorbyprod", PaymentResults.comando_errorbyprod);
        Commands.Add("esperr", PaymentTurns.comando_esperr);
        Commands.Add("callurl", PaymentTurns.comando_callurl);
        Commands.Add("calltransf", PaymentTurns.comando_calltransfer);
        Commands.Add("hisrec", ReceivedPayments.comando_hisrec);
        Commands.Add("payinv", SlipRecords.comando_payinv);
        Commands.Add("banks", SlipRecords.comando_banks);
        ElementKinds.Add("pay", paybutton.Place);
    }

    /// <summary>
    /// Holds no state and only forwards to static methods, so one instance is enough.
    /// </summary>
    private sealed class PaymentsNeighbour : IPaymentsNeighbour
    {
        public void show_waiting_payment() => waiting_url.show_waiting_payment();

        public void ask_unanswered_order() => UnansweredOrders.AtStart();
    }
}
