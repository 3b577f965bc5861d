using Murvo.Platform;

namespace Murvo.Core.Cipher;

/// <summary>The two fixed vectors that the app shares with its server: 8 bytes for DES, RC2 and Triple DES, 16 for AES.</summary>
public sealed record CipherVectors(byte[] Narrow, byte[] Wide)
{
    /// <exception cref="FormatException">A vector is not hex digits of the right length.</exception>
    public static CipherVectors Of(Settings settings) =>
        new(Hex(settings.cript_iv, 8, nameof(settings.cript_iv)), Hex(settings.cript_iv_rijndael, 16, nameof(settings.cript_iv_rijndael)));

    private static byte[] Hex(string text, int bytes, string name)
    {
        byte[] vector = Convert.FromHexString(text);
        return vector.Length == bytes ? vector : throw new FormatException($"{name} must be {2 * bytes} hex digits.");
    }
}
