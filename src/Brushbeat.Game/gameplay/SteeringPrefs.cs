namespace Brushbeat.Gameplay;

/// <summary>
/// The player's steering sensitivity, kept in the preference store beside the profile: 1 means one drag
/// across the game's width crosses the runner's whole steering range; 2 crosses it in half a width.
/// </summary>
public static class SteeringPrefs
{
    public const string KEY_STEER_SENSITIVITY = "steer_sensitivity";
    public const float DEFAULT_SENSITIVITY = 1f;
    public const float MIN_SENSITIVITY = 0.25f;
    public const float MAX_SENSITIVITY = 4f;

    /// <summary>The stored sensitivity, within its range; a missing or unusable value reads as the default.</summary>
    public static float Sensitivity
    {
        get => Usable(PlayerPrefs.GetFloat(KEY_STEER_SENSITIVITY, DEFAULT_SENSITIVITY));
        set => PlayerPrefs.SetFloat(KEY_STEER_SENSITIVITY, Usable(value));
    }

    private static float Usable(float value) => float.IsFinite(value) ? Math.Clamp(value, MIN_SENSITIVITY, MAX_SENSITIVITY) : DEFAULT_SENSITIVITY;
}
