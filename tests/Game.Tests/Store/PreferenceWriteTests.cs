/*
 * Tests when and how preference writes reach the file. The store answers reads from memory at once
 * while a writer saves behind it, so the tests compare three views: GetInt, PendingWrites with
 * Save, and a store reopened from disk. HeldWriteLock plays a second program that blocks the file,
 * and PrefsChild runs the store in a process that can be killed in mid-write. Together they check
 * order, batches that land whole or not at all, clear errors when saving fails, and that no
 * acknowledged write is lost.
 */
using System.Diagnostics;
using Engine;
using Game.Store;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Game.Tests.Store;

/// <summary>The PrefsChild program: the real store code in a process a test may kill.</summary>
static class PrefsChild
{
    /// <summary>
    /// Starts the child in the given mode on the given data folder. The caller owns the process and
    /// has to kill and dispose it; its standard output carries the lines that the tests wait for.
    /// </summary>
    public static Process Start(string mode, string dir)
    {
        // The last two folder names are reused, so the child comes from the same configuration and
        // framework as the tests: from Game.Tests/bin/Debug/X, four levels up and down again gives
        // PrefsChild/bin/Debug/X.
        var bin = new DirectoryInfo(AppContext.BaseDirectory);
        var child = Path.GetFullPath(Path.Combine(bin.FullName,
            "../../../../PrefsChild/bin", bin.Parent!.Name, bin.Name, "PrefsChild.dll"));
        // The path is passed as the message, so a child that was not built shows up by name.
        Assert.True(File.Exists(child), child);
        return Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { child, mode, dir }, RedirectStandardOutput = true, RedirectStandardError = true,
        })!;
    }
}

/// <summary>Another program holding the write lock on prefs.db until disposed.</summary>
sealed class HeldWriteLock : IDisposable
{
    readonly SqliteConnection db;
    readonly SqliteTransaction tx;

    public HeldWriteLock(string file)
    {
        // Without pooling, Dispose really closes the file instead of keeping the connection for
        // reuse, which could hold up later opens or the removal of the folder.
        db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        db.Open();
        // A deferred transaction takes the write lock at its first write, and none is made here,
        // so the lock has to be taken at the start.
        tx = db.BeginTransaction(deferred: false); // BEGIN IMMEDIATE
    }

    public void Dispose()
    {
        // Nothing was changed, so the commit merely releases the lock.
        tx.Commit();
        db.Dispose();
    }
}

public class PreferenceWriteTests
{
    [Fact]
    public void A_held_write_lock_does_not_hold_up_the_frame_and_the_write_lands_once_it_is_released()
    {
        using var dir = new TempDir();
        using (var store = PreferenceStore.Open(dir.Path))
        {
            // Not in a using, because the lock must be released halfway, while the store is still
            // open.
            var other = new HeldWriteLock(dir.Db);
            store.SetInt(PrefKeys.Level, 3);
            // The call came back while the other program still holds the lock: the write waits in the writer.
            Assert.Equal(3, store.GetInt(PrefKeys.Level));
            Assert.Equal(1, store.PendingWrites);
            other.Dispose();
            // Save waits for the queued writes and returns null once they are on disk, or else the
            // error text.
            Assert.Null(store.Save());
            Assert.Equal(0, store.PendingWrites);
        }
        using var again = PreferenceStore.Open(dir.Path);
        Assert.Equal(3, again.GetInt(PrefKeys.Level));
    }

    [Fact]
    public void A_write_given_up_is_logged_once_with_its_key_and_lands_with_the_next_one()
    {
        using var dir = new TempDir();
        using var log = new LogLines();
        // Few and short retries make the writer give up while the lock is still held, which keeps
        // the test quick.
        using (var store = PreferenceStore.Open(dir.Path, new WriteRetry(2, TimeSpan.FromMilliseconds(10), TimeSpan.FromMilliseconds(10))))
        {
            using (new HeldWriteLock(dir.Db))
            {
                store.SetInt(PrefKeys.Level, 3);
                Assert.Contains("locked", store.Save());
            }
            Assert.Single(log.Lines, l => l.Contains("'Level'"));
            // The lock is free by now, but Save alone does not retry a write that was given up, so
            // it keeps reporting the failure.
            Assert.NotNull(store.Save()); // not acknowledged while it waits for the next write
            Assert.Equal(3, store.GetInt(PrefKeys.Level)); // this run still sees it
            store.SetInt(PrefKeys.Gun, 2);
            // The new write takes the earlier one along, so both keys are saved and the error is
            // cleared.
            Assert.Null(store.Save());
        }
        using var again = PreferenceStore.Open(dir.Path);
        Assert.Equal(2, again.GetInt(PrefKeys.Gun));
        Assert.Equal(3, again.GetInt(PrefKeys.Level));
        Assert.Single(log.Lines, l => l.Contains("'Level'"));
    }

