using System.Text.Json;

namespace Brushbeat.Engine;

/// <summary>
/// The preferences of one data folder, held in memory and written to their file after every change by
/// a <see cref="PrefsWriter"/> off the calling thread; <see cref="Flush"/> waits for the file. Not
/// thread-safe: <see cref="PlayerPrefs"/> holds its lock around every call.
/// </summary>
internal sealed class PrefsStore
{
    private const string CorruptSuffix = ".corrupt";

    private readonly Dictionary<string, int> mInts;
    private readonly Dictionary<string, float> mFloats;
    private readonly Dictionary<string, string> mStrings;

    /// <summary>Texts whose making was left to the first read or to the writer (see <see cref="SetStringDeferred"/>).</summary>
    private readonly Dictionary<string, Lazy<string>> mDeferred = new(StringComparer.Ordinal);

    /// <summary>False when an unreadable file could not be moved aside: writing would destroy it.</summary>
    private readonly bool mCanWrite;

    private readonly PrefsWriter mWriter;

    private PrefsStore(string path, PrefsDocument document, bool canWrite, LogSink log)
    {
        mWriter = new PrefsWriter(path, log);
        mInts = document.ints ?? new Dictionary<string, int>(StringComparer.Ordinal);
        mFloats = document.floats ?? new Dictionary<string, float>(StringComparer.Ordinal);
        mStrings = document.strings ?? new Dictionary<string, string>(StringComparer.Ordinal);
        mCanWrite = canWrite;
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/>. A missing file is an empty store; a file that cannot be
    /// read or parsed is renamed aside (never overwritten), logged, and the store starts empty.
    /// </summary>
    /// <param name="log">Where the writer reports its failures, from its own thread.</param>
    public static PrefsStore Load(string path, LogSink log)
    {
        AtomicFile.RemoveLeftovers(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileName(path));
        string reason;
        try
        {
            var document = JsonSerializer.Deserialize<PrefsDocument>(File.ReadAllBytes(path), PrefsDocument.Options);
            if (document != null)
            {
                return new PrefsStore(path, document, canWrite: true, log);
            }
            reason = "it holds no JSON object";
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new PrefsStore(path, new PrefsDocument(), canWrite: true, log);
        }
        catch (JsonException e)
        {
            reason = "it is not valid: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            // A key or a text that is no valid UTF-16 once unescaped; the parser says so only as it decodes it.
            reason = "it is not valid: " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "it cannot be read: " + e.Message;
        }
        return new PrefsStore(path, new PrefsDocument(), canWrite: KeepAside(path, reason, log), log);
    }

    public bool HasKey(string key) => mInts.ContainsKey(key) || mFloats.ContainsKey(key) || mStrings.ContainsKey(key) || mDeferred.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => mInts.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue) => mFloats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue)
    {
        if (mDeferred.Remove(key, out var deferred))
        {
            mStrings[key] = deferred.Value;
        }
        return mStrings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    // A key has one type at a time: setting it under one type removes it from the other two.
    public void SetInt(string key, int value)
    {
        if (mInts.TryGetValue(key, out var old) && old == value && !mWriter.HasFailed)
        {
            return;
        }
        mFloats.Remove(key);
        mStrings.Remove(key);
        mDeferred.Remove(key);
        mInts[key] = value;
        Write();
    }

    public void SetFloat(string key, float value)
    {
        if (mFloats.TryGetValue(key, out var old) && old.Equals(value) && !mWriter.HasFailed)
        {
            return;
        }
        mInts.Remove(key);
        mStrings.Remove(key);
        mDeferred.Remove(key);
        mFloats[key] = value;
        Write();
    }

    public void SetString(string key, string value)
    {
        if (!mDeferred.ContainsKey(key) && mStrings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal) && !mWriter.HasFailed)
        {
            return;
        }
        mInts.Remove(key);
        mFloats.Remove(key);
        mDeferred.Remove(key);
        mStrings[key] = value;
        Write();
    }

    /// <summary>
    /// Stores a text that <paramref name="make"/> produces from a snapshot the caller took: the writer makes
    /// it off the calling thread, or the first read of the key does, whichever comes first (once).
    /// </summary>
    public void SetStringDeferred(string key, Func<string> make)
    {
        mInts.Remove(key);
        mFloats.Remove(key);
        mStrings.Remove(key);
        mDeferred[key] = new Lazy<string>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        Write();
    }

    public void DeleteKey(string key)
    {
        // Non-short-circuit OR: the key is removed from every map it may be in.
        if (mInts.Remove(key) | mFloats.Remove(key) | mStrings.Remove(key) | mDeferred.Remove(key))
        {
            Write();
        }
    }

    public void DeleteAll()
    {
        mInts.Clear();
        mFloats.Clear();
        mStrings.Clear();
        mDeferred.Clear();
        Write();
    }

    /// <summary>Writes again when an earlier write failed; every change is written when it is made.</summary>
    public void Save()
    {
        if (mWriter.HasFailed)
        {
            Write();
        }
    }

    /// <summary>Waits until the file holds every change made so far, or its write has failed.</summary>
    public void Flush() => mWriter.Flush();

    /// <summary>Hands a copy of the maps to the writer: the texts are shared, only the key tables are copied.</summary>
    private void Write()
    {
        if (!mCanWrite)
        {
            return;
        }
        var document = new PrefsDocument
        {
            ints = new Dictionary<string, int>(mInts, StringComparer.Ordinal),
            floats = new Dictionary<string, float>(mFloats, StringComparer.Ordinal),
            strings = new Dictionary<string, string>(mStrings, StringComparer.Ordinal),
        };
        mWriter.Submit(document, mDeferred.Count == 0 ? [] : [.. mDeferred]);
    }

    /// <summary>Renames an unreadable file to a free name ending in ".corrupt" (or ".corrupt.N").</summary>
    private static bool KeepAside(string path, string reason, LogSink log)
    {
        try
        {
            var aside = path + CorruptSuffix;
            for (var n = 1; File.Exists(aside); n++)
            {
                aside = $"{path}{CorruptSuffix}.{n}";
            }
            File.Move(path, aside, overwrite: false);
            log.LogWarning($"The preference file {path} was kept aside as {aside} because {reason}. The preferences start empty.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError($"The preference file {path} cannot be used because {reason}, and it cannot be moved aside ({e.Message}). " +
                "The preferences are kept in memory only, so the file is not overwritten.");
            return false;
        }
    }
}
