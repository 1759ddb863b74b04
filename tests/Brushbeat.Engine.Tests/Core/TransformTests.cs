/*
 * Checks rotation, parent and child poses and reparenting of Transform against vectors worked out
 * by hand. Results go through AssertNear, which compares by distance because rotation arithmetic
 * in floats is not exact.
 */
namespace Brushbeat.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();

    public void Dispose() => mGame.Dispose();

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_like_the_engine_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        var go = new GameObject();
        go.transform.eulerAngles = new Vector3(x, y, z);
        // Unrotated forward is +z: 90 degrees about y turn it to +x, and 90 about x tip it down to
        // -y.
        AssertNear(new Vector3(fx, fy, fz), go.transform.forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 0, 270)]
    [InlineData(80, 200, 10)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        // The x angles keep away from 90 and 270, where y and z turn about the same axis and could
        // not be read back separately.
        var euler = Quaternion.Euler(x, y, z).eulerAngles;
        AssertNear(new Vector3(x, y, z), euler, 0.01f);
    }

    [Fact]
    public void World_pose_follows_parents_and_reparenting_keeps_it()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quaternion.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);

        // Local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by 10 to (12, 0,
        // 0).
        AssertNear(new Vector3(12, 0, 0), child.position);
        AssertNear(new Vector3(2, 2, 2), child.lossyScale);

        parent.position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(2, 5, 0), child.position);

        // Without the false used above, SetParent keeps the world pose, so the parent's scale of 2
        // moves into the child's localScale.
        child.SetParent(null);
        AssertNear(new Vector3(2, 5, 0), child.position);
        AssertNear(new Vector3(2, 2, 2), child.localScale);
        AssertNear(new Vector3(1, 0, 0), child.forward);

        child.Rotate(Vector3.UnitY, 90f);
        AssertNear(new Vector3(0, 0, -1), child.forward);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
