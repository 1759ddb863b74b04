using Brushbeat.Platform.Cloud;
using Defines;

namespace Brushbeat.Fuzz;

/// <summary>
/// A fetched remote configuration document, raw bytes as they come from the address, then its two values
/// as start-up reads them: "GameConfig" into the configuration record and "Songs" into the catalogue.
/// Each reader refuses what it cannot read with its documented exception; nothing else may escape.
/// </summary>
internal sealed class RemoteDocumentFuzzTarget(SongMgr songs) : IFuzzTarget
{
    public void Run(byte[] input)
    {
        Dictionary<string, string> values;
        try
        {
            values = RemoteValues.Parse(input);
        }
        catch (FormatException)
        {
            return;
        }
        foreach (var (key, value) in values)
        {
            FuzzInvariantException.Check(key != null && value != null, "a null key or value");
        }
        if (values.TryGetValue(Init.KEY_GAME_CONFIG, out var config))
        {
            try
            {
                var record = RemoteGameConfig.FromJson(config);
                _ = record.SuggestSong.Order?.Split(',');
                _ = record.ToJson();
            }
            catch (ArgumentException)
            {
            }
        }
        if (values.TryGetValue(Init.KEY_SONGS, out var list))
        {
            new SongListFuzzTarget(songs).Run(System.Text.Encoding.UTF8.GetBytes(list));
        }
    }
}
