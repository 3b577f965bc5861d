using System.Security.Cryptography;
using System.Text;

namespace Murvo.Core.Cipher;

/// <summary>The block ciphers that a message can be written in; all of them run in CBC mode with PKCS#7 padding.</summary>
public enum CryptProvider
{
    Rijndael = 0,
    RC2 = 1,
    DES = 2,
    TripleDES = 3,
}

/// <summary>
/// Turns a password into the key of one block cipher and converts between text and Base64 ciphertext. The vectors are
/// the build's settings, since the server must use the same ones.
/// </summary>
public sealed class Criptografia
{
    private readonly SymmetricAlgorithm _algorithm;
    private readonly CryptProvider _cryptProvider;
    private readonly CipherVectors vectors;
    private string _key = "";

    public Criptografia(CipherVectors vectors) : this(CryptProvider.Rijndael, vectors)
    {
    }

    /// <exception cref="ArgumentOutOfRangeException">The kind is none of the four.</exception>
    public Criptografia(CryptProvider cryptProvider, CipherVectors vectors)
    {
        _cryptProvider = cryptProvider;
        this.vectors = vectors;
        _algorithm = cryptProvider switch
        {
            CryptProvider.Rijndael => Aes.Create(),
            CryptProvider.RC2 => RC2.Create(),
            CryptProvider.DES => DES.Create(),
            CryptProvider.TripleDES => TripleDES.Create(),
            _ => throw new ArgumentOutOfRangeException(nameof(cryptProvider), cryptProvider, "No such cipher."),
        };
        _algorithm.Mode = CipherMode.CBC;
        _algorithm.Padding = PaddingMode.PKCS7;
    }

    /// <summary>The password; <see cref="GetKey"/> cuts or pads it to a size that the cipher takes.</summary>
    public string Key
    {
        get => _key;
        set => _key = value ?? "";
    }

    /// <summary>The key bytes of the password: PBKDF1 with SHA-1, 100 rounds and no salt.</summary>
    public byte[] GetKey()
    {
        var (min, max, step) = KeySizes();
        int bits = 8 * _key.Length;
        if (bits > max)
            _key = _key[..(max / 8)];
        else if (bits < max)
        {
            // One step is added even to a size that is a multiple of the step already.
            int target = bits <= min ? min : bits + step - (bits % step);
            if (bits < target)
                _key = _key.PadRight(target / 8, '*');
        }

        return Pbkdf1(Encoding.UTF8.GetBytes(_key), _key.Length);
    }

    /// <summary>Puts the fixed vector of the kind into the cipher.</summary>
    public void SetIV() => _algorithm.IV = _cryptProvider == CryptProvider.Rijndael ? vectors.Wide : vectors.Narrow;

    public string Encrypt(string texto)
    {
        Prepare();
        byte[] plain = Encoding.UTF8.GetBytes(texto);
        return Convert.ToBase64String(_algorithm.EncryptCbc(plain, _algorithm.IV, PaddingMode.PKCS7));
    }

    /// <summary>The plain text, or null when the ciphertext does not decrypt under this key.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    public string? Decrypt(string textoCriptografado)
    {
        byte[] cipher = Convert.FromBase64String(textoCriptografado);
        try
        {
            Prepare();
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(
                _algorithm.DecryptCbc(cipher, _algorithm.IV, PaddingMode.PKCS7));
        }
        catch (Exception failure) when (failure is CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    private void Prepare()
    {
        _algorithm.Key = GetKey();
        SetIV();
    }

    private (int Min, int Max, int Step) KeySizes() => _cryptProvider switch
    {
        CryptProvider.Rijndael => (128, 256, 64),
        CryptProvider.RC2 => (40, 128, 8),
        CryptProvider.DES => (64, 64, 0),
        _ => (128, 192, 64),
    };

    /// <summary>
    /// The first block is the 100th SHA-1 of the password; a longer key goes on with the SHA-1 of a counter in digits
    /// followed by the 99th, as the base library's older derivation does.
    /// </summary>
    internal static byte[] Pbkdf1(byte[] password, int length)
    {
        byte[] hash = SHA1.HashData(password);
        for (int i = 1; i < 99; i++)
            hash = SHA1.HashData(hash);

        var key = new List<byte>(SHA1.HashData(hash));
        for (int block = 1; key.Count < length; block++)
            key.AddRange(SHA1.HashData([.. Encoding.ASCII.GetBytes(block.ToString(System.Globalization.CultureInfo.InvariantCulture)), .. hash]));

        return [.. key.Take(length)];
    }
}