    [Fact]
    public void Writes_land_in_the_order_they_were_made()
    {
        using var dir = new TempDir();
        using (var store = PreferenceStore.Open(dir.Path))
        {
            // If Reset overtook any of these writes, TotalEarning would still be in the file. No
            // Save is called, so Dispose has to empty the queue.
            for (int i = 1; i <= 500; i++) store.SetInt(PrefKeys.TotalEarning, i);
            store.Reset();
            store.SetString(PrefKeys.Mode, "Carrier");
        }
        using var again = PreferenceStore.Open(dir.Path);
        Assert.Equal(new[] { new PrefEntry(PrefKeys.Mode, PrefType.String, "Carrier") }, again.All());
    }

    [Fact]
    public void A_batch_that_throws_puts_memory_back_and_writes_nothing()
    {
        using var dir = new TempDir();
        using (var store = PreferenceStore.Open(dir.Path))
        {
            store.SetInt(PrefKeys.TotalEarning, 500);
            // The exception passes through Batch to the caller after memory has been put back.
            Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
            {
                store.SetInt(PrefKeys.TotalEarning, 100);
                // The inner batch ends normally, yet its change is undone with the outer one,
                // since only the outermost batch commits.
                store.Batch(() => store.SetInt(PrefKeys.GunOwned(2), 1)); // joins the outer batch
                throw new InvalidOperationException("shop broke");
            }));
            Assert.Equal(500, store.GetInt(PrefKeys.TotalEarning));
            // The default of -1 tells a missing key from a stored 0.
            Assert.Equal(-1, store.GetInt(PrefKeys.GunOwned(2), -1));
        }
        using var again = PreferenceStore.Open(dir.Path);
        Assert.Equal(new[] { new PrefEntry(PrefKeys.TotalEarning, PrefType.Int, "500") }, again.All());
    }

    [Fact]
    public void A_purchase_with_the_file_locked_is_all_or_nothing_on_disk()
    {
        using var dir = new TempDir();
        var before = PlayerPrefs.Store;
        try
        {
            using (var store = PreferenceStore.Open(dir.Path, new WriteRetry(1, TimeSpan.Zero, TimeSpan.Zero)))
            {
                // Purchase works through PlayerPrefs, so the store under test has to be the one in
                // use.
                PlayerPrefs.Use(store);
                store.SetInt(PrefKeys.TotalEarning, 1000);
                // Puts the balance of 1000 on disk before the lock is taken, as the state that the
                // peek below should find.
                Assert.Null(store.Save());
                using (new HeldWriteLock(dir.Db))
                {
                    Assert.True(Purchase.TryBuy(PrefKeys.GunOwned(1), 600));
                    Assert.Equal(1, store.PendingWrites); // debit and ownership are one change
                    // The first purchase has already left 400 in memory, although the file could
                    // not be written.
                    Assert.False(Purchase.TryBuy(PrefKeys.GunOwned(2), 600)); // short of coins now
                    Assert.NotNull(store.Save());
                }
                // Given up so far: the file still holds the balance before the purchase and no gun.
                using (var peek = PreferenceStore.Open(dir.Path))
                {
                    Assert.Equal(1000, peek.GetInt(PrefKeys.TotalEarning));
                    Assert.Equal(0, peek.GetInt(PrefKeys.GunOwned(1)));
                }
                // 400 - 300 leaves 100. This write also carries the purchase that was given up.
                Assert.True(Purchase.TryBuy(PrefKeys.GunOwned(3), 300));
                Assert.Null(store.Save());
            }
        }
        finally { PlayerPrefs.Use(before); }
        // The locked purchase landed whole, with the next one.
        using var again = PreferenceStore.Open(dir.Path);
        Assert.Equal(100, again.GetInt(PrefKeys.TotalEarning));
        Assert.Equal(1, again.GetInt(PrefKeys.GunOwned(1)));
        Assert.Equal(1, again.GetInt(PrefKeys.GunOwned(3)));
    }
}

