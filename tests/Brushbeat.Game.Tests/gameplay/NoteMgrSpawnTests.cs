/*
 * Checks where the scheduler puts cubes, walls and extra balls. The zig-zag rule is tested as a
 * plain function and the opening seconds through a real run, while walls and extras come from
 * calling ExtraBall on cubes spawned by hand at Z 5000, where a position filter separates them
 * from the run's own pieces.
 */
using Brushbeat.Templates;

namespace Brushbeat.Game.Tests.Gameplay;

public sealed class NoteMgrSpawnTests
{
    /// <summary>
    /// The step is 12 units a second times the gap, directed toward the other side: 5 - 12 × 0.5 =
    /// -1 and -11 + 6 = -5. After 2 s, -11 + 24 = 13 is cut to the bound of 12.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f, -1f)]
    [InlineData(-11f, 0.5f, -5f)]
    [InlineData(-11f, 2f, 12f)] // stops at the band's edge
    [InlineData(0f, 0.5f, 6f)] // from the middle the zig-zag turns right
    public void The_zig_zag_turns_away_from_the_last_cube_at_its_sideways_speed(float previousX, float sinceCube, float x) =>
        Assert.Equal(x, NoteMgr.NextCubeX(previousX, 10f, 10f + sinceCube, 12f, 12f), 4);

    [Fact]
    public void The_first_second_of_a_run_stays_empty_and_the_first_two_seconds_stand_in_the_middle()
    {
        var notes = ChartedRun.NotesAt(0.5f, 1f, 1.5f, 2.5f);
        // These carry the chart to 99 s, because the scheduler refuses notes that stop before the
        // last track piece.
        notes.AddRange(ChartedRun.NotesEvery(0.5f, 10f, 99f));
        using var world = ChartedRun.Start(notes);
        world.Play();
        world.Game.RunFrames(2);

        // Notes within the first second spawn nothing; each note still took its tile.
        var cubes = world.Active("Cube").OrderBy(c => c.transform.position.Z).ToList();
        // A cube stands 0.01 s beyond its note at 40 units a second, so the note at 1.5 s gives Z
        // 60.4.
        Assert.Equal(new Vector3(0f, 2f, 40f * 1.51f), cubes[0].transform.position);
        Assert.Equal(40f * 2.51f, cubes[1].transform.position.Z, 3);
        Assert.InRange(cubes[1].transform.position.X, -12f, 12f);
        Assert.NotEqual(0f, cubes[1].transform.position.X);
        Assert.Equal(cubes[1].transform.position.X, world.Notes._previousXCube);
        // Still 2.5, so the note at 10 s has not been spawned yet.
        Assert.Equal(2.5f, world.Notes._previousCubeTime);
    }

    /// <summary>
    /// The track runs from -15 to 15. A cube at 0 leaves -15 to -11 and 11 to 15, 4 units each; at
    /// 12 it leaves -15 to 1, 16 units, and nothing on the right. At -1 the left gap would be only
    /// 3 units, and no wall is expected there.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 4f)]
    [InlineData(-1f, 0f, 5f)]
    [InlineData(12f, 16f, 0f)]
    public void Walls_cover_the_track_from_its_edge_to_eleven_units_from_the_cube(float cubeX, float left, float right)
    {
        using var world = ChartedRun.Ready();
        var cube = world.Notes.GetPattern("Cube")!.SpawnRandom(new Vector3(cubeX, 2f, 5000f), Vector3.Zero);

        world.Notes.ExtraBall(cube.transform, cube.GetComponentInChildren<MeshRenderer>()!.material!, safeZone: true);

        // ToDictionary throws on a repeated key, so this also fails if a side gets two walls.
        var walls = world.Active("death").Where(w => w.transform.position.Z == 5000f).ToDictionary(w => w.transform.position.X < cubeX ? "left" : "right");
        Assert.Equal(left > 0f, walls.ContainsKey("left"));
        Assert.Equal(right > 0f, walls.ContainsKey("right"));
        if (left > 0f)
        {
            Assert.Equal(new Vector3((left * 0.5f) - 15f, 2f, 5000f), walls["left"].transform.position);
            Assert.Equal(new Vector3(left, 1f, 1f), walls["left"].transform.localScale);
        }
        if (right > 0f)
        {
            Assert.Equal(new Vector3(15f - (right * 0.5f), 2f, 5000f), walls["right"].transform.position);
            Assert.Equal(new Vector3(right, 1f, 1f), walls["right"].transform.localScale);
        }
    }

    [Fact]
    public void Extra_balls_stand_only_on_spots_within_the_band_and_never_on_the_ball_itself()
    {
        using var world = ChartedRun.Ready();
        const float CubeX = 11f;
        // Extras are placed by chance, so twenty balls are tried, 10 units apart so that a
        // remainder by 10 gives back the anchor's Z.
        for (var i = 0; i < 20; i++)
        {
            var cube = world.Notes.GetPattern("Cube")!.SpawnRandom(new Vector3(CubeX, 2f, 5000f + (10f * i)), Vector3.Zero);
            world.Notes.ExtraBall(cube.transform, cube.GetComponentInChildren<MeshRenderer>()!.material!, safeZone: false);
        }

        // Each extra stands on an anchor of its ball; the anchors past the band's edge (12) carry none.
        var spots = world.Active("Extra").Where(e => e.transform.position.Z >= 5000f)
            .Select(e => (X: MathF.Round(e.transform.position.X - CubeX, 3), Z: MathF.Round((e.transform.position.Z - 5000f) % 10f, 3))).ToList();
        // With the ball at 11 and a bound of 12, anchors more than 1 unit to the right drop out.
        // Adding 10 before the remainder folds a negative anchor Z the same way as the spots.
        var allowed = PieceTemplates.ExtraAnchors.Where(a => MathF.Abs(CubeX + a.X) <= world.Notes._boundX)
            .Select(a => (X: MathF.Round(a.X, 3), Z: MathF.Round((a.Z + 10f) % 10f, 3))).ToList();
        Assert.NotEmpty(spots);
        Assert.All(spots, spot => Assert.Contains(spot, allowed));
        Assert.DoesNotContain((0f, 0f), spots);
        Assert.DoesNotContain(world.Active("death"), w => w.transform.position.Z >= 5000f);
    }
}
