/*
 * Checks the preference store, the PlayerPrefs front that passes calls on to it, and the prefs
 * command that edits it from a console. Most tests write through one store, dispose it and open
 * the same folder again, so that what they read comes from the file and not from memory. Others
 * damage the file, block the folder or kill a writing process to see what survives. TempDir and
 * LogLines supply a folder and a log capture that last as long as their using scope.
 */
using Engine;
using Game.Store;
using Xunit;
using Debug = Engine.Debug;

namespace Game.Tests.Store;

/// <summary>A temporary data folder, removed afterwards.</summary>
public sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("outbreak-prefs-").FullName;
    public string Db => System.IO.Path.Combine(Path, PreferenceStore.FileName);
    public void Dispose()
    {
        // A file that is still held open makes the delete throw; the folder is then left behind
        // rather than failing a test that has passed.
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}

/// <summary>Collects debug log lines while alive.</summary>
public sealed class LogLines : IDisposable
{
    public readonly List<string> Lines = new();
    public LogLines() => Debug.AddSink(Lines.Add);
    /// <summary>
    /// Lines.Add makes a new delegate here, but two delegates for the same method on the same list
    /// are equal, so this one matches the sink that was added.
    /// </summary>
    public void Dispose() => Debug.RemoveSink(Lines.Add);
}

/// <summary>
/// Covers defaults, typing, persistence and recovery of the store itself.
/// </summary>
public class PreferenceStoreTests
{
    [Fact]
    public void A_fresh_store_yields_the_defaults()
    {
        using var dir = new TempDir();
        using var store = PreferenceStore.Open(dir.Path);
        Assert.Equal(0, store.GetInt(PrefKeys.Level));
        Assert.Equal(0f, store.GetFloat(PrefKeys.Rewards));
        Assert.Equal("", store.GetString(PrefKeys.GameOver));
        Assert.Equal(7, store.GetInt(PrefKeys.Vehicle, 7));
        Assert.Empty(store.All());
    }

    [Fact]
    public void Counters_accumulate_and_everything_survives_reopening()
    {
        using var dir = new TempDir();
        float expected = 0f;
        using (var store = PreferenceStore.Open(dir.Path))
        {
            for (int n = 0; n < 5; n++)
            {
                store.SetInt(PrefKeys.TotalEarning, store.GetInt(PrefKeys.TotalEarning) + 425);
                store.SetFloat(PrefKeys.Rewards, store.GetFloat(PrefKeys.Rewards) + 0.02f);
                // Repeats the store's additions in the same order, as five times 0.02f need not
                // equal 0.1f exactly and the comparison below allows no tolerance.
                expected += 0.02f;
            }
            // Five additions of 425 make 2125, and taking 3000 leaves -875: the store keeps
            // negative numbers and does not stop at zero.
            store.SetInt(PrefKeys.TotalEarning, store.GetInt(PrefKeys.TotalEarning) - 3000);
            store.SetString(PrefKeys.Mode, "Carrier");
            // Quotes and SQL text must come back as plain data.
            store.SetString(PrefKeys.StartAppID, "it's \"quoted\"; DROP TABLE prefs; --");
            store.SetInt(PrefKeys.GunOwned(3), 1);
        }
        using var again = PreferenceStore.Open(dir.Path);
        Assert.Equal(-875, again.GetInt(PrefKeys.TotalEarning));
        Assert.Equal(expected, again.GetFloat(PrefKeys.Rewards));
        Assert.Equal("Carrier", again.GetString(PrefKeys.Mode));
        Assert.Equal("it's \"quoted\"; DROP TABLE prefs; --", again.GetString(PrefKeys.StartAppID));
        // GunOwned counts from 0 and its keys from 1, so index 3 is stored under "Gun4".
        Assert.Equal(1, again.GetInt("Gun4"));
    }

