using Brushbeat.Platform.Cloud;

namespace Brushbeat.Fuzz;

/// <summary>
/// The remote configuration's stored state ("cloud/remote_config.json"). An unreadable file is refused
/// with an ArgumentException; a state read must have its maps and list, and no null value.
/// </summary>
internal sealed class RemoteStateFuzzTarget : IFuzzTarget
{
    public void Run(byte[] input)
    {
        RemoteConfigState state;
        try
        {
            state = RemoteConfigState.Read(TextInput.Of(input));
        }
        catch (ArgumentException)
        {
            return;
        }
        FuzzInvariantException.Check(state.Active != null && state.FetchTimes != null, "a missing map or list");
        FuzzInvariantException.Check(!state.Active!.ContainsValue(null!), "a null active value");
        FuzzInvariantException.Check(state.Fetched?.ContainsValue(null!) != true, "a null fetched value");
    }
}
