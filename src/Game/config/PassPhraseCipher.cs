using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Game.Config;

/// <summary>
/// The cipher of the configuration documents: Base64 of salt (32) | IV (32) | ciphertext, key from
/// PBKDF2-HMAC-SHA1, Rijndael with 256-bit blocks in CBC with PKCS#7. The framework's AES only knows 128-bit
/// blocks, so BouncyCastle's Rijndael does the block work.
/// </summary>
public static class PassPhraseCipher
{
    public const int Keysize = 256;
    public const int DerivationIterations = 1000;

    const int SaltBytes = Keysize / 8;
    const int BlockBytes = Keysize / 8;
    const int HeaderBytes = SaltBytes + BlockBytes;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The decrypted text, or the empty text when anything is wrong with the input or the pass phrase.</summary>
    public static string Decrypt(string cipherText, string passPhrase) => Decrypt(cipherText, passPhrase, out _);

    /// <summary>As <see cref="Decrypt(string,string)"/>, telling why a document gave the empty text.</summary>
    public static string Decrypt(string cipherText, string passPhrase, out string cause)
    {
        byte[] all;
        try { all = Convert.FromBase64String(cipherText); }
        catch (FormatException)
        {
            int letters = cipherText.Count(c => !char.IsWhiteSpace(c));
            cause = letters % 4 != 0 ? $"truncated Base64 ({letters} characters, not a multiple of 4)" : "not Base64 text";
            return "";
        }
        int bodyLength = all.Length - HeaderBytes;
        if (bodyLength <= 0)
        {
            cause = $"too short: {all.Length} bytes, no room for salt, IV and ciphertext";
            return "";
        }
        if (bodyLength % BlockBytes != 0)
        {
            cause = $"ciphertext of {bodyLength} bytes is not a whole number of {BlockBytes}-byte blocks";
            return "";
        }
        byte[] plain;
        try
        {
            var cipher = CreateCipher(false, passPhrase, all.AsSpan(0, SaltBytes), all.AsSpan(SaltBytes, BlockBytes));
            plain = cipher.DoFinal(all, HeaderBytes, bodyLength);
        }
        catch (Exception e) when (e is CryptoException or ArgumentException)
        {
            cause = "wrong pass phrase or damaged ciphertext (bad padding)";
            return "";
        }
        try
        {
            var text = StrictUtf8.GetString(plain);
            cause = text.Length == 0 ? "decrypts to an empty text" : "";
            return text;
        }
        catch (ArgumentException)
        {
            cause = "decrypted bytes are not UTF-8 text (a wrong pass phrase or a damaged document)";
            return "";
        }
    }

    /// <summary>Encrypts with a fresh salt and IV; one line of Base64.</summary>
    public static string Encrypt(string plainText, string passPhrase)
    {
        var salt = Generate256BitsOfRandomEntropy();
        var iv = Generate256BitsOfRandomEntropy();
        var cipher = CreateCipher(true, passPhrase, salt, iv);
        var body = cipher.DoFinal(Encoding.UTF8.GetBytes(plainText));
        var all = new byte[HeaderBytes + body.Length];
        salt.CopyTo(all, 0);
        iv.CopyTo(all, SaltBytes);
        body.CopyTo(all, HeaderBytes);
        return Convert.ToBase64String(all);
    }

    public static byte[] Generate256BitsOfRandomEntropy() => RandomNumberGenerator.GetBytes(32);

    static PaddedBufferedBlockCipher CreateCipher(bool encrypt, string passPhrase, ReadOnlySpan<byte> salt, ReadOnlySpan<byte> iv)
    {
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase), salt, DerivationIterations, HashAlgorithmName.SHA1, Keysize / 8);
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(Keysize)), new Pkcs7Padding());
        cipher.Init(encrypt, new ParametersWithIV(new KeyParameter(key), iv.ToArray()));
        return cipher;
    }
}