    /// <summary>
    /// A value belongs to the type it was written as. Reading it as another type gives the caller's
    /// default, without converting it or losing it: the float is still there afterwards.
    /// </summary>
    [Fact]
    public void A_read_of_another_type_yields_the_default_and_keys_are_case_sensitive()
    {
        var store = PreferenceStore.InMemory();
        store.SetFloat(PrefKeys.Rewards, 0.04f);
        Assert.Equal(0, store.GetInt(PrefKeys.Rewards));
        Assert.Equal(5, store.GetInt(PrefKeys.Rewards, 5));
        Assert.Equal("", store.GetString(PrefKeys.Rewards));
        Assert.Equal(0.04f, store.GetFloat(PrefKeys.Rewards));
        store.SetInt("level", 3);
        Assert.Equal(0, store.GetInt(PrefKeys.Level));
        // Writing another type replaces the value.
        store.SetInt(PrefKeys.Rewards, 2);
        Assert.Equal(0f, store.GetFloat(PrefKeys.Rewards));
        Assert.Equal(2, store.GetInt(PrefKeys.Rewards));
    }

    /// <summary>
    /// A file of zero length counts as damaged too, and is kept aside like one full of junk.
    /// </summary>
    [Theory]
    [InlineData("this is not a database, just some text that is long enough to have a header........")]
    [InlineData("")]
    public void A_damaged_or_empty_file_is_moved_aside_and_a_fresh_store_works(string junk)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.Db, junk);
        using var log = new LogLines();

        using (var store = PreferenceStore.Open(dir.Path))
        {
            Assert.Equal(0, store.GetInt(PrefKeys.Level));
            store.SetInt(PrefKeys.Level, 2);
        }
        // The end of the name varies, so the file is found by pattern; Single also proves that it
        // was moved aside only once.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(junk, File.ReadAllText(aside));
        Assert.Contains(log.Lines, l => l.Contains("moved aside to") && l.Contains("fresh store"));

        // Opening again shows that the replacement store wrote to disk and was not itself taken
        // for damaged.
        using var again = PreferenceStore.Open(dir.Path);
        Assert.Equal(2, again.GetInt(PrefKeys.Level));
    }

    [Fact]
    public void A_data_folder_that_cannot_exist_leaves_a_working_store_in_memory()
    {
        using var dir = new TempDir();
        // An ordinary file stands where the data folder should be, so the folder cannot be
        // created.
        var notAFolder = System.IO.Path.Combine(dir.Path, "file");
        File.WriteAllText(notAFolder, "x");
        using var log = new LogLines();

        using var store = PreferenceStore.Open(notAFolder);
        store.SetInt(PrefKeys.SKIP, 1);
        Assert.Equal(1, store.GetInt(PrefKeys.SKIP));
        // A null path marks a store that lives only in memory.
        Assert.Null(store.Path);
        Assert.Contains(log.Lines, l => l.Contains("in memory only"));
        Assert.Equal("x", File.ReadAllText(notAFolder));
    }

    [Fact]
    public async Task Values_written_by_a_killed_process_are_all_there()
    {
        using var dir = new TempDir();
        using var p = PrefsChild.Start("written", dir.Path);
        try
        {
            // The child reports on its output once it has written, so the kill comes after the
            // writes but before any orderly shutdown. The limit of 60 s keeps a stuck child from
            // hanging the run.
            var line = await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Equal("written", line);
        }
        finally
        {
            // Runs even when the wait fails, so no child is left over. Waiting for its exit makes
            // sure it has let go of the file before the store is opened here.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }

        using var store = PreferenceStore.Open(dir.Path);
        for (int i = 0; i < 50; i++) Assert.Equal(i, store.GetInt("Counter" + i));
        Assert.Equal(0.06f, store.GetFloat(PrefKeys.Rewards));
        Assert.Equal("Training", store.GetString(PrefKeys.Mode));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }

    [Fact]
    public void PlayerPrefs_reads_and_writes_the_store_in_use()
    {
        // The store in use is shared by all callers of PlayerPrefs, so it is put back in the
        // finally block; otherwise later tests would go on using this one.
        var before = PlayerPrefs.Store;
        try
        {
            PlayerPrefs.SetInt(PrefKeys.Sound, 1);
            Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Sound));

            var store = PreferenceStore.InMemory();
            PlayerPrefs.Use(store);
            // The 1 written above stayed in the previous store, so the new one answers with the
            // default.
            Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Sound));
            PlayerPrefs.SetFloat(PrefKeys.Rewards, 0.02f);
            PlayerPrefs.SetString(PrefKeys.Mode, "Training");
            Assert.Equal(0.02f, store.GetFloat(PrefKeys.Rewards));
            Assert.Equal("Training", PlayerPrefs.GetString(PrefKeys.Mode));
        }
        finally { PlayerPrefs.Use(before); }
    }
}

