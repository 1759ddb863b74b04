using Brushbeat.Templates;

namespace Brushbeat.Templates;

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

    /// <summary>
    /// Where a throw stop is touched, in world units from its tunnel: a little before it. The tunnel has
    /// no length (the runner stands still while it throws), so the next run piece starts right there; the
    /// runner must stop short of it, or entering it would move the painting on to the next stop while the
    /// runner still paints this one. It enters it when it runs on.
    /// </summary>
    public const float THROW_DEPTH = -1.5f;
    public const float EXTRA_RADIUS = 0.7f;

    public static Template Plane() => Track(PLANE, Looks.RunTrack, touched: true);

    /// <summary>
    /// A throw phase's piece: a gate across the track at the stop. It has no trigger: it has no length to
    /// be entered, and the run piece after it, which starts at the same place, is the one entered when the
    /// runner runs on.
    /// </summary>
    public static Template Tunel() => Track(TUNEL, Looks.Tunnel, touched: false);

    /// <summary>
    /// The splash a hit ball leaves on the track, in the colours of its tile; its shape also goes to the
    /// painting's <paramref name="tileBrush"/>, so the tile lands on the picture in the same shape.
    /// </summary>
    public static Template Splash(Material? tileBrush)
    {
        // One folder listing for the whole pool: a splash made for every ball of a dense chart would
        // otherwise search the resources folder once each.
        var shapes = Texture2D.LoadAllResources(PaintingTemplate.SHAPES);
        return new("splatter", () =>
        {
            var go = new GameObject("splatter");
            go.transform.localScale = new Vector3(6f, 1f, 6f);
            Looks.Part(go, PrimitiveType.Plane, new Material(Shader.Find(BuiltinShaders.Splatter)!), Vector3.Zero, new Vector3(0.1f, 1f, 0.1f), "splash");
            var splatter = go.AddComponent<Splatter>();
            splatter.splatterTextures = shapes;
            splatter.material = tileBrush;
            return go;
        });
    }

    /// <summary>The paint bursts a hit ball fires, one chosen at random for each hit.</summary>
    public static Template[] PaintBursts()
    {
        var bursts = new Template[WorldEffects.PaintColors.Length];
        for (var i = 0; i < bursts.Length; i++)
        {
            var (from, to) = WorldEffects.PaintColors[i];
            bursts[i] = new Template("paint_burst" + i, () =>
            {
                var go = new GameObject("paint_burst");
                WorldEffects.Burst(go, from, to, BURST_SCALE, BURST_DROPS);
                return go;
            });
        }
        return bursts;
    }

    /// <summary>A burst's size against the showcase's, whose balls are about half as big.</summary>
    public const float BURST_SCALE = 2.2f;
    public const int BURST_DROPS = 28;

    public const string BALL_IDLE = "PaintBall_Idle";

    public static Template Cube(Template splash, Template[] bursts)
    {
        var bob = BallController();
        return new(CUBE, () =>
        {
            var root = Ball(CUBE, BALL_RADIUS, splash, bursts, bob);
            foreach (var anchor in ExtraAnchors)
            {
                var child = new GameObject("anchor");
                child.transform.SetParent(root.transform, false);
                child.transform.localPosition = anchor;
            }
            return root;
        });
    }

    public static Template Extra(Template splash, Template[] bursts)
    {
        var bob = BallController();
        return new(EXTRA, () => Ball(EXTRA, EXTRA_RADIUS, splash, bursts, bob));
    }

    /// <summary>
    /// A paint ball of <paramref name="radius"/>: its display wears a tile of the picture and bobs and
    /// breathes on its own animator; a hit leaves <paramref name="splash"/> and one of <paramref name="bursts"/>.
    /// </summary>
    private static GameObject Ball(string name, float radius, Template splash, Template[] bursts, AnimatorController bob)
    {
        var root = new GameObject(name);
        var ball = root.AddComponent<CrackedObject>();
        root.AddComponent<SphereCollider>().SetTrigger(radius);
        var display = new GameObject("display");
        display.transform.SetParent(root.transform, false);
        Looks.Part(display, PrimitiveType.Sphere, Looks.Ball(), Vector3.Zero, Vector3.One * (radius * 2f), "ball");
        display.AddComponent<Animator>().runtimeAnimatorController = bob;
        ball._display = display;
        ball._splatter = splash;
        var effects = root.AddComponent<BloodSplatterVfx>();
        effects.BloodVfx = bursts;
        // Only its splash effects are used; enabled it would paint the ball's path as a throw stroke.
        effects.enabled = false;
        return root;
    }

    /// <summary>The balls' one state: a slow bob with a breath of the ball's size, shared by every ball of a pool.</summary>
    private static AnimatorController BallController()
    {
        var idle = new AnimationClip(BALL_IDLE, 1.2f, WrapMode.Loop)
            .SetCurve("", AnimatedProperty.LocalPositionY, Curves.Wave(1.2f, 0f, 0.45f))
            .SetCurve("", AnimatedProperty.LocalScaleUniform, Curves.Wave(1.2f, 1f, 1.08f));
        var controller = new AnimatorController();
        controller.AddState(BALL_IDLE, motion: idle);
        return controller;
    }

    public static Template Throw() => new(THROW, () =>
    {
        var root = new GameObject(THROW);
        root.AddComponent<ThrowObject>();
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(40f, 6f, 1f);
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

    private static Template Track(string name, Action<GameObject> dress, bool touched) => new(name, () =>
    {
        var root = new GameObject(name) { layer = TRACK_LAYER };
        root.AddComponent<LoopPlane>();
        if (touched)
        {
            var box = root.AddComponent<BoxCollider>();
            box.isTrigger = true;
            // The piece's local scale stretches it along its phase; its box starts at the phase's start.
            box.center = new Vector3(0f, 0f, 0.5f);
            box.size = new Vector3(1f, 1f, 1f);
        }
        dress(root);
        return root;
    });

    private static void SetTrigger(this SphereCollider sphere, float radius)
    {
        sphere.isTrigger = true;
        sphere.radius = radius;
    }
}
