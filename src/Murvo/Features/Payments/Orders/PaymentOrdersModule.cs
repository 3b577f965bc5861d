namespace Murvo.Features.Payments.Orders;

/// <summary>Purchase orders and their results, bank slips, the pay button and external page wait, the payer's phone and statements.</summary>
public static class PaymentOrdersModule
{
    public static void Install()
    {
    }
}
