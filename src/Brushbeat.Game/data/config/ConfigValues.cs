namespace Defines;

/// <summary>The values behind <see cref="Config"/> for one host, each written once, here.</summary>
internal sealed class ConfigValues
{
    public RemoteGameConfig Remote = new();
    public RemoteGameConfig RemoteDefault = new();
    public float AudioDelayTime = 0.05f;
    public float NoteAppearTime = 2f;
    public float NoteHideTime = 1f;
    public float NoteAppearDistance = 50f;
    public bool IsTestBuild;
}
