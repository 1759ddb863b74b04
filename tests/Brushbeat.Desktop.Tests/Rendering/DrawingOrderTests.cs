using System.Numerics;
using Brushbeat.Desktop.Rendering;

namespace Brushbeat.Desktop.Tests.Rendering;

/// <summary>Opaque batches go out nearest first by how far they reach, so a wide ground drawn under the track comes last.</summary>
public sealed class DrawingOrderTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Boxes => new()
    {
        // extents, rotation (yaw, pitch, roll in degrees), view direction
        { new Vector3(1f, 1f, 1f), Vector3.Zero, Vector3.UnitZ },
        { new Vector3(750f, 0.01f, 750f), Vector3.Zero, Vector3.Normalize(new Vector3(0f, -0.3f, 1f)) },
        { new Vector3(15f, 0.5f, 140f), new Vector3(35f, 0f, 0f), Vector3.Normalize(new Vector3(0.2f, -0.4f, 1f)) },
        { new Vector3(2f, 3f, 5f), new Vector3(20f, 70f, -40f), Vector3.Normalize(new Vector3(-1f, 0.5f, 0.3f)) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_reaches_as_far_as_its_farthest_corner_along_the_view(Vector3 extents, Vector3 degrees, Vector3 forward)
    {
        var model = Matrix4x4.CreateScale(1f, 2f, 0.5f)
            * Matrix4x4.CreateFromYawPitchRoll(Rad(degrees.X), Rad(degrees.Y), Rad(degrees.Z))
            * Matrix4x4.CreateTranslation(4f, -3f, 20f);
        var centre = Vector3.Transform(Vector3.Zero, model);
        var farthest = float.MinValue;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? -extents.X : extents.X,
                (corner & 2) == 0 ? -extents.Y : extents.Y,
                (corner & 4) == 0 ? -extents.Z : extents.Z);
            farthest = MathF.Max(farthest, Vector3.Dot(Vector3.Transform(local, model) - centre, forward));
        }

        Assert.Equal(farthest, SceneDrawer.HalfDepth(extents, model, forward), farthest * 1e-4f);
    }

    [Fact]
    public void Opaque_batches_go_nearest_reach_first_and_blended_ones_keep_their_sorted_order()
    {
        const int Opaque = 2000;
        const int Blended = 3000;
        DrawBatch[] batches =
        [
            new() { First = 0, Queue = Opaque, ProgramId = 1, Reach = 760f }, // the ground, centred under the camera
            new() { First = 1, Queue = Opaque, ProgramId = 1, Reach = 210f }, // the track pieces
            new() { First = 2, Queue = Opaque, ProgramId = 2, Reach = 14f }, // paint balls just ahead
            new() { First = 3, Queue = Blended, ProgramId = 3, Reach = 5f }, // a far splash, sorted back to front
            new() { First = 4, Queue = Blended, ProgramId = 3, Reach = 40f }, // a near splash
            new() { First = 5, Queue = Opaque, ProgramId = 2, Reach = 210f }, // kerbs, as far as the track
        ];

        Array.Sort(batches, BatchOrder.Compare);

        Assert.Equal([2, 1, 5, 0, 3, 4], batches.Select(b => b.First));
    }

    private static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
