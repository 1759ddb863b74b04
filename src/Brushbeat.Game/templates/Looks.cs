/// <summary>
/// The look of the run's world: shared materials and the meshes that dress the pieces, the runner and
/// the painting. Headless runs build the same objects; they are only not drawn.
/// </summary>
public static class Looks
{
    public const string PICTURE = "Pictures/butterfly";

    private static readonly Dictionary<string, Material> sMaterials = [];

    static Looks() => EngineLifetime.RegisterReset(sMaterials.Clear);

    public static Material Lit(string key, Color color)
    {
        if (!sMaterials.TryGetValue(key, out var material))
        {
            material = new Material(Shader.Find(BuiltinShaders.Lit)!) { name = key };
            material.SetColor("_Color", color);
            sMaterials.Add(key, material);
        }
        return material;
    }

    /// <summary>A new ball material showing one tile of the picture; every ball gets its own so its tile can differ.</summary>
    public static Material Ball()
    {
        var material = new Material(Shader.Find(BuiltinShaders.PaintBallTile)!) { name = "ball" };
        material.SetTexture("_MainTex", Texture2D.LoadResource(PICTURE));
        return material;
    }

    /// <summary>A mesh child of <paramref name="parent"/> at a local place and size.</summary>
    public static GameObject Part(GameObject parent, PrimitiveType type, Material material, Vector3 position, Vector3 scale, string name = "mesh")
    {
        var part = Primitive.Create(type, material, name);
        part.transform.SetParent(parent.transform, false);
        part.transform.localPosition = position;
        part.transform.localScale = scale;
        return part;
    }

    /// <summary>A run piece: a bright floor with kerbs. The piece's own scale stretches it over its phase.</summary>
    public static void RunTrack(GameObject piece)
    {
        Part(piece, PrimitiveType.Cube, Lit("track", new Color(0.98f, 0.86f, 0.62f, 1f)), new Vector3(0f, -0.1f, 0.5f), new Vector3(1f, 0.2f, 1f));
        Part(piece, PrimitiveType.Cube, Lit("kerb", new Color(1f, 0.45f, 0.4f, 1f)), new Vector3(-0.51f, 0.1f, 0.5f), new Vector3(0.02f, 0.6f, 1f));
        Part(piece, PrimitiveType.Cube, Lit("kerb", new Color(1f, 0.45f, 0.4f, 1f)), new Vector3(0.51f, 0.1f, 0.5f), new Vector3(0.02f, 0.6f, 1f));
    }

    /// <summary>A throw piece: a tunnel of floor, walls and roof where the runner stops to paint.</summary>
    public static void Tunnel(GameObject piece)
    {
        var wall = Lit("tunnel", new Color(0.45f, 0.55f, 0.95f, 1f));
        Part(piece, PrimitiveType.Cube, Lit("tunnel_floor", new Color(0.75f, 0.8f, 1f, 1f)), new Vector3(0f, -0.1f, 0.5f), new Vector3(1f, 0.2f, 1f));
        Part(piece, PrimitiveType.Cube, wall, new Vector3(-0.5f, 5f, 0.5f), new Vector3(0.04f, 10f, 1f));
        Part(piece, PrimitiveType.Cube, wall, new Vector3(0.5f, 5f, 0.5f), new Vector3(0.04f, 10f, 1f));
        Part(piece, PrimitiveType.Cube, Lit("tunnel_roof", new Color(0.3f, 0.38f, 0.8f, 1f)), new Vector3(0f, 10.2f, 0.5f), new Vector3(1.08f, 0.4f, 1f));
    }

    public static void Wall(GameObject piece) =>
        Part(piece, PrimitiveType.Cube, Lit("wall", new Color(0.85f, 0.15f, 0.25f, 1f)), Vector3.Zero, new Vector3(1f, 3f, 0.6f));

    public static void ThrowGate(GameObject piece) =>
        Part(piece, PrimitiveType.Cube, Lit("gate", new Color(1f, 0.85f, 0.3f, 1f)), new Vector3(0f, 0.05f, PieceTemplates.THROW_DEPTH), new Vector3(30f, 0.1f, 1f));

