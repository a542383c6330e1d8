using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine;

public enum PrefType { Int, Float, String }

/// <summary>One stored value as text, for listing.</summary>
public readonly record struct PrefEntry(string key, PrefType type, string value);

/// <summary>
/// Typed values by case-sensitive key in an SQLite file. Reads come from memory; every write is committed at once,
/// so a killed process loses nothing. A problem with the file never stops the game: a file that cannot be read is
/// moved aside and replaced, and a write that fails is logged while the value stays in memory for this run.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    // SQLite keeps these beside the database; a stale one must never be replayed into a fresh file.
    static readonly string[] SideFiles = { "-wal", "-shm" };
    const int SQLITE_BUSY = 5, SQLITE_LOCKED = 6;

    readonly SqliteConnection? db;
    readonly Dictionary<string, (PrefType type, object value)> cache = new(StringComparer.Ordinal);

    /// <summary>The database file, or null for a store that lives only in memory.</summary>
    public string? Path { get; }

    PreferenceStore(SqliteConnection? db, string? path)
    {
        this.db = db;
        Path = path;
    }

    /// <summary>A store that lives only as long as the process (tools and tests).</summary>
    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>Opens (or creates) the store in a data folder. A file that cannot be read is moved aside, kept,
    /// and replaced by a fresh one; if even that fails the game carries on with a store in memory.</summary>
    public static PreferenceStore Open(string folder)
    {
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, FileName));
        try
        {
            Directory.CreateDirectory(folder);
            return Load(path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_BUSY or SQLITE_LOCKED)
        {
            // Another program holds the file: it is sound, so leave it where it is.
            Debug.Log($"Preferences at {path} are in use elsewhere ({e.Message}); this run keeps its preferences in memory only");
            return InMemory();
        }
        catch (Exception e)
        {
            Debug.Log($"Preferences at {path} could not be read: {e.Message}");
        }
        try
        {
            var aside = MoveAside(path);
            var fresh = Load(path);
            Debug.Log(aside == null
                ? $"Preferences at {path}: started a fresh store"
                : $"Preferences at {path} moved aside to {aside}; started a fresh store");
            return fresh;
        }
        catch (Exception e)
        {
            Debug.Log($"Preferences at {path} cannot be used ({e.Message}); this run keeps its preferences in memory only");
            return InMemory();
        }
    }

    static PreferenceStore Load(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            c.Open();
            // WAL with normal sync: a commit survives the process being killed, without a disk flush per write.
            Exec(c, "PRAGMA journal_mode=WAL");
            Exec(c, "PRAGMA synchronous=NORMAL");
            using (var check = c.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                if (check.ExecuteScalar() as string != "ok") throw new InvalidDataException("the database is damaged");
            }
            Exec(c, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value TEXT NOT NULL)");
            var store = new PreferenceStore(c, path);
            store.LoadAll();
            return store;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>Renames the file (and SQLite's side files) with a time stamp; null when there was no file.</summary>
    static string? MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string? aside = null;
        foreach (var suffix in SideFiles.Prepend(""))
        {
            var from = path + suffix;
            if (!File.Exists(from)) continue;
            var to = $"{path}.corrupt-{stamp}{suffix}";
            File.Move(from, to);
            if (suffix == "") aside = to;
        }
        return aside;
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
            var key = r.GetString(0);
            var type = (PrefType)r.GetInt32(1);
            var text = r.GetString(2);
            object? value = type switch
            {
                PrefType.Int => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : null,
                PrefType.Float => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null,
                PrefType.String => text,
                _ => null,
            };
            if (value != null) cache[key] = (type, value);
            else Debug.Log($"Preference '{key}' holds an unreadable value and is ignored");
        }
    }

    // A read of another type than the stored one yields the caller's default, as if the key were missing: the game
    // reads "Rewards" (a float) also as an integer, and that read then shows 0.

    public int GetInt(string key, int defaultValue = 0) =>
        cache.TryGetValue(key, out var e) && e.type == PrefType.Int ? (int)e.value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        cache.TryGetValue(key, out var e) && e.type == PrefType.Float ? (float)e.value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        cache.TryGetValue(key, out var e) && e.type == PrefType.String ? (string)e.value : defaultValue;

    public void SetInt(string key, int value) => Write(key, PrefType.Int, value);
    public void SetFloat(string key, float value) => Write(key, PrefType.Float, value);
    public void SetString(string key, string value) => Write(key, PrefType.String, value);

    void Write(string key, PrefType type, object value)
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
            cmd.Parameters.AddWithValue("$v", Text(value));
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Debug.Log($"Preference '{key}' could not be saved: {e.Message}");
        }
    }

    static string Text(object value) => value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        _ => (string)value,
    };

    /// <summary>Every stored value, ordered by key.</summary>
    public IReadOnlyList<PrefEntry> All() =>
        cache.OrderBy(kv => kv.Key, StringComparer.Ordinal)
            .Select(kv => new PrefEntry(kv.Key, kv.Value.type, Text(kv.Value.value)))
            .ToList();

    /// <summary>Forgets every key (for players and testers; the game itself never clears the store).</summary>
    public void Reset()
    {
        cache.Clear();
        if (db == null) return;
        try { Exec(db, "DELETE FROM prefs"); }
        catch (SqliteException e) { Debug.Log($"Preferences could not be cleared: {e.Message}"); }
    }

    public void Dispose() => db?.Dispose();
}
