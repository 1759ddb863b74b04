namespace Brushbeat.Engine;

/// <summary>
/// Random identifiers created once and kept in a file of the data folder (the advertising id, the
/// device id): random so they identify an installation, not the hardware, and vanish with its data.
/// Their values are never logged.
/// </summary>
internal static class StoredIdentifier
{
    private static readonly Lock sync = new();

    /// <summary>The identifier in <paramref name="fileName"/>, made and stored first when there is none.</summary>
    public static bool TryGetOrCreate(string fileName, out string id, out string error)
    {
        var path = Path.Combine(Application.persistentDataPath, fileName);
        lock (sync)
        {
            try
            {
                if (File.Exists(path))
                {
                    if (Guid.TryParseExact(File.ReadAllText(path).Trim(), "D", out var stored))
                    {
                        id = stored.ToString("D");
                        error = "";
                        return true;
                    }
                    Debug.LogWarning($"The identifier file {path} does not hold an identifier; a new one replaces it.");
                }
                id = Guid.NewGuid().ToString("D");
                AtomicFile.WriteAllBytes(path, System.Text.Encoding.ASCII.GetBytes(id));
                error = "";
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                id = "";
                error = $"The identifier file {path} cannot be read or written: {e.Message}";
                return false;
            }
        }
    }
}
