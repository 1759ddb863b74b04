namespace Brushbeat.Game.Tests.Gameplay;

public sealed class NoteMgrSpawnTests
{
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
        using var world = RunWorld.Start(clipSeconds: 100f);
        var notes = RunWorld.NotesAt(0.5f, 1f, 1.5f, 2.5f);
        notes.AddRange(RunWorld.NotesEvery(0.5f, 10f, 99f));
        world.Play(notes);
        world.Test.RunFrames(1);

        // Notes within the first second spawn nothing; each note still took its tile.
        var cubes = world.Active("Cube").OrderBy(c => c.transform.position.Z).ToList();
        Assert.Equal(new Vector3(0f, 2f, 40f * 1.51f), cubes[0].transform.position);
        Assert.Equal(40f * 2.51f, cubes[1].transform.position.Z, 3);
        Assert.InRange(cubes[1].transform.position.X, -12f, 12f);
        Assert.NotEqual(0f, cubes[1].transform.position.X);
        Assert.Equal(cubes[1].transform.position.X, world.Notes._previousXCube);
        Assert.Equal(2.5f, world.Notes._previousCubeTime);
    }

    [Theory]
    [InlineData(0f, 4f, 4f)]
    [InlineData(-1f, 0f, 5f)]
    [InlineData(12f, 16f, 0f)]
    public void Walls_cover_the_track_from_its_edge_to_eleven_units_from_the_cube(float cubeX, float left, float right)
    {
        using var world = RunWorld.Start();
        var cube = world.Notes.GetPattern("Cube")!.SpawnRandom(new Vector3(cubeX, 2f, 50f), Vector3.Zero);

        world.Notes.ExtraBall(cube.transform, cube.GetComponentInChildren<MeshRenderer>()!.material!, safeZone: true);

        var walls = world.Active("death").ToDictionary(w => w.transform.position.X < cubeX ? "left" : "right");
        Assert.Equal(left > 0f, walls.ContainsKey("left"));
        Assert.Equal(right > 0f, walls.ContainsKey("right"));
        if (left > 0f)
        {
            Assert.Equal(new Vector3((left * 0.5f) - 15f, 2f, 50f), walls["left"].transform.position);
            Assert.Equal(new Vector3(left, 1f, 1f), walls["left"].transform.localScale);
        }
        if (right > 0f)
        {
            Assert.Equal(new Vector3(15f - (right * 0.5f), 2f, 50f), walls["right"].transform.position);
            Assert.Equal(new Vector3(right, 1f, 1f), walls["right"].transform.localScale);
        }
    }

    [Fact]
    public void Extra_balls_stand_only_on_spots_within_the_band_and_never_on_child_zero()
    {
        using var world = RunWorld.Start(seed: 7);
        for (var i = 0; i < 20; i++)
        {
            var cube = world.Notes.GetPattern("Cube")!.SpawnRandom(new Vector3(6f, 2f, 10f * i), Vector3.Zero);
            world.Notes.ExtraBall(cube.transform, cube.GetComponentInChildren<MeshRenderer>()!.material!, safeZone: false);
        }

        var extras = world.Active("Extra").Select(e => e.transform.position.X).ToList();
        Assert.NotEmpty(extras);
        // Spots at 6 ± 4 and 6 ± 8: 14 lies outside the band, and child 0 (the ball itself, at 6) carries none.
        Assert.All(extras, x => Assert.Contains(x, new[] { 2f, 10f, -2f }));
        Assert.Empty(world.Active("death"));
    }
}
