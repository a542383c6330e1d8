using System.Diagnostics;
using Engine;
using Debug = Engine.Debug;
using Game.Store;
using Xunit;

namespace Game.Tests.Store;

public sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("outbreak-test-").FullName;
    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}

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
        Assert.Equal(7, store.GetInt("Missing", 7));
    }

    [Fact]
    public void Counters_accumulate_and_survive_reopening()
    {
        using var dir = new TempDir();
        using (var store = PreferenceStore.Open(dir.Path))
        {
            for (int n = 0; n < 5; n++)
            {
                store.SetInt(PrefKeys.TotalEarning, store.GetInt(PrefKeys.TotalEarning) + 425);
                store.SetFloat(PrefKeys.Rewards, store.GetFloat(PrefKeys.Rewards) + 0.02f);
            }
            store.SetString(PrefKeys.Mode, "Carrier");
        }
        using var again = PreferenceStore.Open(dir.Path);
        Assert.Equal(2125, again.GetInt(PrefKeys.TotalEarning));
        float expected = 0f;
        for (int n = 0; n < 5; n++) expected += 0.02f;
        Assert.Equal(expected, again.GetFloat(PrefKeys.Rewards));
        Assert.Equal("Carrier", again.GetString(PrefKeys.Mode));
    }

    [Fact]
    public void A_read_of_another_type_yields_the_default_and_keys_are_case_sensitive()
    {
        var store = PreferenceStore.InMemory();
        store.SetFloat(PrefKeys.Rewards, 0.04f);
        Assert.Equal(0, store.GetInt(PrefKeys.Rewards));
        Assert.Equal("", store.GetString(PrefKeys.Rewards));
        Assert.Equal(0.04f, store.GetFloat(PrefKeys.Rewards));
        store.SetInt("level", 3);
        Assert.Equal(0, store.GetInt(PrefKeys.Level));
        // Writing another type replaces the value.
        store.SetInt(PrefKeys.Rewards, 2);
        Assert.Equal(0f, store.GetFloat(PrefKeys.Rewards));
    }

    [Fact]
    public void A_corrupt_file_is_moved_aside_and_a_fresh_store_works()
    {
        using var dir = new TempDir();
        var path = System.IO.Path.Combine(dir.Path, PreferenceStore.FileName);
        File.WriteAllText(path, "this is not a database, just some text that is long enough to have a header........");
        var lines = new List<string>();
        Debug.AddSink(lines.Add);
        try
        {
            using var store = PreferenceStore.Open(dir.Path);
            store.SetInt(PrefKeys.Level, 2);
            Assert.Equal(2, store.GetInt(PrefKeys.Level));
            var aside = Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".corrupt-*");
            Assert.Single(aside);
            Assert.StartsWith("this is not a database", File.ReadAllText(aside[0]));
            Assert.Contains(lines, l => l.Contains("moved to"));
        }
        finally { Debug.RemoveSink(lines.Add); }
    }

    [Fact]
    public void Values_written_by_a_killed_process_are_all_there()
    {
        using var dir = new TempDir();
        var child = System.IO.Path.GetFullPath(System.IO.Path.Combine(AppContext.BaseDirectory,
            "../../../../PrefsChild/bin", new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name, "net10.0/PrefsChild.dll"));
        Assert.True(File.Exists(child), child);
        using var p = Process.Start(new ProcessStartInfo("dotnet") { ArgumentList = { child, dir.Path }, RedirectStandardOutput = true })!;
        Assert.Equal("written", p.StandardOutput.ReadLine());
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        using var store = PreferenceStore.Open(dir.Path);
        Assert.Equal(49, store.GetInt("Counter49"));
        Assert.Equal(0.06f, store.GetFloat(PrefKeys.Rewards));
        Assert.Equal("Training", store.GetString(PrefKeys.Mode));
    }
}

public class PrefsCommandTests
{
    [Theory]
    [InlineData(new[] { "set", "TotalEarning", "int", "1200" }, 0, "")]
    [InlineData(new[] { "set", "Rewards", "float", "0.5" }, 0, "")]
    [InlineData(new[] { "set", "Mode", "string", "Training" }, 0, "")]
    [InlineData(new[] { "set", "Level", "int", "two" }, 2, "not a valid int")]
    [InlineData(new[] { "set", "Level", "bool", "1" }, 2, "unknown type")]
    [InlineData(new[] { "get", "Nothing" }, 1, "no value")]
    [InlineData(new[] { "frobnicate" }, 2, "usage")]
    [InlineData(new string[0], 2, "usage")]
    public void Commands_and_their_errors(string[] args, int code, string errorPart)
    {
        var store = PreferenceStore.InMemory();
        var err = new StringWriter();
        Assert.Equal(code, PrefsCommand.Run(args, store, new StringWriter(), err));
        Assert.Contains(errorPart, err.ToString());
    }

    [Fact]
    public void List_get_and_reset_show_what_is_stored()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(PrefKeys.Level, 3);
        store.SetFloat(PrefKeys.Rewards, 0.02f);
        var list = new StringWriter();
        PrefsCommand.Run(new[] { "list" }, store, list, TextWriter.Null);
        Assert.Equal("Level\tint\t3\nRewards\tfloat\t0.02\n", list.ToString().Replace("\r", ""));
        var get = new StringWriter();
        PrefsCommand.Run(new[] { "get", "Level" }, store, get, TextWriter.Null);
        Assert.Equal("int\t3", get.ToString().Trim());
        PrefsCommand.Run(new[] { "reset" }, store, TextWriter.Null, TextWriter.Null);
        Assert.Empty(store.All());
    }
}
