using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine;

public enum PrefType { Int, Float, String }

/// <summary>One stored value as text, for listing.</summary>
public readonly record struct PrefEntry(string key, PrefType type, string value);

/// <summary>
/// Typed values by case-sensitive key in an SQLite file. Reads come from memory and a write changes memory at once;
/// a background writer then commits it, in order, so the frame never waits on the disk or on another program's lock.
/// A write is acknowledged once the writer has committed it (<see cref="Save"/> waits for that); an acknowledged
/// write survives the process being killed. <see cref="Batch"/> makes several writes land together or not at all.
/// A problem with the file never stops the game: a file that cannot be read (an empty one too) is moved aside and
/// replaced, and a write the writer finally gives up is logged once per key while the value stays in memory.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    // SQLite keeps these beside the database; a stale one must never be replayed into a fresh file.
    static readonly string[] SideFiles = { "-wal", "-shm" };
    const int SQLITE_BUSY = 5, SQLITE_LOCKED = 6, SQLITE_READONLY = 8;
    const int BusyTimeoutSeconds = 1; // the client's smallest

    readonly PreferenceWriter? writer;
    readonly Dictionary<string, (PrefType type, object value)> cache = new(StringComparer.Ordinal);
    // Why this store keeps nothing on disk although it was asked to.
    readonly string? notSaved;
    OpenBatch? batch;

    /// <summary>The database file, or null for a store that lives only in memory.</summary>
    public string? Path { get; }

    PreferenceStore(PreferenceWriter? writer, string? path, string? notSaved = null)
    {
        this.writer = writer;
        Path = path;
        this.notSaved = notSaved;
    }

    /// <summary>A store that lives only as long as the process (tools and tests).</summary>
    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>Opens (or creates) the store in a data folder. A file that cannot be read is moved aside, kept,
    /// and replaced by a fresh one; if even that fails the game carries on with a store in memory.</summary>
    public static PreferenceStore Open(string folder, WriteRetry? retry = null)
    {
        retry ??= WriteRetry.Default;
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, FileName));
        try
        {
            Directory.CreateDirectory(folder);
            return Load(path, retry);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_BUSY or SQLITE_LOCKED or SQLITE_READONLY)
        {
            // Another program holds the file, or it may not be written here: it is sound, so leave it where it is.
            var why = $"Preferences at {path} cannot be used as they are ({e.Message}); this run keeps its preferences in memory only";
            Debug.Log(why);
            return new PreferenceStore(null, null, why);
        }
        catch (Exception e)
        {
            Debug.Log($"Preferences at {path} could not be read: {e.Message}");
        }
        try
        {
            var aside = MoveAside(path);
            var fresh = Load(path, retry);
            Debug.Log(aside == null
                ? $"Preferences at {path}: started a fresh store"
                : $"Preferences at {path} moved aside to {aside}; started a fresh store");
            return fresh;
        }
        catch (Exception e)
        {
            var why = $"Preferences at {path} cannot be used ({e.Message}); this run keeps its preferences in memory only";
            Debug.Log(why);
            return new PreferenceStore(null, null, why);
        }
    }

    static PreferenceStore Load(string path, WriteRetry retry)
    {
        // SQLite would take an empty file for a new database, yet a store only ever exists with its table in it.
        if (File.Exists(path) && new FileInfo(path).Length == 0) throw new InvalidDataException("the file is empty");
        // A short busy timeout: the writer retries on its own, and opening must not hang on another program's lock.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path, Pooling = false, DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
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
            if (!HasTable(c)) Exec(c, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value TEXT NOT NULL)");
            var values = LoadAll(c);
            var store = new PreferenceStore(new PreferenceWriter(c, path, retry), path);
            foreach (var (key, entry) in values) store.cache[key] = entry;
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

    static bool HasTable(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'";
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    static Dictionary<string, (PrefType type, object value)> LoadAll(SqliteConnection c)
    {
        var values = new Dictionary<string, (PrefType, object)>(StringComparer.Ordinal);
        using var cmd = c.CreateCommand();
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
            if (value != null) values[key] = (type, value);
            else Debug.Log($"Preference '{key}' holds an unreadable value and is ignored");
        }
        return values;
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
        batch?.Remember(key, cache);
        cache[key] = (type, value);
        var row = new PrefRow(key, type, Text(value));
        if (batch != null) batch.rows.Add(row);
        else writer?.Enqueue(new PrefChange(new[] { row }, clearFirst: false));
    }

    /// <summary>Runs <paramref name="writes"/> so that all its writes are committed in one transaction: a kill
    /// leaves all of them on disk or none. Memory changes at once as usual; if <paramref name="writes"/> throws,
    /// memory is put back and nothing is written. A batch inside a batch joins the outer one.</summary>
    public void Batch(Action writes)
    {
        if (batch != null)
        {
            writes();
            return;
        }
        var open = batch = new OpenBatch();
        try { writes(); }
        catch
        {
            open.PutBack(cache);
            throw;
        }
        finally { batch = null; }
        if (open.rows.Count > 0 || open.clearFirst) writer?.Enqueue(new PrefChange(open.rows, open.clearFirst));
    }

    /// <summary>Waits until every write so far is committed: null then, else why something could not be saved.
    /// Tools call it before they exit; the game itself never waits.</summary>
    public string? Save() => writer != null ? writer.Save() : notSaved;

    /// <summary>Writes handed to the writer and not yet committed or given up.</summary>
    public long PendingWrites => writer?.Pending ?? 0;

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
        if (batch != null)
        {
            foreach (var key in cache.Keys) batch.Remember(key, cache);
            batch.rows.Clear();
            batch.clearFirst = true;
        }
        cache.Clear();
        if (batch == null) writer?.Enqueue(new PrefChange(Array.Empty<PrefRow>(), clearFirst: true));
    }

    /// <summary>Commits what is still waiting, then closes the file.</summary>
    public void Dispose() => writer?.Dispose();

    /// <summary>The writes of a batch so far, and the values they replaced in memory.</summary>
    sealed class OpenBatch
    {
        public readonly List<PrefRow> rows = new();
        public bool clearFirst;
        readonly Dictionary<string, (PrefType type, object value)?> before = new(StringComparer.Ordinal);

        public void Remember(string key, Dictionary<string, (PrefType type, object value)> cache)
        {
            if (!before.ContainsKey(key)) before[key] = cache.TryGetValue(key, out var e) ? e : null;
        }

        public void PutBack(Dictionary<string, (PrefType type, object value)> cache)
        {
            foreach (var (key, old) in before)
            {
                if (old is { } e) cache[key] = e;
                else cache.Remove(key);
            }
        }
    }
}
