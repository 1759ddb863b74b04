/*
 * Tracks how far decoding a clip's PCM has got.
 */
namespace Brushbeat.Engine;

public enum AudioDataLoadState
{
    Unloaded,
    Loading,
    Loaded,
    /// <summary>
    /// A failed background load still keeps its buffer, silent where undecoded.
    /// </summary>
    Failed,
}
