/*
 * Scans the game's source text for typed messages sent by method name and fails with the place of
 * each one. SendsByName judges a single line with the pattern; the theory proves it on samples,
 * and the fact runs it over the source tree found through RepoRoot.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Xunit;

namespace Game.Tests.Actors;

/// <summary>Damage and deaths go through <c>IDamageable</c> and <c>IEnemyDeathListener</c>, and the weapon, pick-up
/// and reload traffic through typed calls: a send by method name would compile whatever the receiver is called, and
/// silently reach nobody once it is renamed.</summary>
public partial class DamageMessageTests
{
    /// <summary>
    /// The quotes must enclose the whole name, so "Damaged" does not match "Damage". The second
    /// half catches nameof with or without a qualifier, as in nameof(PrEnemyAI.ApplyDamage).
    /// </summary>
    [GeneratedRegex("""("(ApplyDamage|Damage|BulletPos|EnemyDead|LoadAmmo|PickupObjectNow|EndReload)")|nameof\([\w.]*\b(ApplyDamage|Damage|BulletPos|EnemyDead|LoadAmmo|PickupObjectNow|EndReload)\)""")]
    private static partial Regex NamedDamageOrDeath();

    static bool SendsByName(string line)
    {
        // Everything from the first // on is cut away, so a name quoted in a comment does not
        // count.
        int comment = line.IndexOf("//", StringComparison.Ordinal);
        return NamedDamageOrDeath().IsMatch(comment < 0 ? line : line[..comment]);
    }

    [Theory]
    [InlineData("""target.SendMessage("ApplyDamage", 5);""", true)]
    [InlineData("""SendMessageUpwards("EnemyDead");""", true)]
    [InlineData("""go.SendMessageUpwards("Damage", 30f);""", true)]
    [InlineData("""const string Blast = "BulletPos";""", true)]
    [InlineData("""go.SendMessage(nameof(PrEnemyAI.ApplyDamage), 3);""", true)]
    [InlineData("""IDamageable.Deal(target, Damage, hitPos);""", false)]
    [InlineData("""weapon.SendMessage("LoadAmmo", 2);""", true)]
    [InlineData("""SendMessageUpwards("SpawnerCompleted"); // not "ApplyDamage" """, false)]
    [InlineData("""animator.SetTrigger("Damaged");""", false)]
    public void The_scan_tells_a_send_by_name_from_a_typed_call(string line, bool byName) =>
        Assert.Equal(byName, SendsByName(line));

    [Fact]
    public void Game_code_sends_none_of_its_typed_messages_by_name()
    {
        var game = Path.Combine(RepoRoot(), "src", "Game");
        var sep = Path.DirectorySeparatorChar;
        // Build output under obj and bin is skipped, so only the project's own sources are judged.
        var found = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{sep}obj{sep}") && !f.Contains($"{sep}bin{sep}"))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(x => SendsByName(x.line))
            .Select(x => $"{Path.GetRelativePath(game, x.f)}:{x.i + 1}: {x.line.Trim()}")
            .ToList();
        Assert.True(Directory.Exists(game), game);
        Assert.Empty(found);
    }

    /// <summary>
    /// The compiler fills in the path of this source, and three folders up from its own is the
    /// root. The sources must therefore still lie where they were compiled.
    /// </summary>
    static string RepoRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
}
