/*
 * Checks the singleton base classes through three small subclasses: how an instance is found or
 * made, what happens to duplicates, and whether instances end with their host. The bases differ on
 * duplicates: Manager's destroys the second object, while SingletonMono leaves it alive and keeps
 * the first to wake as the instance.
 */
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Common;

public sealed class SingletonTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void A_duplicate_scene_singleton_is_destroyed_at_once_and_the_first_survives_scene_loads()
    {
        SceneManager.Register("Next", () => _ = new GameObject("next"));
        Manager first = null!;
        mGame.StartScene("S", () =>
        {
            first = new GameObject("first").AddComponent<Manager>();
            new GameObject("second").AddComponent<Manager>().Label = "second";
        });

        Assert.Null(GameObject.Find("second"));
        Assert.Same(first, Manager.Instance);
        SceneManager.LoadScene("Next");
        mGame.RunFrames(1);
        Assert.Same(first, Manager.Instance);
        // Same compares references only; the engine object's conversion to bool tells whether it
        // is still alive after the scene load.
        Assert.True(first);
    }

    [Fact]
    public void Instances_are_found_or_made_with_their_base_naming()
    {
        var made = Manager.Instance;
        Assert.Equal("Manager", made.name);
        Assert.Same(made, Manager.Instance);

        // Asked before Instance is read, because that read makes the object and would turn the
        // answer to true.
        Assert.False(Service.IsInstanceValid());
        var service = Service.Instance;
        Assert.Equal("[@Service]", service.name);
        Assert.Same(service, Service.instance);
        Assert.True(Service.IsInstanceValid());

        Assert.Same(Settings.Instance, Settings.instance);
    }

    [Fact]
    public void SingletonMono_keeps_duplicates_and_the_first_to_wake_is_the_instance()
    {
        Service a = null!, b = null!;
        mGame.StartScene("S", () =>
        {
            a = new GameObject("a").AddComponent<Service>();
            b = new GameObject("b").AddComponent<Service>();
        });
        Assert.Same(a, Service.Instance);
        Assert.True(b);
    }

    [Fact]
    public void Instances_do_not_leak_into_the_next_game()
    {
        var before = Settings.Instance;
        var service = Service.Instance;
        // The host is ended inside the test so that a second one can start in the same process.
        // The old references are kept to show that the new host hands out other instances.
        mGame.Dispose();
        using var next = TestHost.Create();
        Assert.NotSame(before, Settings.Instance);
        Assert.False(Service.IsInstanceValid());
        Assert.NotSame(service, Service.Instance);
    }

    private sealed class Manager : Singleton<Manager>
    {
        public string Label = "first";
    }

    private sealed class Service : SingletonMono<Service>
    {
    }

    /// <summary>
    /// The qualified name picks the class in Tivorent.Utils, whatever the short name used by
    /// Manager resolves to.
    /// </summary>
    private sealed class Settings : Tivorent.Utils.Singleton<Settings>
    {
    }
}
