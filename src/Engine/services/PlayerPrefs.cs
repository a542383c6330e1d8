namespace Engine;

/// <summary>The current preference store, as game code reads and writes it. Until the program hands it the real
/// store, values live in memory, so tests and tools run without a data folder.</summary>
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

    /// <summary>Several writes that land together or not at all (a purchase, a level's rewards).</summary>
    public static void Batch(Action writes) => store.Batch(writes);

    /// <summary>Waits until every write so far is committed; null then, else why not. The game never calls it.</summary>
    public static string? Save() => store.Save();
}
