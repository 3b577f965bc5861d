using System.Security.Cryptography;

namespace Murvo.Platform;

/// <summary>Holds the random key that protects secrets in the store, in a file that only the user can read.</summary>
public sealed class KeyStore(string path)
{
    public const int KeyBytes = 32;

    /// <summary>The key, made on first use. A damaged key is never replaced: what it protects would be lost for good.</summary>
    public byte[] GetKey()
    {
        if (!File.Exists(path))
            AtomicFile.Write(path, RandomNumberGenerator.GetBytes(KeyBytes));
        byte[] key = File.ReadAllBytes(path);
        return key.Length == KeyBytes ? key : throw new CryptographicException($"The key file {path} is damaged.");
    }
}
