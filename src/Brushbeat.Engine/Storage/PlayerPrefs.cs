namespace Brushbeat.Engine;

/// <summary>
/// The preference store: ints, floats and texts by key, kept in "prefs.json" in the data folder. Every
/// change is in effect for every read when the call returns and is written to the file right after it,
/// off the calling thread (an atomic replace of the whole file, so a crash or a kill never corrupts it);
/// <see cref="Flush"/> waits until it is on disk, and so do a change of data folder, a host's disposal
/// and the process's exit. A failed write keeps the last good file and is retried on the next change.
/// Loaded on first use after the data folder was set; safe from any thread. A key holds one type at a
/// time; reading it as another type gives the default. Each host has its own store (in its
/// <see cref="EngineState"/>), read from its own data folder.
/// </summary>
public static class PlayerPrefs
{
    internal const string FileName = "prefs.json";

    static PlayerPrefs() => AppDomain.CurrentDomain.ProcessExit += static (_, _) => EngineState.ForEachLive(static state => Flush(state.Storage.Prefs));

    private static State S => EngineState.Current.Storage.Prefs;

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var s = S;
        lock (s.Sync)
        {
            return s.Store.HasKey(key);
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        var s = S;
        lock (s.Sync)
        {
            return s.Store.GetInt(key, defaultValue);
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        var s = S;
        lock (s.Sync)
        {
            return s.Store.GetFloat(key, defaultValue);
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        var s = S;
        lock (s.Sync)
        {
            return s.Store.GetString(key, defaultValue);
        }
    }

    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var s = S;
        lock (s.Sync)
        {
            s.Store.SetInt(key, value);
        }
    }

    public static void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var s = S;
        lock (s.Sync)
        {
            s.Store.SetFloat(key, value);
        }
    }

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        var s = S;
        lock (s.Sync)
        {
            s.Store.SetString(key, value);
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
        var s = S;
        lock (s.Sync)
        {
            s.Store.SetStringDeferred(key, make);
        }
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var s = S;
        lock (s.Sync)
        {
            s.Store.DeleteKey(key);
        }
    }

    public static void DeleteAll()
    {
        var s = S;
        lock (s.Sync)
        {
            s.Store.DeleteAll();
        }
    }

    /// <summary>Changes are written as they are made; this retries a write that failed (a full disk).</summary>
    public static void Save()
    {
        var s = S;
        lock (s.Sync)
        {
            s.Store.Save();
        }
    }

    /// <summary>Waits until every change made so far is on disk (or its write failed). For shutdown and tests, not frames.</summary>
    public static void Flush() => Flush(S);

    /// <summary>
    /// Writes what is pending (once more when the last write failed: the disk may have room again) and
    /// forgets the loaded store; the next call reads the file of the current data folder.
    /// </summary>
    internal static void Reload() => Reload(S);

    /// <summary>Writes and forgets the store of a host's state (the host goes, or its data folder changes).</summary>
    internal static void Reload(State state)
    {
        lock (state.Sync)
        {
            state.Loaded?.Save();
            state.Loaded?.Flush();
            state.Loaded = null;
        }
    }

    private static void Flush(State state)
    {
        lock (state.Sync)
        {
            state.Loaded?.Flush();
        }
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State(LogSink log)
    {
        internal readonly Lock Sync = new();
        internal PrefsStore? Loaded;

        /// <summary>The store, read from the data folder on first use; call under <see cref="Sync"/>.</summary>
        internal PrefsStore Store => Loaded ??= PrefsStore.Load(Path.Combine(Application.persistentDataPath, FileName), log);
    }
}
