/*
 * Checks on a host advanced frame by frame that a background load reports rising progress and
 * waits for permission before it replaces the running scene, and that both load calls reject an
 * unregistered name.
 */
namespace Brushbeat.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Background_load_rises_holds_at_point_nine_until_allowed_then_activates()
    {
        SceneManager.Register("Main", () => _ = new GameObject("main-root"));
        mGame.StartScene("Splash", () => _ = new GameObject("splash-root"));
        var load = SceneManager.LoadSceneAsync("Main");
        load.allowSceneActivation = false;
        var seen = new List<float>();
        var completed = 0;
        load.completed += _ => completed++;

        for (var i = 0; i < 30; i++)
        {
            mGame.RunFrames(1);
            seen.Add(load.progress);
        }

        Assert.True(seen[0] is > 0f and < 0.9f);
        // Sorting leaves the list as it is only if no reading is lower than the one before. Equal
        // neighbours pass, which the wait at 0.9 needs.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(0.9f, seen[^1]);
        Assert.False(load.isDone);
        Assert.NotNull(GameObject.Find("splash-root"));

        load.allowSceneActivation = true;
        mGame.RunFrames(1);
        Assert.True(load.isDone);
        Assert.Equal(1f, load.progress);
        // Counted over the whole load, so a callback raised twice fails here too.
        Assert.Equal(1, completed);
        Assert.Null(GameObject.Find("splash-root"));
        Assert.NotNull(GameObject.Find("main-root"));
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Loading_an_unregistered_scene_is_refused()
    {
        mGame.StartScene("Splash", () => _ = new GameObject("splash-root"));
        // No frame runs between the call and the check, so the exception has to come from the call
        // itself.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Missing"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Missing"));
    }
}
