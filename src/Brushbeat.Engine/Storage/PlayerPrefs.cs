namespace Brushbeat.Engine;

/// <summary>
/// The preference store: ints, floats and texts by key, kept in "prefs.json" in the data folder. Every
/// change is on disk when the call returns (an atomic replace of the whole file), so a crash or a kill
/// never loses or corrupts it. Loaded on first use after the data folder was set; safe from any thread.
/// A key holds one type at a time; reading it as another type gives the default.
/// </summary>
public static class PlayerPrefs
{
    internal const string FileName = "prefs.json";

    private static readonly Lock sync = new();
    private static PrefsStore? sStore;

    static PlayerPrefs() => EngineLifetime.RegisterReset(Reload);

    private static PrefsStore Store => sStore ??= PrefsStore.Load(Path.Combine(Application.persistentDataPath, FileName));

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            return Store.HasKey(key);
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            return Store.GetInt(key, defaultValue);
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            return Store.GetFloat(key, defaultValue);
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            return Store.GetString(key, defaultValue);
        }
    }

    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            Store.SetInt(key, value);
        }
    }

    public static void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            Store.SetFloat(key, value);
        }
    }

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (sync)
        {
            Store.SetString(key, value);
        }
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            Store.DeleteKey(key);
        }
    }

    public static void DeleteAll()
    {
        lock (sync)
        {
            Store.DeleteAll();
        }
    }

    /// <summary>Changes are written as they are made; this retries a write that failed (a full disk).</summary>
    public static void Save()
    {
        lock (sync)
        {
            Store.Save();
        }
    }

    /// <summary>Forgets the loaded store; the next call reads the file of the current data folder.</summary>
    internal static void Reload()
    {
        lock (sync)
        {
            sStore = null;
        }
    }
}
