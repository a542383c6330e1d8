using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine;

public enum PrefType { Int, Float, String }

public readonly record struct PrefEntry(string key, PrefType type, string value);

/// <summary>
/// Typed values by case-sensitive key in an SQLite file. Reads come from memory; every write is committed at once,
/// so a killed process loses nothing. A read of another type than the stored one yields the caller's default (the
/// game reads "Rewards" both as a float and as an integer; the integer read then shows 0).
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    readonly SqliteConnection? db;
    readonly Dictionary<string, (PrefType type, object value)> cache = new(StringComparer.Ordinal);

    public string? Path { get; }

    PreferenceStore(SqliteConnection? db, string? path)
    {
        this.db = db;
        Path = path;
        if (db != null) LoadAll();
    }

    /// <summary>A store that lives only as long as the process (tools and tests).</summary>
    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>Opens (or creates) the store in a folder. A file that cannot be read is moved aside, kept, and
    /// replaced by a fresh store.</summary>
    public static PreferenceStore Open(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            return new PreferenceStore(Connect(path), path);
        }
        catch (SqliteException e)
        {
            SqliteConnection.ClearAllPools();
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            File.Move(path, aside);
            Debug.Log($"Preferences at {path} could not be read ({e.Message}); moved to {aside}, starting fresh");
            return new PreferenceStore(Connect(path), path);
        }
    }

    static SqliteConnection Connect(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        try
        {
            Exec(c, "PRAGMA journal_mode=WAL");
            Exec(c, "PRAGMA synchronous=NORMAL");
            Exec(c, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value TEXT NOT NULL)");
            Exec(c, "SELECT count(*) FROM prefs");
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    void LoadAll()
    {
        using var cmd = db!.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var type = (PrefType)r.GetInt32(1);
            var text = r.GetString(2);
            object? value = type switch
            {
                PrefType.Int => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : null,
                PrefType.Float => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null,
                PrefType.String => text,
                _ => null,
            };
            if (value != null) cache[r.GetString(0)] = (type, value);
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        cache.TryGetValue(key, out var e) && e.type == PrefType.Int ? (int)e.value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        cache.TryGetValue(key, out var e) && e.type == PrefType.Float ? (float)e.value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        cache.TryGetValue(key, out var e) && e.type == PrefType.String ? (string)e.value : defaultValue;

    public void SetInt(string key, int value) => Write(key, PrefType.Int, value, value.ToString(CultureInfo.InvariantCulture));
    public void SetFloat(string key, float value) => Write(key, PrefType.Float, value, value.ToString("R", CultureInfo.InvariantCulture));
    public void SetString(string key, string value) => Write(key, PrefType.String, value, value);

    void Write(string key, PrefType type, object value, string text)
    {
        cache[key] = (type, value);
        if (db == null) return;
        try
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = "INSERT INTO prefs (key, type, value) VALUES ($k, $t, $v) " +
                              "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
            cmd.Parameters.AddWithValue("$k", key);
            cmd.Parameters.AddWithValue("$t", (int)type);
            cmd.Parameters.AddWithValue("$v", text);
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Debug.Log($"Preference '{key}' could not be saved: {e.Message}");
        }
    }

    public IReadOnlyList<PrefEntry> All() =>
        cache.OrderBy(kv => kv.Key, StringComparer.Ordinal)
            .Select(kv => new PrefEntry(kv.Key, kv.Value.type, kv.Value.value is float f
                ? f.ToString("R", CultureInfo.InvariantCulture)
                : Convert.ToString(kv.Value.value, CultureInfo.InvariantCulture)!))
            .ToList();

    /// <summary>Forgets every key (the players' and testers' reset; the game itself never clears the store).</summary>
    public void Reset()
    {
        cache.Clear();
        if (db != null) Exec(db, "DELETE FROM prefs");
    }

    public void Dispose() => db?.Dispose();
}

/// <summary>The current preference store, as game code reads and writes it.</summary>
public static class PlayerPrefs
{
    static PreferenceStore store = PreferenceStore.InMemory();

    public static PreferenceStore Store => store;
    public static void Use(PreferenceStore s) => store = s;

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => store.SetString(key, value);
}
