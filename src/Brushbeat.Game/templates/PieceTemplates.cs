/// <summary>
/// The pooled pieces of the track, one template per pool name: the two track kinds, the paint ball with
/// the anchors of its extra balls, the extra ball, the throw stop and the wall.
/// </summary>
public static class PieceTemplates
{
    public const string PLANE = "plane";
    public const string TUNEL = "tunel";
    public const string CUBE = "Cube";
    public const string EXTRA = "Extra";
    public const string THROW = "Throw";
    public const string DEATH = "death";

    /// <summary>Where the extra balls may appear around a paint ball (child 0 is the ball itself).</summary>
    public static readonly Vector3[] ExtraAnchors =
    [
        new(-2.2f, 0f, 0f), new(2.2f, 0f, 0f), new(-1.2f, 0f, 2.4f), new(1.2f, 0f, 2.4f), new(0f, 0f, -2.6f),
    ];

    /// <summary>The track pieces' layer: the camera's sweep never takes the track back.</summary>
    public const int TRACK_LAYER = 8;

    public const float BALL_RADIUS = 1f;

    /// <summary>How far into its tunnel a throw stop is touched, in world units.</summary>
    public const float THROW_DEPTH = 1f;
    public const float EXTRA_RADIUS = 0.7f;

    public static Template Plane() => Track(PLANE, Looks.RunTrack);

    public static Template Tunel() => Track(TUNEL, Looks.Tunnel);

    /// <summary>
    /// The splash a hit ball leaves on the track, in the colours of its tile; its shape also goes to the
    /// painting's <paramref name="tileBrush"/>, so the tile lands on the picture in the same shape.
    /// </summary>
    public static Template Splash(Material? tileBrush) => new("splatter", () =>
    {
        var go = new GameObject("splatter");
        go.transform.localScale = new Vector3(6f, 1f, 6f);
        Looks.Part(go, PrimitiveType.Plane, new Material(Shader.Find(BuiltinShaders.Splatter)!), Vector3.Zero, new Vector3(0.1f, 1f, 0.1f), "splash");
        var splatter = go.AddComponent<Splatter>();
        splatter.splatterTextures = Texture2D.LoadAllResources(Looks.SHAPES);
        splatter.material = tileBrush;
        return go;
    });

    public static Template Cube(Template splash) => new(CUBE, () =>
    {
        var root = new GameObject(CUBE);
        var ball = root.AddComponent<CrackedObject>();
        root.AddComponent<SphereCollider>().SetTrigger(BALL_RADIUS);
        var display = new GameObject("display");
        display.transform.SetParent(root.transform, false);
        Looks.Part(display, PrimitiveType.Sphere, Looks.Ball(), Vector3.Zero, Vector3.One * (BALL_RADIUS * 2f), "ball");
        ball._display = display;
        ball._splatter = splash;
        // Only its splash effects are used; enabled it would paint the ball's path as a throw stroke.
        root.AddComponent<BloodSplatterVfx>().enabled = false;
        foreach (var anchor in ExtraAnchors)
        {
            var child = new GameObject("anchor");
            child.transform.SetParent(root.transform, false);
            child.transform.localPosition = anchor;
        }
        return root;
    });

    public static Template Extra(Template splash) => new(EXTRA, () =>
    {
        var root = new GameObject(EXTRA);
        var ball = root.AddComponent<CrackedObject>();
        root.AddComponent<SphereCollider>().SetTrigger(EXTRA_RADIUS);
        var display = new GameObject("display");
        display.transform.SetParent(root.transform, false);
        Looks.Part(display, PrimitiveType.Sphere, Looks.Ball(), Vector3.Zero, Vector3.One * (EXTRA_RADIUS * 2f), "ball");
        ball._display = display;
        ball._splatter = splash;
        // Only its splash effects are used; enabled it would paint the ball's path as a throw stroke.
        root.AddComponent<BloodSplatterVfx>().enabled = false;
        return root;
    });

    public static Template Throw() => new(THROW, () =>
    {
        var root = new GameObject(THROW);
        root.AddComponent<ThrowObject>();
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(40f, 6f, 1f);
        // Just inside the tunnel it stands at, so the runner enters the tunnel (which moves the
        // painting and plays its default clip) before it starts the draw animation here.
        box.center = new Vector3(0f, 0f, THROW_DEPTH);
        Looks.ThrowGate(root);
        return root;
    });

    public static Template Death() => new(DEATH, () =>
    {
        var root = new GameObject(DEATH);
        root.AddComponent<DeathTrigger>();
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1f, 3f, 0.6f);
        Looks.Wall(root);
        return root;
    });

    private static Template Track(string name, Action<GameObject> dress) => new(name, () =>
    {
        var root = new GameObject(name) { layer = TRACK_LAYER };
        root.AddComponent<LoopPlane>();
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The piece's local scale stretches it along its phase; its box starts at the phase's start.
        box.center = new Vector3(0f, 0f, 0.5f);
        box.size = new Vector3(1f, 1f, 1f);
        dress(root);
        return root;
    });

    private static void SetTrigger(this SphereCollider sphere, float radius)
    {
        sphere.isTrigger = true;
        sphere.radius = radius;
    }
}