public class PrefsCommandTests
{
    /// <summary>
    /// Exit code 0 is success, 1 a key with nothing stored and 2 a bad command or value. The last
    /// column is what list prints afterwards, empty where the command must have stored nothing.
    /// Tabs, line breaks, backslashes and control characters are printed as escapes, so an entry
    /// always stays one line of three tab-separated fields.
    /// </summary>
    [Theory]
    [InlineData(new[] { "set", "TotalEarning", "int", "1200" }, 0, "", "TotalEarning\tint\t1200")]
    [InlineData(new[] { "set", "Rewards", "float", "0.5" }, 0, "", "Rewards\tfloat\t0.5")]
    [InlineData(new[] { "set", "Mode", "string", "Training" }, 0, "", "Mode\tstring\tTraining")]
    [InlineData(new[] { "set", "a\tb\nc", "string", "x\ny\\z\u0007" }, 0, "", "a\\tb\\nc\tstring\tx\\ny\\\\z\\u0007")]
    [InlineData(new[] { "set", "Level", "int", "two" }, 2, "not a valid int", "")]
    [InlineData(new[] { "set", "Rewards", "float", "NaN" }, 2, "not a valid float", "")]
    [InlineData(new[] { "set", "Level", "bool", "1" }, 2, "unknown type", "")]
    [InlineData(new[] { "set", "Level", "int" }, 2, "usage: prefs", "")]
    [InlineData(new[] { "get", "Nothing" }, 1, "nothing stored under 'Nothing'", "")]
    [InlineData(new[] { "get" }, 2, "usage: prefs", "")]
    [InlineData(new[] { "frobnicate" }, 2, "usage: prefs", "")]
    [InlineData(new string[0], 2, "usage: prefs", "")]
    public void Commands_and_their_errors(string[] args, int code, string error, string listed)
    {
        var store = PreferenceStore.InMemory();
        var err = new StringWriter();
        Assert.Equal(code, PrefsCommand.Run(args, store, TextWriter.Null, err));
        Assert.Contains(error, err.ToString());
        // Every string contains the empty one, so the check above proves nothing on success; the
        // error output must be compared as a whole.
        if (code == 0) Assert.Equal("", err.ToString());
        else Assert.StartsWith("error: prefs", err.ToString());
        var list = new StringWriter();
        PrefsCommand.Run(new[] { "list" }, store, list, TextWriter.Null);
        Assert.Equal(listed, list.ToString().Trim());
    }

    [Fact]
    public void List_get_and_reset_work_on_the_saved_file()
    {
        using var dir = new TempDir();
        using (var store = PreferenceStore.Open(dir.Path))
        {
            store.SetInt(PrefKeys.Level, 3);
            store.SetFloat(PrefKeys.Rewards, 0.02f);
            store.SetString(PrefKeys.GameOver, "Crash");
        }
        using (var store = PreferenceStore.Open(dir.Path))
        {
            var list = new StringWriter();
            Assert.Equal(0, PrefsCommand.Run(new[] { "list" }, store, list, TextWriter.Null));
            // The entries come back ordered by key, not in the order written. Removing carriage
            // returns makes the text the same on every platform.
            Assert.Equal("GameOver\tstring\tCrash\nLevel\tint\t3\nRewards\tfloat\t0.02\n", list.ToString().Replace("\r", ""));
            var get = new StringWriter();
            Assert.Equal(0, PrefsCommand.Run(new[] { "get", "Rewards" }, store, get, TextWriter.Null));
            Assert.Equal("float\t0.02", get.ToString().Trim());
            Assert.Equal(0, PrefsCommand.Run(new[] { "reset" }, store, TextWriter.Null, TextWriter.Null));
        }
        // A new store on the same folder shows that reset cleared the file and not just the open
        // store.
        using var after = PreferenceStore.Open(dir.Path);
        Assert.Empty(after.All());
        Assert.Equal(0, after.GetInt(PrefKeys.Level));
    }
}
