namespace Brushbeat.Data;

/// <summary>
/// The player's settings, kept in the preference store beside the profile and applied the moment they
/// change: music and effects volume, the audio offset, fullscreen and the graphics quality level. The
/// steering sensitivity lives in <see cref="SteeringPrefs"/>.
/// </summary>
public static class PlayerSettings
{
    private static PlayerSettingsListeners Listeners => GameContext.Current.Get<PlayerSettingsListeners>();

    public const string KEY_MUSIC_VOLUME = "music_volume";
    public const string KEY_EFFECTS_VOLUME = "effects_volume";
    public const string KEY_AUDIO_OFFSET_MS = "audio_offset_ms";
    public const string KEY_FULLSCREEN = "fullscreen";

    /// <summary>Beyond a quarter second an offset is a broken device, not latency.</summary>
    public const float MAX_OFFSET_MS = 250f;

    /// <summary>Raised after any setting changed and was applied.</summary>
    public static event Action? OnChanged
    {
        add => Listeners.OnChanged += value;
        remove => Listeners.OnChanged -= value;
    }

    public static float MusicVolume
    {
        get => Volume(KEY_MUSIC_VOLUME);
        set => Set(KEY_MUSIC_VOLUME, Math.Clamp(Finite(value, 1f), 0f, 1f));
    }

    public static float EffectsVolume
    {
        get => Volume(KEY_EFFECTS_VOLUME);
        set => Set(KEY_EFFECTS_VOLUME, Math.Clamp(Finite(value, 1f), 0f, 1f));
    }

    /// <summary>How late the player hears the music, in milliseconds: every note is judged and placed this much later.</summary>
    public static float AudioOffsetMs
    {
        get => Math.Clamp(Finite(PlayerPrefs.GetFloat(KEY_AUDIO_OFFSET_MS, 0f), 0f), -MAX_OFFSET_MS, MAX_OFFSET_MS);
        set => Set(KEY_AUDIO_OFFSET_MS, Math.Clamp(Finite(value, 0f), -MAX_OFFSET_MS, MAX_OFFSET_MS));
    }

    public static bool Fullscreen
    {
        get => PlayerPrefs.GetInt(KEY_FULLSCREEN, 0) != 0;
        set
        {
            PlayerPrefs.SetInt(KEY_FULLSCREEN, value ? 1 : 0);
            Apply();
        }
    }

    public static int QualityLevel
    {
        get => QualitySettings.GetQualityLevel();
        set
        {
            QualitySettings.SaveQualityLevel(value);
            Apply();
        }
    }

    /// <summary>Takes the stored settings at start-up, the saved quality level among them.</summary>
    public static void Load()
    {
        QualitySettings.LoadSavedLevel();
        Apply();
    }

    /// <summary>Pushes the stored settings into the engine after every change.</summary>
    private static void Apply()
    {
        AudioMix.SetVolume(AudioGroup.Music, MusicVolume);
        AudioMix.SetVolume(AudioGroup.Effects, EffectsVolume);
        Screen.fullScreen = Fullscreen;
        Listeners.OnChanged?.Invoke();
    }

    private static float Volume(string key) => Math.Clamp(Finite(PlayerPrefs.GetFloat(key, 1f), 1f), 0f, 1f);

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    private static void Set(string key, float value)
    {
        PlayerPrefs.SetFloat(key, value);
        Apply();
    }
}
