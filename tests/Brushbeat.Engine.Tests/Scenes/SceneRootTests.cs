/*
 * Checks the order of a scene's root objects as they are parented, unparented, destroyed and
 * moved, reading it back as a list of names.
 */
namespace Brushbeat.Engine.Tests.Scenes;

public sealed class SceneRootTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();

    public void Dispose() => mGame.Dispose();

    private static List<string> RootNames()
    {
        var roots = new List<GameObject>();
        SceneManager.GetActiveScene().GetRootGameObjects(roots);
        return roots.ConvertAll(root => root.name);
    }

    [Fact]
    public void Roots_keep_their_order_through_parenting_unparenting_destroying_and_moving()
    {
        GameObject a = null!, b = null!, c = null!, d = null!, e = null!;
        mGame.StartScene("Roots", () =>
        {
            a = new GameObject("a");
            b = new GameObject("b");
            c = new GameObject("c");
            d = new GameObject("d");
            e = new GameObject("e");
        });

        b.transform.SetParent(d.transform);
        Assert.Equal(["a", "c", "d", "e"], RootNames());
        // The index counts roots only: with b gone from their list, d moves from 3 to 2.
        Assert.Equal(2, d.transform.GetSiblingIndex());

        // Destroying a leaves c, d, e; f joins at the end; c leaves the roots for f; b returns at
        // the end, not at its old place.
        Object.DestroyImmediate(a);
        var f = new GameObject("f");
        c.transform.SetParent(f.transform);
        b.transform.SetParent(null);
        Assert.Equal(["d", "e", "f", "b"], RootNames());
        Assert.Equal(4, SceneManager.GetActiveScene().rootCount);

        f.transform.SetSiblingIndex(0);
        Assert.Equal(["f", "d", "e", "b"], RootNames());
        // Moving f from 2 to 0 shifts d and e back by one and leaves b at 3.
        Assert.Equal(3, b.transform.GetSiblingIndex());
        Assert.Same(c, GameObject.Find("c"));
    }
}
