using Brushbeat.Scenes.Main;
using Brushbeat.Scenes.Splash;
using Brushbeat.UI.Startup;

namespace Brushbeat.Scenes;

/// <summary>The game's entry for hosts and tests: registers its scenes and names the first one.</summary>
public static class BrushbeatGame
{
    public const string MAIN_SCENE = "Main";

    /// <summary>The scene a host starts with: the splash, which loads "Main" behind it.</summary>
    public static string FirstScene => SplashScene.NAME;

    /// <summary>Registers every scene of the game, built for <paramref name="options"/>.</summary>
    public static void Register(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // From here on the game's state lives with the current host and goes when it is disposed.
        _ = GameContext.Current;
        // Start-up waits for the cloud stand-in's worker threads; a headless run holds its clock for them.
        BackgroundWork.Register(static () => StartupGate.IsWaitingOnWorkers);
        SplashScene.Register();
        SceneManager.Register(MAIN_SCENE, () => MainScene.Build(options));
    }
}
