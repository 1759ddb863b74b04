/*
 * Checks the helpers in Utils against values worked out by hand: stepping towards a target, Bezier
 * curves, colour parsing and pointer projection. Only the projection needs a scene, because it
 * looks through the main camera.
 */
namespace Brushbeat.Game.Tests.Gameplay;

public sealed class UtilsTests
{
    /// <summary>
    /// The step is |speed| × dt, so -2 × 0.25 still moves 0.5 towards the target. From 0.9 the same
    /// step would reach 1.4 and is held at 1, and a dt of 0 moves nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, -2f, 0.25f, 0.5f)]
    [InlineData(0.9f, 1f, 2f, 0.25f, 1f)]
    [InlineData(1f, 0f, 2f, 0.25f, 0.5f)]
    [InlineData(0.1f, 0f, 2f, 0.25f, 0f)]
    [InlineData(3f, 3f, 5f, 1f, 3f)]
    [InlineData(0f, 1f, 2f, 0f, 0f)]
    public void MoveToTarget_steps_by_the_unsigned_speed_without_passing_the_target(float value, float target, float speed, float dt, float expected) =>
        Assert.Equal(expected, Utils.MoveToTarget(value, target, speed, dt), 5);

    /// <summary>
    /// The two indexes bound the control values, both included. At t = 0.5 the values 0, 1, 0 give
    /// 2 × 0.5 × 0.5 × 1 = 0.5, and the last case gets the same result by skipping the leading 7. A
    /// first index beyond the last gives 0.
    /// </summary>
    public static TheoryData<float, float[], int, int, float> BezierCases => new()
    {
        { 0.5f, [0f, 1f, 0f], 0, 2, 0.5f },
        { 0.25f, [2f, 6f], 0, 1, 3f },
        { 0.7f, [4f], 0, 0, 4f },
        { 0.5f, [1f, 2f], 1, 0, 0f },
        { 0.5f, [0f, 0f, 1f, 1f], 0, 3, 0.5f },
        { 1f, [9f, 3f, 5f], 0, 2, 5f },
        { 0.5f, [7f, 0f, 1f, 0f], 1, 3, 0.5f },
    };

    [Theory]
    [MemberData(nameof(BezierCases))]
    public void Bezier_evaluates_the_curve_over_the_chosen_control_values(float t, float[] values, int i1, int i2, float expected) =>
        Assert.Equal(expected, Utils.Bezier(t, values, i1, i2), 5);

    [Fact]
    public void Bezier_overloads_run_to_the_last_value()
    {
        float[] values = [7f, 0f, 1f, 0f];
        Assert.Equal(Utils.Bezier(0.3f, values, 1, 3), Utils.Bezier(0.3f, values, 1));
        Assert.Equal(Utils.Bezier(0.3f, values, 0, 3), Utils.Bezier(0.3f, values));
        Assert.Equal(0f, Utils.Bezier(0.3f, []));
    }

    /// <summary>
    /// The leading # and six or eight hex digits are required, and alpha is 1 when it is not given.
    /// Hex 80 is 128, hence 128 / 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("#ffffff", 1f, 1f, 1f, 1f)]
    [InlineData("FF8000", 0f, 0f, 0f, 0f)]
    [InlineData("#GG0000", 0f, 0f, 0f, 0f)]
    [InlineData("#12345", 0f, 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f, 0f)]
    public void HexToColor_reads_html_colours_and_gives_transparent_black_otherwise(string hex, float r, float g, float b, float a)
    {
        var color = Utils.HexToColor(hex);
        Assert.Equal(r, color.r, 4);
        Assert.Equal(g, color.g, 4);
        Assert.Equal(b, color.b, 4);
        Assert.Equal(a, color.a, 4);
    }

    [Fact]
    public void GetXByInputPosition_finds_where_the_pointer_ray_meets_the_objects_depth()
    {
        using var game = TestHost.Create(configure: o => o with { ScreenWidth = 1000, ScreenHeight = 1000 });
        Transform target = null!;
        game.StartScene("S", () =>
        {
            var camera = new GameObject("cam").AddComponent<Camera>();
            camera.tag = Camera.MainCameraTag;
            camera.fieldOfView = 90f;
            camera.transform.position = new Vector3(3, 0, -10);
            target = new GameObject("target").transform;
            target.position = new Vector3(0, 0, 10);
        });

        // The target lies 20 units in front of the camera. A 90° view on a square screen is
        // therefore 20 units wide to each side of the camera's X of 3. Pixel 1000 is the right
        // edge, 3 + 20, and pixel 250 is halfway to the left edge, 3 - 10.
        Assert.Equal(3f, Utils.GetXByInputPosition(target, new Vector3(500, 500, 0)), 3);
        Assert.Equal(3f + 20f, Utils.GetXByInputPosition(target, new Vector3(1000, 500, 0)), 3);
        Assert.Equal(3f - 10f, Utils.GetXByInputPosition(target, new Vector3(250, 500, 0)), 3);
    }
}
