/*
 * Checks how Criptografia fits a password to a key size, derives key bytes from it and turns text
 * into base64 and back. Each test builds its own cipher for one CryptProvider and sets Key before
 * calling it. They share one set of vectors.
 */
using System.Security.Cryptography;
using System.Text;
using Murvo.Core.Cipher;
using Murvo.Platform;

namespace Murvo.Tests.Core;

public sealed class CipherTests
{
    private static readonly CipherVectors Vectors = CipherVectors.Of(new Settings());

    [Fact]
    public void The_servers_test_message_decrypts_under_the_test_key()
    {
        var cipher = new Criptografia(CryptProvider.DES, Vectors) { Key = "test" };

        Assert.Equal("<command val=\"conf\" str=\"é\"/>", cipher.Decrypt("KGabnstroA+nH7/4bTOhQPTsbsXJIQLCMT877WKgBqI="));
    }

    /// <summary>
    /// Asterisks fill a short password and a long one is cut: DES keeps the first 8 of 12
    /// characters. Rijndael takes 20 up to 24, but exactly 24 up to 32.
    /// </summary>
    [Theory]
    [InlineData(CryptProvider.DES, "", "********")]
    [InlineData(CryptProvider.DES, "12345678", "12345678")]
    [InlineData(CryptProvider.DES, "123456789012", "12345678")]
    [InlineData(CryptProvider.Rijndael, "12345678901234567890", "12345678901234567890****")]
    [InlineData(CryptProvider.Rijndael, "123456789012345678901234", "123456789012345678901234********")]
    [InlineData(CryptProvider.RC2, "abc", "abc**")]
    public void The_password_is_cut_or_padded_to_a_size_the_cipher_takes(CryptProvider kind, string password, string used)
    {
        var cipher = new Criptografia(kind, Vectors) { Key = password };

        byte[] key = cipher.GetKey();

        Assert.Equal(used, cipher.Key);
        Assert.Equal(used.Length, key.Length);
    }

    [Fact]
    public void The_key_is_the_hundredth_sha1_of_the_password()
    {
        // The padded text is hashed, not the bare four letters. Each round digests the previous 20
        // bytes, and DES takes the first 8 of the last digest.
        byte[] hash = Encoding.UTF8.GetBytes("test****");
        for (int i = 0; i < 100; i++)
            hash = SHA1.HashData(hash);

        Assert.Equal(hash[..8], new Criptografia(CryptProvider.DES, Vectors) { Key = "test" }.GetKey());
    }

    [Theory]
    [InlineData(CryptProvider.Rijndael)]
    [InlineData(CryptProvider.RC2)]
    [InlineData(CryptProvider.DES)]
    [InlineData(CryptProvider.TripleDES)]
    public void Each_kind_decrypts_what_it_encrypted(CryptProvider kind)
    {
        const string text = "<act><listcommand><command val=\"x\" ms=\"ação 😀\"/></listcommand></act>";
        string password = "a password of some length";

        string cipher = new Criptografia(kind, Vectors) { Key = password }.Encrypt(text);

        // A second instance decrypts, so nothing but the kind, vectors and password can carry over
        // from encrypting.
        Assert.Equal(text, new Criptografia(kind, Vectors) { Key = password }.Decrypt(cipher));
    }

    [Fact]
    public void A_wrong_key_gives_no_text_and_a_text_that_is_not_base64_fails()
    {
        string cipher = new Criptografia(CryptProvider.DES, Vectors) { Key = "right" }.Encrypt("<command val=\"x\"/>");

        Assert.Null(new Criptografia(CryptProvider.DES, Vectors) { Key = "wrong" }.Decrypt(cipher));
        // Three characters are not a whole base64 group, so decoding throws, whereas a wrong key
        // returns null.
        Assert.Throws<FormatException>(() => new Criptografia(CryptProvider.DES, Vectors) { Key = "test" }.Decrypt("abc"));
    }
}
