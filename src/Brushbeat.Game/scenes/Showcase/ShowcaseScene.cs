/*
 * Assembles the whole showcase from code and connects its parts. Register hands Build to
 * SceneManager under Name, and Build creates the objects and sets the references their components
 * work through. The runner comes early because its transform drives nearly everything else: the
 * track recycler, the painting, the balls, the ground and the fountains all take it as the thing
 * to follow. The painting in turn is shared by the balls, which add tiles to it, and by the
 * interface, which shows its count.
 */
using Brushbeat.Templates;

namespace Brushbeat.Scenes.Showcase;

/// <summary>
/// A scene that shows every visual feature of the renderer at once: the track with walls, paint balls
/// wearing picture tiles, splatters, the painting filled tile by tile and brushed, trails, particles, and
/// a tweened popup over a view with a progress bar and buttons.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    private const int TrackPieces = 10;
    private const float PieceLength = 12f;
    private const float FogDensity = 0.012f;
    private const float TrailWidth = 0.45f;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var assets = ShowcaseAssets.Load();
        var cameraRig = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraRig.AddComponent<Camera>();
        Outdoors.Light(camera, FogDensity);
        camera.fieldOfView = 62f;
        camera.farClipPlane = 400f;
        // The pitch is set once here; ShowcaseRunner moves the camera each frame but leaves its
        // rotation alone.
        cameraRig.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 15f * Mathf.Deg2Rad);

        var runner = BuildRunner(cameraRig.transform);
        BuildTrack(runner);
        // No material is given because ShowcasePainting puts its own display material on this
        // renderer when it wakes.
        var painting = Primitive.Create(PrimitiveType.Quad, null, "Painting");
        painting.transform.localScale = new Vector3(8f, 8f, 1f);
        var paint = painting.AddComponent<ShowcasePainting>();
        paint.assets = assets;
        paint.follow = runner;
        BuildFrame(painting.transform);

        var (from, to) = WorldEffects.PaintColors[0];
        var splash = WorldEffects.Splash(new GameObject("Splash"), from, to, 1f);
        var balls = new GameObject("Balls").AddComponent<ShowcaseBalls>();
        balls.assets = assets;
        balls.painting = paint;
        balls.runner = runner;
        balls.splash = splash;

        var follower = new GameObject("Fountains");
        follower.AddComponent<FollowAhead>().target = runner;
        // At 4.2 to either side the fountains stand outside the walls, whose outer faces are at
        // 3.65.
        WorldEffects.Fountain(follower.transform, new Vector3(-4.2f, 0f, 10f), 1f);
        WorldEffects.Fountain(follower.transform, new Vector3(4.2f, 0f, 10f), 1f);
        WorldEffects.Sparkles(painting.transform, new Vector3(0f, 0f, -0.05f), 0.62f);

        ShowcaseHud.Build(paint, assets.PicturePath);
    }

    private static Transform BuildRunner(Transform cameraRig)
    {
        var runner = new GameObject("Runner");
        var body = Primitive.Create(PrimitiveType.Cylinder, Outdoors.Lit(new Color(0.95f, 0.45f, 0.2f)), "Body");
        body.transform.SetParent(runner.transform, false);
        // The root sits at track height between body and roller, 0.6 from each. Ball hits are
        // measured from the root, so moving the roller means revisiting the 0.8 reach in
        // ShowcaseBalls.
        body.transform.localPosition = new Vector3(0f, 0.9f, -0.6f);
        body.transform.localScale = new Vector3(0.7f, 0.5f, 0.7f);
        var head = Primitive.Create(PrimitiveType.Sphere, Outdoors.Lit(new Color(1f, 0.85f, 0.7f)), "Head");
        head.transform.SetParent(runner.transform, false);
        head.transform.localPosition = new Vector3(0f, 1.75f, -0.6f);
        head.transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
        var roller = Primitive.Create(PrimitiveType.Cylinder, Outdoors.Lit(new Color(0.3f, 0.3f, 0.85f)), "Roller");
        roller.transform.SetParent(runner.transform, false);
        roller.transform.localPosition = new Vector3(0f, 0.35f, 0.6f);
        // A cylinder stands along Y, so a quarter turn about Z lays it across the track.
        roller.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        roller.transform.localScale = new Vector3(0.55f, 0.9f, 0.55f);
        // Both trails start level with the roller, and their second colours have zero alpha, so
        // they fade out.
        WorldEffects.Trail(runner.transform, new Vector3(-0.9f, 0.35f, 0.6f), new Color(1f, 0.3f, 0.5f), new Color(1f, 0.9f, 0.2f, 0f), TrailWidth);
        WorldEffects.Trail(runner.transform, new Vector3(0.9f, 0.35f, 0.6f), new Color(0.2f, 0.8f, 1f), new Color(0.5f, 0.2f, 1f, 0f), TrailWidth);
        var steering = runner.AddComponent<ShowcaseRunner>();
        steering.cameraRig = cameraRig;
        steering.roller = roller.transform;
        return runner.transform;
    }

    private static void BuildTrack(Transform runner)
    {
        var track = new GameObject("Track");
        var recycler = track.AddComponent<TrackRecycler>();
        recycler.runner = runner;
        // Has to equal the combined length of the pieces, here 10 * 12 = 120. The pieces first
        // cover Z -6 to 114, so the first one, moved on by 120, starts exactly at 114; another
        // value would leave gaps or overlaps.
        recycler.loopLength = TrackPieces * PieceLength;
        var light = Outdoors.Lit(new Color(0.93f, 0.93f, 0.9f));
        var dark = Outdoors.Lit(new Color(0.78f, 0.8f, 0.86f));
        var wall = Outdoors.Lit(new Color(0.9f, 0.25f, 0.3f));
        for (var i = 0; i < TrackPieces; i++)
        {
            var z = (i * PieceLength) - 6f;
            // The colours alternate across the loop's seam only while TrackPieces is even.
            var piece = Primitive.Create(PrimitiveType.Cube, i % 2 == 0 ? light : dark, "TrackPiece");
            piece.transform.SetParent(track.transform, false);
            piece.transform.localPosition = new Vector3(0f, -0.25f, z + (PieceLength / 2f));
            piece.transform.localScale = new Vector3(6f, 0.5f, PieceLength);
            for (var side = -1; side <= 1; side += 2)
            {
                var block = Primitive.Create(PrimitiveType.Cube, wall, "Wall");
                // Walls hang from the track rather than from their piece, because TrackRecycler
                // moves direct children one by one and a piece's stretched scale would distort
                // them.
                block.transform.SetParent(track.transform, false);
                // The side term also staggers the pair: the left wall stands 2 units before the
                // piece's centre, the right one 2 units after.
                block.transform.localPosition = new Vector3(side * 3.4f, 0.7f, z + (PieceLength / 2f) + (side * 2f));
                block.transform.localScale = new Vector3(0.5f, 1.4f, 2.6f);
            }
        }
        // At -0.6 the ground lies just below the track's underside at -0.5.
        var ground = Outdoors.Ground(400f, 600f, -0.6f);
        ground.AddComponent<FollowAhead>().target = runner;
    }

    private static void BuildFrame(Transform painting)
    {
        var frame = Primitive.Create(PrimitiveType.Cube, Outdoors.Lit(new Color(0.45f, 0.3f, 0.18f)), "Frame");
        frame.transform.SetParent(painting, false);
        // These values are multiplied by the painting's scale of 8, 8, 1. The frame is therefore
        // 8.64 units wide, a border of 0.32 on each side, and its front face lies 0.01 behind the
        // picture, so it does not cover it.
        frame.transform.localPosition = new Vector3(0f, 0f, 0.06f);
        frame.transform.localScale = new Vector3(1.08f, 1.08f, 0.1f);
    }
}
