/*
 * Runs the splash scene in a headless host and checks that it holds back the loaded "Main" until
 * two seconds have passed.
 */
using Brushbeat.Scenes.Splash;

namespace Brushbeat.Game.Tests.UI.Startup;

public sealed class SplashScreenTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Main_loads_in_the_background_and_waits_at_0_9_until_the_splash_has_shown_two_seconds()
    {
        // A marker object stands for the real scene; it must be registered before the splash
        // starts loading that name.
        SceneManager.Register(SplashScreen.SCENE_MAIN, () => _ = new GameObject("MainMarker"));
        SplashScene.Register();
        mGame.Host.Start(SplashScene.NAME);
        var splash = Object.FindObjectOfType<SplashScreen>()!;

        mGame.RunSeconds(0.5);
        // At half a second the splash is already waiting, yet its own scene is still the active
        // one.
        Assert.Equal(SplashScreen.STATE.WAITING, splash.State);
        Assert.Equal(SplashScene.NAME, SceneManager.GetActiveScene().name);

        mGame.RunUntilOrFail(() => SceneManager.GetActiveScene().name == SplashScreen.SCENE_MAIN, 3, "Main active");
        // The lower bound proves the minimum display time, and three frames are allowed for the
        // switch.
        Assert.InRange(Time.time, 2f, 2f + (3f / 60f));
        Assert.NotNull(GameObject.Find("MainMarker"));
        Assert.Null(Object.FindObjectOfType<SplashScreen>());
    }
}
