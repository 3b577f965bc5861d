using System.Security.Cryptography;
using System.Text;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>
/// The number and PIN of an issued card never rest in the store in the clear: they are sealed with AES-GCM under the
/// device key and opened only to be shown. A sealed text is Base64 of nonce, tag and ciphertext.
/// </summary>
public static class IssuedCodes
{
    private const int NonceBytes = 12, TagBytes = 16;

    public static string Seal(string plain)
    {
        byte[] text = Encoding.UTF8.GetBytes(plain);
        byte[] sealedBytes = new byte[NonceBytes + TagBytes + text.Length];
        var nonce = sealedBytes.AsSpan(0, NonceBytes);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(Key(), TagBytes);
        aes.Encrypt(nonce, text, sealedBytes.AsSpan(NonceBytes + TagBytes), sealedBytes.AsSpan(NonceBytes, TagBytes));
        return Convert.ToBase64String(sealedBytes);
    }

    /// <summary>The code as it was issued; "" for a sealed text that does not open under this device's key.</summary>
    public static string Open(string sealedText)
    {
        if (sealedText.Length == 0)
            return "";
        try
        {
            byte[] sealedBytes = Convert.FromBase64String(sealedText);
            if (sealedBytes.Length < NonceBytes + TagBytes)
                return "";
            byte[] text = new byte[sealedBytes.Length - NonceBytes - TagBytes];
            using var aes = new AesGcm(Key(), TagBytes);
            aes.Decrypt(sealedBytes.AsSpan(0, NonceBytes), sealedBytes.AsSpan(NonceBytes + TagBytes), sealedBytes.AsSpan(NonceBytes, TagBytes), text);
            return Encoding.UTF8.GetString(text);
        }
        catch (Exception failure) when (failure is FormatException or CryptographicException)
        {
            // The code itself never reaches the log.
            Log.Warn("An issued card code does not open under this device's key.");
            return "";
        }
    }

    private static byte[] Key() => MainLoop.Current.Get<DataFolder>().Keys.GetKey();
}
