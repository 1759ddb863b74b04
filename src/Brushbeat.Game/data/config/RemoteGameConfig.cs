namespace Defines;

/// <summary>
/// The remote configuration "GameConfig": one group per concern. Read with
/// <see cref="FromJson"/>, so members missing from the text keep their defaults.
/// </summary>
public sealed class RemoteGameConfig
{
    public ConfigAds Ads = new();
    public ConfigDiamond Diamond = new();
    public ConfigGift Gift = new();
    public ConfigLife Life = new();
    public ConfigSuggestSong SuggestSong = new();
    public ConfigDifficult Difficult = new();
    public ConfigIAP IAP = new();
    public ConfigObstacle Obstacle = new();
    public ConfigChallenge Challenge = new();
    public ConfigLuckyEvent LuckyEvent = new();
    public GeneralConfig General = new();

    /// <summary>A record with every default, overwritten by the members <paramref name="json"/> names.</summary>
    /// <exception cref="ArgumentException">The text is not a configuration object.</exception>
    public static RemoteGameConfig FromJson(string json)
    {
        var config = new RemoteGameConfig();
        JsonUtility.FromJsonOverwrite(json, config);
        config.Validate();
        return config;
    }

    public string ToJson() => JsonUtility.ToJson(this);

    /// <summary>An explicit null for a group would leave readers without values: refuse it.</summary>
    private void Validate()
    {
        if (Ads == null || Diamond == null || Gift == null || Life == null || SuggestSong == null || Difficult == null
            || IAP == null || Obstacle == null || Challenge == null || LuckyEvent == null || General == null)
        {
            throw new ArgumentException("The game configuration names a group without a value.");
        }
    }
}
