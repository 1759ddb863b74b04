namespace Brushbeat.Templates;

/// <summary>
/// The look of the run's world: shared materials and the meshes that dress the pieces. Headless runs
/// build the same objects; they are only not drawn.
/// </summary>
public static class Looks
{
    public const string PICTURE = "Pictures/butterfly";

    // One set per host: the materials are objects of that host.
    private static Dictionary<string, Material> sMaterials => GameContext.Current.Get<LookMaterials>().ByKey;

    /// <summary>The scene's one lit material of this <paramref name="key"/>.</summary>
    public static Material Lit(string key, Color color) => Shared(key, BuiltinShaders.Lit, color);

    /// <summary>The scene's one unlit material of this <paramref name="key"/>.</summary>
    public static Material Unlit(string key, Color color) => Shared(key, BuiltinShaders.Unlit, color);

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

    /// <summary>
    /// A throw phase's piece: two posts either side of the track where the runner stops to paint, leaving
    /// the view of the painting beyond them open, on a floor like the track's (the last one runs on
    /// beyond the final stop). The piece is as long as its phase, which is no length at
    /// all (the runner stands while it throws), so the posts are flat; flat, they are drawn unlit, as a lit
    /// surface of no depth has no normal.
    /// </summary>
    public static void Tunnel(GameObject piece)
    {
        Part(piece, PrimitiveType.Cube, Unlit("gate_floor", new Color(0.96f, 0.9f, 0.72f, 1f)), new Vector3(0f, -0.1f, 0.5f), new Vector3(1f, 0.2f, 1f), "floor");
        var post = Unlit("gate_post", new Color(1f, 0.97f, 0.9f, 1f));
        var cap = Unlit("gate_cap", new Color(1f, 0.42f, 0.32f, 1f));
        foreach (var side in (ReadOnlySpan<float>)[-0.54f, 0.54f])
        {
            Part(piece, PrimitiveType.Cube, post, new Vector3(side, 4f, 0.5f), new Vector3(0.05f, 8f, 1f), "post");
            Part(piece, PrimitiveType.Cube, cap, new Vector3(side, 8.75f, 0.5f), new Vector3(0.09f, 1.5f, 1f), "cap");
        }
    }

    public static void Wall(GameObject piece) =>
        Part(piece, PrimitiveType.Cube, Lit("wall", new Color(0.85f, 0.15f, 0.25f, 1f)), Vector3.Zero, new Vector3(1f, 3f, 0.6f));

    public static void ThrowGate(GameObject piece) =>
        Part(piece, PrimitiveType.Cube, Lit("gate", new Color(1f, 0.85f, 0.3f, 1f)), new Vector3(0f, 0.05f, PieceTemplates.THROW_DEPTH), new Vector3(30f, 0.1f, 1f));

    private static Material Shared(string key, string shader, Color color)
    {
        if (!sMaterials.TryGetValue(key, out var material))
        {
            material = new Material(Shader.Find(shader)!) { name = key };
            material.SetColor("_Color", color);
            sMaterials.Add(key, material);
        }
        return material;
    }
}
