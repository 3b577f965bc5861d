namespace Murvo.Features.Payments.Orders;

/// <summary>What the results of a payment do to the checkout that sent its order.</summary>
public interface ICheckoutResults
{
    /// <summary>The method chosen: "C" credit, "D" debit, "T" transfer, "P" Pix.</summary>
    string type_payment { get; }

    /// <summary>Shows the checkout, without its loading indicator, its methods and cards, or its order wait.</summary>
    void ShowForResult();

    void Hide();

    /// <summary>Hides the order wait, the loading indicator and the methods and cards.</summary>
    void EndWaiting();

    /// <summary>The failure limit is reached: no more credit cards may be typed in this window.</summary>
    void BlockCredit();

    /// <summary>Whether credit may still be tried after this many failures, the last counted at <paramref name="previous"/>.</summary>
    bool verifica_anti_fraude(int count, int previous);

    /// <summary>The buyer's data goes with the purchase and the block empties.</summary>
    void SaveBuyer();

    /// <summary>A product order was refused: says why, where the order's errors show.</summary>
    void ShowOrderError(string text);
}
