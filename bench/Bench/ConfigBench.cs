/*
 * Times two local functions over one envelope read once from disk: Full goes through ConfigXml and
 * AdIdsRules, Bare calls PBKDF2 and BouncyCastle directly. The printed full/bare ratio shows what
 * the game's own code adds to the cost of the cryptography. Bare spells out the envelope's layout
 * and key settings itself, so it must change together with the format that ConfigXml.Open reads.
 */
using System.Security.Cryptography;
using System.Text;
using Game.Config;
using Game.Platform;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Bench;

/// <summary>Reading the built-in configuration (decrypt, parse, apply) against the bare key derivation and
/// Rijndael decryption of the same bytes.</summary>
public static class ConfigBench
{
    public static void Run()
    {
        _ = new Engine.World(1); // holds the shipped assets folder
        var envelope = File.ReadAllText(Path.Combine(Engine.Application.streamingAssetsPath, ReaderXMLController.BuiltInFileName));
        var phrase = BuildSettings.Current.ConfigPassPhrase;
        var bytes = Convert.FromBase64String(envelope);
        var target = new ReaderXMLController();

        void Full()
        {
            // Throws on a null root, so an unreadable copy ends the run instead of timing an early
            // exit.
            var root = ConfigXml.Parse(ConfigXml.Open(envelope, phrase), out _) ?? throw new InvalidOperationException("built-in copy unreadable");
            foreach (var e in ConfigXml.AdIdElements(root)) AdIdsRules.Apply(target, e, ReaderXMLController.XMLType.local);
        }

        void Bare()
        {
            var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(phrase), bytes.AsSpan(0, 32), 1000, HashAlgorithmName.SHA1, 32);
            var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(256)), new Pkcs7Padding());
            // Bytes 0–31 are the salt, 32–63 the IV and the rest ciphertext; the IV takes 32 bytes
            // because this Rijndael works on 256-bit blocks.
            cipher.Init(false, new ParametersWithIV(new KeyParameter(key), bytes, 32, 32));
            cipher.DoFinal(bytes, 64, bytes.Length - 64);
        }

        const int perRound = 200;
        // Gets both paths compiled before timing, which is why Run is told to skip its warm-up.
        for (int i = 0; i < 50; i++) { Full(); Bare(); }
        var r = new Repeats()
            .Add("full", () => Repeats.Time(perRound, Full))
            .Add("bare", () => Repeats.Time(perRound, Bare))
            .Run(warmUp: false);
        Console.WriteLine($"built-in copy ({envelope.Length} chars): decrypt+apply {r.Figure("full")} ms; bare PBKDF2+Rijndael {r.Figure("bare")} ms; " +
                          $"ratio {r.Ratio("full", "bare")} (goal <= 1.2), median [min–max] of {r.Rounds} interleaved rounds");
    }
}
