/// <summary>The game's entry for hosts and tests: registers its scenes and names the first one.</summary>
public static class BrushbeatGame
{
    public const string MAIN_SCENE = "Main";

    /// <summary>The scene a host starts with.</summary>
    public static string FirstScene => MAIN_SCENE;

    /// <summary>Registers every scene of the game, built for <paramref name="options"/>.</summary>
    public static void Register(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        SceneManager.Register(MAIN_SCENE, () => MainScene.Build(options));
    }
}