    /// <summary>
    /// The runner: a paint roller as wide as what it touches, first so the runner rolls it (the runner
    /// turns its first child about that child's own Y axis, here pointing sideways), then the figure.
    /// </summary>
    public static void Runner(GameObject runner, float rollerWidth)
    {
        var axle = new GameObject("roller");
        axle.transform.SetParent(runner.transform, false);
        axle.transform.localPosition = new Vector3(0f, -0.9f, 0.8f);
        axle.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Part(axle, PrimitiveType.Cylinder, Lit("roller", new Color(0.95f, 0.95f, 1f, 1f)), Vector3.Zero, new Vector3(1.2f, rollerWidth * 0.5f, 1.2f), "drum");
        Part(runner, PrimitiveType.Cylinder, Lit("runner", new Color(0.2f, 0.7f, 0.65f, 1f)), new Vector3(0f, 0.2f, -1.2f), new Vector3(1.1f, 1.2f, 1.1f), "figure");
        Part(runner, PrimitiveType.Sphere, Lit("runner_head", new Color(1f, 0.8f, 0.65f, 1f)), new Vector3(0f, 1.9f, -1.2f), new Vector3(0.9f, 0.9f, 0.9f), "head");
        Part(runner, PrimitiveType.Cube, Lit("handle", new Color(0.3f, 0.3f, 0.35f, 1f)), new Vector3(0f, 0.3f, -0.2f), new Vector3(0.15f, 0.15f, 2f), "handle");
    }

    public const string PICTURES = "Pictures";
    public const string SHAPES = "Shapes";
    public const int LAYER_SIZE = 512;

    /// <summary>
    /// The painting on a standing board: its two layers, its brushes, the pictures it chooses from, and
    /// the board showing the tile layer, where every note's tile appears.
    /// </summary>
    public static void Painting(GameObject painting, DrawTexture paint)
    {
        paint.texture = new RenderTexture(LAYER_SIZE * 2, LAYER_SIZE) { name = "strokes" };
        paint.texture1 = new RenderTexture(LAYER_SIZE, LAYER_SIZE) { name = "tiles" };
        paint.texList = Texture2D.LoadAllResources(PICTURES);
        paint.material = new Material(Shader.Find(BuiltinShaders.StrokeBrush)!) { name = "stroke_brush" };
        paint.material1 = new Material(Shader.Find(BuiltinShaders.TileBrush)!) { name = "tile_brush" };
        paint.preview = new Material(Shader.Find(BuiltinShaders.Painting)!) { name = "preview" };
        paint.clear = new Material(Shader.Find(BuiltinShaders.Clear)!) { name = "clear" };
        var shapes = Texture2D.LoadAllResources(SHAPES);
        if (shapes.Length > 0)
        {
            paint.material1.SetTexture("_Splatter", shapes[0]);
        }
        var board = new Material(Shader.Find(BuiltinShaders.Unlit)!) { name = "painting" };
        board.SetTexture("_MainTex", paint.texture1);
        Part(painting, PrimitiveType.Cube, Lit("easel", new Color(0.55f, 0.35f, 0.2f, 1f)), new Vector3(0f, 9f, 0.3f), new Vector3(19f, 19f, 0.4f), "frame");
        Part(painting, PrimitiveType.Quad, board, new Vector3(0f, 9f, 0f), new Vector3(17f, 17f, 1f), "picture");
    }

    /// <summary>Sky colour, fog towards it, and the sun.</summary>
    public static void Sky(Camera camera)
    {
        var sky = new Color(0.62f, 0.8f, 0.98f, 1f);
        camera.backgroundColor = sky;
        RenderSettings.fog = true;
        RenderSettings.fogColor = sky;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 90f;
        RenderSettings.fogEndDistance = 330f;
        RenderSettings.ambientLight = new Color(0.55f, 0.55f, 0.6f, 1f);
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, 0f);
        sun.AddComponent<Light>();
    }
}
