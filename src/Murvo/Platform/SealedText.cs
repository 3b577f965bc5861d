using System.Security.Cryptography;
using System.Text;

namespace Murvo.Platform;

/// <summary>
/// A secret that rests on disk sealed with AES-GCM under the device key (<see cref="KeyStore"/>). A sealed text is
/// Base64 of nonce, tag and ciphertext.
/// </summary>
public static class SealedText
{
    private const int NonceBytes = 12, TagBytes = 16;

    public static string Seal(byte[] key, string plain)
    {
        byte[] text = Encoding.UTF8.GetBytes(plain);
        byte[] sealedBytes = new byte[NonceBytes + TagBytes + text.Length];
        var nonce = sealedBytes.AsSpan(0, NonceBytes);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key, TagBytes);
        aes.Encrypt(nonce, text, sealedBytes.AsSpan(NonceBytes + TagBytes), sealedBytes.AsSpan(NonceBytes, TagBytes));
        return Convert.ToBase64String(sealedBytes);
    }

    /// <summary>The text as it was sealed; null for one that is not a sealed text or does not open under the key.</summary>
    public static string? Open(byte[] key, string sealedText)
    {
        try
        {
            byte[] sealedBytes = Convert.FromBase64String(sealedText);
            if (sealedBytes.Length < NonceBytes + TagBytes)
                return null;
            byte[] text = new byte[sealedBytes.Length - NonceBytes - TagBytes];
            using var aes = new AesGcm(key, TagBytes);
            aes.Decrypt(sealedBytes.AsSpan(0, NonceBytes), sealedBytes.AsSpan(NonceBytes + TagBytes), sealedBytes.AsSpan(NonceBytes, TagBytes), text);
            return Encoding.UTF8.GetString(text);
        }
        catch (Exception failure) when (failure is FormatException or CryptographicException)
        {
            return null;
        }
    }
}
