using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>How hard the writer tries while another program holds the file: each attempt waits at most the busy
/// timeout for the lock, then the writer sleeps (doubling from the first delay up to the longest) and tries again.
/// Other failures are given up at once.</summary>
public sealed record WriteRetry(int attempts, TimeSpan firstDelay, TimeSpan longestDelay)
{
    /// <summary>About thirteen seconds in all before a change is given up.</summary>
    public static readonly WriteRetry Default = new(8, TimeSpan.FromMilliseconds(50), TimeSpan.FromSeconds(2));

    public TimeSpan DelayBefore(int attempt) =>
        TimeSpan.FromTicks(Math.Min(longestDelay.Ticks, firstDelay.Ticks << Math.Min(attempt - 1, 20)));
}

/// <summary>One stored value as the writer puts it in the table.</summary>
readonly record struct PrefRow(string key, PrefType type, string value);

/// <summary>Changes that land together or not at all; <c>clearFirst</c> empties the table before the rows.</summary>
sealed record PrefChange(IReadOnlyList<PrefRow> rows, bool clearFirst);

/// <summary>
/// Commits preference changes on its own thread, in the order they were made, so no caller ever waits on the disk
/// or on another program's lock. Changes waiting together go into one transaction. A change that still cannot be
/// committed after the retries is logged once per key and carried into the next commit.
/// </summary>
sealed class PreferenceWriter : IDisposable
{
    const int SQLITE_BUSY = 5, SQLITE_LOCKED = 6;

    readonly SqliteConnection db;
    readonly string path;
    readonly WriteRetry retry;
    readonly Thread thread;
    readonly object gate = new();
    readonly Queue<PrefChange> waiting = new();
    long queued, settled;
    string? unsaved; // why what was given up is not on disk yet; null once a commit carried it
    bool stopping;

    public PreferenceWriter(SqliteConnection db, string path, WriteRetry retry)
    {
        this.db = db;
        this.path = path;
        this.retry = retry;
        thread = new Thread(Run) { Name = "Preference writer", IsBackground = true };
        thread.Start();
    }

    /// <summary>Changes handed over and not yet committed or given up.</summary>
    public long Pending
    {
        get { lock (gate) return queued - settled; }
    }

    public void Enqueue(PrefChange change)
    {
        lock (gate)
        {
            waiting.Enqueue(change);
            queued++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every change handed over so far is settled; null when all of them are committed,
    /// else why some are not.</summary>
    public string? Save()
    {
        lock (gate)
        {
            var target = queued;
            while (settled < target) Monitor.Wait(gate);
            return unsaved;
        }
    }

    void Run()
    {
        // What was given up is tried again with the next change, ahead of it in the same transaction, so the file
        // catches up with memory as soon as it can be written and never holds half of a change.
        PrefChange? carried = null;
        while (true)
        {
            List<PrefChange> fresh;
            lock (gate)
            {
                while (waiting.Count == 0 && !stopping) Monitor.Wait(gate);
                if (waiting.Count == 0 && carried == null) return;
                fresh = new List<PrefChange>(waiting);
                waiting.Clear();
            }
            var all = carried == null ? fresh : fresh.Prepend(carried).ToList();
            var error = CommitWithRetries(all);
            carried = error == null ? null : Merge(all);
            if (error != null) LogGivenUp(fresh, error);
            lock (gate)
            {
                settled += fresh.Count;
                unsaved = error == null ? null : $"{path}: {error}";
                Monitor.PulseAll(gate);
                if (error != null && stopping && waiting.Count == 0) return;
            }
        }
    }

    /// <summary>The changes as one: the last value of each key, after the last clear.</summary>
    static PrefChange Merge(List<PrefChange> changes)
    {
        var rows = new Dictionary<string, PrefRow>(StringComparer.Ordinal);
        bool clear = false;
        foreach (var change in changes)
        {
            if (change.clearFirst)
            {
                rows.Clear();
                clear = true;
            }
            foreach (var row in change.rows) rows[row.key] = row;
        }
        return new PrefChange(rows.Values.ToList(), clear);
    }

    string? CommitWithRetries(List<PrefChange> batch)
    {
        string error = "";
        for (int attempt = 1; attempt <= retry.attempts; attempt++)
        {
            if (attempt > 1) Thread.Sleep(retry.DelayBefore(attempt - 1));
            try
            {
                Commit(batch);
                return null;
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_BUSY or SQLITE_LOCKED)
            {
                error = e.Message;
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException)
            {
                return e.Message; // a read-only file or a full disk does not mend itself in seconds
            }
        }
        return error;
    }

    void Commit(List<PrefChange> batch)
    {
        using var tx = db.BeginTransaction(deferred: false);
        foreach (var change in batch)
        {
            if (change.clearFirst) Exec(tx, "DELETE FROM prefs");
            foreach (var row in change.rows)
            {
                using var cmd = db.CreateCommand();
                cmd.Transaction = tx;
                cmd.CommandText = "INSERT INTO prefs (key, type, value) VALUES ($k, $t, $v) " +
                                  "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
                cmd.Parameters.AddWithValue("$k", row.key);
                cmd.Parameters.AddWithValue("$t", (int)row.type);
                cmd.Parameters.AddWithValue("$v", row.value);
                cmd.ExecuteNonQuery();
            }
        }
        tx.Commit();
    }

    void Exec(SqliteTransaction tx, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static void LogGivenUp(List<PrefChange> batch, string error)
    {
        if (batch.Any(c => c.clearFirst)) Debug.Log($"Preferences could not be cleared: {error}");
        foreach (var key in batch.SelectMany(c => c.rows).Select(r => r.key).Distinct(StringComparer.Ordinal))
            Debug.Log($"Preference '{key}' could not be saved: {error}");
    }

    /// <summary>Commits what is still waiting (one more round of retries for what was given up), then stops.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
        db.Dispose();
    }
}
