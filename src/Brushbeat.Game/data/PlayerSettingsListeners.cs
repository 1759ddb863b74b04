namespace Brushbeat.Data;

/// <summary>The listeners of <see cref="PlayerSettings"/>'s class-level events, kept in the host's game context.</summary>
internal sealed class PlayerSettingsListeners
{
    public Action? OnChanged;
}
