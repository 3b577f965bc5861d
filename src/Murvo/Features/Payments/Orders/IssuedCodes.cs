using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// The number and PIN of an issued card never rest in the store in the clear: they are sealed with AES-GCM under the
/// device key and opened only to be shown.
/// </summary>
public static class IssuedCodes
{
    public static string Seal(string plain) => SealedText.Seal(Key(), plain);

    /// <summary>The code as it was issued; "" for a sealed text that does not open under this device's key.</summary>
    public static string Open(string sealedText)
    {
        if (sealedText.Length == 0)
            return "";
        if (SealedText.Open(Key(), sealedText) is { } code)
            return code;
        // The code itself never reaches the log.
        Log.Warn("An issued card code does not open under this device's key.");
        return "";
    }

    private static byte[] Key() => MainLoop.Current.Get<DataFolder>().Keys.GetKey();
}