public class LevelRewardBatchTests
{
    [Fact]
    public void A_completed_level_pays_in_one_change_that_reaches_the_file_whole()
    {
        using var dir = new TempDir();
        var before = PlayerPrefs.Store;
        int earning;
        try
        {
            using var f = new Game.Tests.Level.LevelFixture();
            using (var store = PreferenceStore.Open(dir.Path))
            {
                PlayerPrefs.Use(store);
                f.Play("GamePlay", 0);
                // Clears out whatever starting the level wrote, so the count below covers just the
                // completion.
                Assert.Null(store.Save());
                using (new HeldWriteLock(dir.Db))
                {
                    f.Ui.LevelComplete();
                    // Earnings, unlocked level and rewards form one queued change; separate writes
                    // would give a higher count and could be cut apart by a crash.
                    Assert.Equal(1, store.PendingWrites);
                }
                Assert.Null(store.Save());
                // Read from the screen object while the fixture is alive, so the file is compared
                // with the amount the game itself worked out.
                earning = f.Ui.gameComplete!.GetComponent<Game.Levels.Complete>()!.Earning;
            }
        }
        finally { PlayerPrefs.Use(before); }
        using var again = PreferenceStore.Open(dir.Path);
        Assert.Equal(1, again.GetInt(PrefKeys.M1UnlockedLevel));
        Assert.Equal(earning, again.GetInt(PrefKeys.TotalEarning));
        Assert.Equal(0.02f, again.GetFloat(PrefKeys.Rewards));
    }
}

/// <summary>`prefs set` run as the real program: a change that could not be saved is an error.</summary>
public class PrefsSetSavingTests
{
    static string GameDll => Path.Combine(AppContext.BaseDirectory, "OutbreakSquad.dll");

    public static TheoryData<string> Unsaveable => new() { "directory in place of the file", "read-only file", "read-only folder" };

    [Theory]
    [MemberData(nameof(Unsaveable))]
    public void Prefs_set_fails_with_a_clear_message_when_it_cannot_save(string setup)
    {
        using var dir = new TempDir();
        var data = Path.Combine(dir.Path, "data");
        Directory.CreateDirectory(data);
        var db = Path.Combine(data, PreferenceStore.FileName);
        bool readOnly = setup != "directory in place of the file";
        // A directory under the database's name can't be opened as a file, whatever the user's
        // rights.
        if (!readOnly) Directory.CreateDirectory(db);
        else
        {
            if (OperatingSystem.IsWindows()) return; // file modes are a Unix matter
            // This first run creates the database while the folder is still writable, so the
            // second run fails on saving and not for want of a file.
            Assert.Equal(0, Run(data, false, "set", "Level", "int", "1").code);
            File.SetUnixFileMode(setup == "read-only file" ? db : data, ReadOnly);
            // Lets the unprivileged user the test runs it as (root ignores file modes) through the temp folder.
            File.SetUnixFileMode(dir.Path, ReadOnly | UnixFileMode.UserWrite);
            // Makes the folder writable for everybody, so that the file's own mode is what stops
            // the save.
            if (setup == "read-only file") File.SetUnixFileMode(data, ReadOnly | AnyWrite);
        }

        var (code, stderr) = Run(data, readOnly, "set", "Level", "int", "3");

        // Code 1 is a failed save; malformed arguments give 2.
        Assert.Equal(1, code);
        Assert.Contains("error: prefs: could not save 'Level'", stderr);
        Assert.Contains(db, stderr);
        // Entries can't be deleted from a folder without write permission, so it is given back
        // before TempDir cleans up.
        if (readOnly && !OperatingSystem.IsWindows()) File.SetUnixFileMode(data, ReadOnly | AnyWrite); // so it can be removed
    }

    /// <summary>
    /// Includes execute because a folder can't be entered without it.
    /// </summary>
    const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
                                  UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
    const UnixFileMode AnyWrite = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;

    /// <summary>
    /// Runs the game's prefs command on the data folder and returns its exit code and error output.
    /// With unprivileged set, a test running as root starts it through setpriv under another user
    /// id, since root would write despite the file modes.
    /// </summary>
    static (int code, string stderr) Run(string data, bool unprivileged, params string[] command)
    {
        var start = new ProcessStartInfo(unprivileged && Environment.IsPrivilegedProcess ? "setpriv" : "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true,
        };
        // These come before the game's arguments: setpriv takes its options first and then the
        // command to run, dotnet.
        if (start.FileName == "setpriv")
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" }) start.ArgumentList.Add(a);
        foreach (var a in new[] { GameDll, "prefs", "--data-dir", data }.Concat(command)) start.ArgumentList.Add(a);
        // The changed user may have no home folder it can write to, so dotnet is pointed to the
        // temp folder.
        start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        using var p = Process.Start(start)!;
        // Reads both streams at the same time. One after the other, the child could block on a
        // full error pipe while the test waits for the end of its output.
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, err.Result);
    }
}

