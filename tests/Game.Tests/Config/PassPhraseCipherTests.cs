/*
 * Pins down the envelope format of PassPhraseCipher and its behaviour on bad input. An envelope is
 * Base64 over 32 bytes of salt, 32 bytes of IV and ciphertext in 32-byte blocks, and several tests
 * cut or rebuild it at those offsets. Failure to decrypt is reported as empty text, not as an
 * exception.
 */
using System.Security.Cryptography;
using System.Text;
using Game.Config;
using Xunit;

namespace Game.Tests.Config;

public class PassPhraseCipherTests
{
    const string Phrase = "Test0Phrase0015";
    const string Xml = "<Root><ADDIDs FbInter_ID=\"fb-ünïcødé-1\" /></Root>";

    [Fact]
    public void Round_trip_gives_the_text_back_and_each_encryption_is_fresh()
    {
        var a = PassPhraseCipher.Encrypt(Xml, Phrase);
        var b = PassPhraseCipher.Encrypt(Xml, Phrase);
        Assert.NotEqual(a, b);
        Assert.DoesNotContain('\n', a);
        Assert.Equal(Xml, PassPhraseCipher.Decrypt(a, Phrase));
        Assert.Equal(Xml, PassPhraseCipher.Decrypt(b, Phrase));

        var bytes = Convert.FromBase64String(a);
        // Padding adds 1 to 32 bytes, so an exact multiple gains a whole block. This text has 49
        // characters but 53 bytes in UTF-8: 53 / 32 + 1 = 2 blocks, or 64 bytes, and 128 with the
        // header.
        int padded = (Encoding.UTF8.GetByteCount(Xml) / 32 + 1) * 32;
        Assert.Equal(64 + padded, bytes.Length);
        Assert.Equal("", PassPhraseCipher.Decrypt(PassPhraseCipher.Encrypt("", Phrase), Phrase));
    }

    [Fact]
    public void Wrong_pass_phrase_never_reads_the_document()
    {
        // A wrong key can produce valid padding by chance, so several fresh envelopes are tried
        // and only the original text is ruled out.
        for (int i = 0; i < 20; i++)
        {
            var doc = PassPhraseCipher.Encrypt(Xml, Phrase);
            Assert.NotEqual(Xml, PassPhraseCipher.Decrypt(doc, "Test0Phrase0016"));
        }
    }

    [Fact]
    public void A_128_bit_block_decryptor_cannot_read_a_document()
    {
        var all = Convert.FromBase64String(PassPhraseCipher.Encrypt(Xml, Phrase));
        // The key is the correct one, so the block size is what keeps AES from reading the text.
        // AES takes a 16-byte IV, hence only the first half of the stored one.
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(Phrase), all[..32], 1000, HashAlgorithmName.SHA1, 32);
        using var aes = Aes.Create();
        aes.Key = key;
        string? read;
        try { read = Encoding.UTF8.GetString(aes.DecryptCbc(all[64..], all[32..48], PaddingMode.PKCS7)); }
        catch (CryptographicException) { read = null; }
        Assert.NotEqual(Xml, read);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("  \n\t")]
    public void White_space_around_the_Base64_is_skipped(string tail)
    {
        var doc = PassPhraseCipher.Encrypt(Xml, Phrase);
        Assert.Equal(Xml, PassPhraseCipher.Decrypt(doc + tail, Phrase));
        Assert.Equal(Xml, PassPhraseCipher.Decrypt(doc.Insert(40, "\n"), Phrase));
    }

    [Fact]
    public void Truncated_or_malformed_input_reads_as_empty()
    {
        var doc = PassPhraseCipher.Encrypt(Xml, Phrase);
        var bytes = Convert.FromBase64String(doc);
        // Cuts below 64 break the header, 64 leaves no ciphertext, and 65 and length - 1 leave a
        // partial block. Dropping the last 32 bytes leaves one whole block ending in 'n', byte
        // 110, which is no valid padding length.
        foreach (var cut in new[] { 0, 1, 31, 63, 64, 65, bytes.Length - 1, bytes.Length - 32 })
            Assert.Equal("", PassPhraseCipher.Decrypt(Convert.ToBase64String(bytes[..cut]), Phrase));
        foreach (var text in new[] { "", "not base64!", doc[..^3], "====", "\u0000\u0001" })
            Assert.Equal("", PassPhraseCipher.Decrypt(text, Phrase));
    }

    [Fact]
    public void Random_bytes_read_as_empty()
    {
        var random = new Random(7);
        for (int i = 0; i < 50; i++)
        {
            // Lengths of 96 to 224 bytes are whole blocks after the header, so the junk gets past
            // length checks and reaches decryption.
            var junk = new byte[64 + 32 * random.Next(1, 6)];
            random.NextBytes(junk);
            var read = PassPhraseCipher.Decrypt(Convert.ToBase64String(junk), Phrase);
            Assert.Null(ConfigXml.Parse(read, out _));
        }
    }

    [Fact]
    public void Entropy_is_32_fresh_bytes()
    {
        var a = PassPhraseCipher.Generate256BitsOfRandomEntropy();
        Assert.Equal(32, a.Length);
        Assert.NotEqual(a, PassPhraseCipher.Generate256BitsOfRandomEntropy());
    }
}
