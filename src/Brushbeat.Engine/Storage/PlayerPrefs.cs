namespace Brushbeat.Engine;

/// <summary>
/// The preference store: ints, floats and texts by key, kept in "prefs.json" in the data folder. Every
/// change is in effect for every read when the call returns and is written to the file right after it,
/// off the calling thread (an atomic replace of the whole file, so a crash or a kill never corrupts it);
/// <see cref="Flush"/> waits until it is on disk, and so do a change of data folder, a host's disposal
/// and the process's exit. A failed write keeps the last good file and is retried on the next change.
/// Loaded on first use after the data folder was set; safe from any thread. A key holds one type at a
/// time; reading it as another type gives the default.
/// </summary>
public static class PlayerPrefs
{
    internal const string FileName = "prefs.json";

    private static readonly Lock sync = new();
    private static PrefsStore? sStore;

    static PlayerPrefs()
    {
        EngineLifetime.RegisterReset(Reload);
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Flush();
    }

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

    /// <summary>
    /// Stores the text that <paramref name="make"/> gives, made off the calling thread: for a large text
    /// that a frame should not pay for. Every later read of the key sees it (a read that comes before the
    /// writer has made it makes it then). <paramref name="make"/> runs once, on any thread, so it must
    /// work on a snapshot that nothing changes any more.
    /// </summary>
    public static void SetStringDeferred(string key, Func<string> make)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(make);
        lock (sync)
        {
            Store.SetStringDeferred(key, make);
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

    /// <summary>Waits until every change made so far is on disk (or its write failed). For shutdown and tests, not frames.</summary>
    public static void Flush()
    {
        lock (sync)
        {
            sStore?.Flush();
        }
    }

    /// <summary>
    /// Writes what is pending (once more when the last write failed: the disk may have room again) and
    /// forgets the loaded store; the next call reads the file of the current data folder.
    /// </summary>
    internal static void Reload()
    {
        lock (sync)
        {
            sStore?.Save();
            sStore?.Flush();
            sStore = null;
        }
    }
}