/// <summary>Kills a process that runs the real store while it writes, again and again in one data folder.</summary>
public class PreferenceKillTests
{
    // The README's kill script runs these with PREFS_KILLS=100.
    static int Kills => int.TryParse(Environment.GetEnvironmentVariable("PREFS_KILLS"), out var n) ? n : 40;

    /// <summary>Starts the child, lets it work a little, kills it, and returns the last write it acknowledged.</summary>
    static async Task<int> KillWhileWriting(string mode, string dir, Random random)
    {
        using var p = PrefsChild.Start(mode, dir);
        // Stays -1 if the child was killed before its first acknowledgement.
        int acked = -1;
        try
        {
            // Waiting for "ready" keeps startup time out of the delay, so the kill falls into the
            // writing.
            Assert.Equal("ready", await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)));
            Thread.Sleep(random.Next(0, 60));
        }
        finally
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        // Every line it printed was printed after its write had committed.
        while (await p.StandardOutput.ReadLineAsync() is { } line)
            if (line.StartsWith("ack ")) acked = int.Parse(line[4..]);
        // Output printed before the kill can still be read from the pipe, so the loop drains it
        // and the last line counts: "ack 17" gives 17.
        return acked;
    }

    /// <summary>
    /// Opens the store after a kill and requires that no repair was needed. The log is shared by
    /// the whole test, so a line from an earlier round fails it too. The caller disposes the store.
    /// </summary>
    static PreferenceStore OpenCleanly(TempDir dir, LogLines log)
    {
        var store = PreferenceStore.Open(dir.Path);
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        return store;
    }

    [Fact]
    public async Task Killed_while_writing_it_loses_no_acknowledged_write()
    {
        using var dir = new TempDir();
        using var log = new LogLines();
        // A fixed seed repeats the same delays; the exact point of each kill still depends on the
        // machine.
        var random = new Random(12);
        int counter = 0, acks = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            int acked = await KillWhileWriting("loop", dir.Path, random);
            // Disposed at the end of each round, so the next child finds the file free.
            using var store = OpenCleanly(dir, log);
            int now = store.GetInt("Counter");
            // The counter may be ahead of the acknowledgement, as a kill can fall between commit
            // and print, but never behind it or behind the round before.
            Assert.True(now >= acked && now >= counter, $"kill {kill}: counter {now}, acknowledged {acked}, before {counter}");
            // Each key of the loop was written with the counter in one write of its own: none may be behind an ack.
            Assert.True(int.Parse(store.GetString("Note", "n0")[1..]) >= acked, $"kill {kill}: note behind ack {acked}");
            // Half follows the counter at half its value: after "ack 9" it must be at least 4.5.
            Assert.True(store.GetFloat("Half") >= acked / 2f, $"kill {kill}: half behind ack {acked}");
            counter = now;
            if (acked >= 0) acks++;
        }
        // Rounds without an acknowledgement prove little, so with 40 kills at least 21 must have
        // one.
        Assert.True(acks > Kills / 2, $"only {acks} of {Kills} runs acknowledged anything");
    }

    [Fact]
    public async Task Killed_while_buying_coins_and_ownership_always_agree()
    {
        using var dir = new TempDir();
        using var log = new LogLines();
        var random = new Random(34);
        int owned = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            int acked = await KillWhileWriting("buy", dir.Path, random);
            using var store = OpenCleanly(dir, log);
            int n = 0;
            while (store.GetInt("Item" + n) == 1) n++;
            // n is the length of the unbroken run Item0, Item1 and so on; a higher number would
            // mean that a purchase in between was lost.
            Assert.DoesNotContain(store.All(), e => e.key.StartsWith("Item") && int.Parse(e.key[4..]) > n);
            // Each item costs 7, so three items leave 999,979. A debit saved without its item, or
            // the reverse, breaks the sum.
            Assert.Equal(1_000_000 - 7 * n, store.GetInt(PrefKeys.TotalEarning));
            Assert.True(n >= acked && n >= owned, $"kill {kill}: {n} owned, {acked} acknowledged, {owned} before");
            owned = n;
        }
        // With no purchase at all the checks above would hold trivially.
        Assert.True(owned > 0, "nothing was ever bought");
    }
}
