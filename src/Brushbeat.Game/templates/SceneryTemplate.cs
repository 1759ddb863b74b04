namespace Brushbeat.Templates;

/// <summary>
/// What stands round the track: the grass that follows the runner, rows of tall coloured shapes beside
/// the track that take a new look and move on ahead each time the runner enters a piece of track, and
/// far hills that keep their distance ahead.
/// </summary>
public static class SceneryTemplate
{
    /// <summary>Distance of the scenery rows from the middle of the track (it is 30 wide, the shapes 50).</summary>
    public const float ROW_X = 78f;

    /// <summary>Where along the row its shapes stand, relative to the row: the row is put 200 beyond the far end of the entered piece.</summary>
    public static readonly float[] RowSpots = [-600f, -500f, -400f, -300f, -200f, -100f, 0f, 100f];

    private static readonly Color[] sShapeColors =
    [
        new(1f, 0.62f, 0.55f, 1f), new(1f, 0.85f, 0.45f, 1f), new(0.6f, 0.82f, 1f, 1f),
        new(0.75f, 0.65f, 1f, 1f), new(0.55f, 0.9f, 0.7f, 1f), new(1f, 0.7f, 0.85f, 1f),
    ];

    public static void Build(Transform runner)
    {
        var ground = Outdoors.Ground(1500f, 1500f, -0.3f);
        ground.AddComponent<FollowCharacter>().MC = runner;
        Row("SceneryLeft", -1f);
        Row("SceneryRight", 1f);
        Hills(runner);
    }

    /// <summary>One row of shapes on one side; its looks are the meshes it chooses from at each new piece.</summary>
    private static LoopPlane Row(string name, float side)
    {
        var row = new GameObject(name);
        for (var i = 0; i < RowSpots.Length; i++)
        {
            var color = sShapeColors[(i + (side > 0f ? 3 : 0)) % sShapeColors.Length];
            var shape = Primitive.Create(PrimitiveType.Cube, Outdoors.Lit(color), "shape");
            shape.transform.SetParent(row.transform, false);
            // Alternately nearer and farther from the track, so the row does not read as a wall.
            var x = side * (ROW_X + (i % 2 * 30f));
            shape.transform.localPosition = new Vector3(x, 25f, RowSpots[i]);
            shape.transform.localScale = new Vector3(50f, 50f, 50f);
        }
        var scenery = row.AddComponent<LoopPlane>();
        scenery.meshes =
        [
            Mesh.GetPrimitive(PrimitiveType.Cube), Mesh.GetPrimitive(PrimitiveType.Cylinder), Mesh.GetPrimitive(PrimitiveType.Sphere),
        ];
        return scenery;
    }

    /// <summary>Hazy hills far ahead, drawn without light or fog so they stand out against the sky.</summary>
    private static void Hills(Transform runner)
    {
        var hills = new GameObject("Hills");
        var haze = new Color(0.5f, 0.73f, 0.8f, 1f);
        float[] xs = [-300f, -140f, 20f, 170f, 320f];
        float[] widths = [220f, 180f, 240f, 200f, 230f];
        float[] heights = [100f, 130f, 110f, 140f, 95f];
        for (var i = 0; i < xs.Length; i++)
        {
            // Nearer hills a shade darker, so the overlapping domes read apart.
            var material = new Material(Shader.Find(BuiltinShaders.Unlit)!) { color = Color.Lerp(haze, Outdoors.SkyColor, (i % 2) * 0.35f) };
            var hill = Primitive.Create(PrimitiveType.Sphere, material, "hill");
            hill.transform.SetParent(hills.transform, false);
            hill.transform.localPosition = new Vector3(xs[i], 0f, (i % 2) * 30f);
            hill.transform.localScale = new Vector3(widths[i], heights[i], 60f);
        }
        hills.AddComponent<StaticBackgroundFollowMC>().MC = runner;
    }
}
