namespace Brushbeat.Templates;

/// <summary>
/// The runner: a figure pushing a paint roller (the picker) that leaves a ribbon of paint behind it. The
/// runner's own animator shakes the figure on a hit ("obstacle") and swings the roller up and across the
/// painting at a throw ("Push"), which is the stroke the picker paints; the figure's animator has the
/// idle, running and painting poses. The roller is the first child, as the runner rolls its first child.
/// The runner touches pieces through a <see cref="RunnerTouch"/> of its size.
/// </summary>
public static class RunnerTemplate
{
    public const string PICKER = "roller";
    public const string FIGURE = "figure";
    public const string STATE_RUN = "Run";
    public const string STATE_OBSTACLE = "obstacle";
    public const string STATE_PUSH = "Push";
    public const string TRIGGER_PUSH = "Push";
    public const string FIGURE_IDLE = "Idle";
    public const string FIGURE_RUN = "Push-2";
    public const string FIGURE_PAINT = "PushDraw";

    /// <summary>The roller's place under the runner, and so where the throw swing starts and ends.</summary>
    public static readonly Vector3 PickerRest = new(0f, -0.9f, 0.8f);

    /// <summary>The figure's place under the runner.</summary>
    public static readonly Vector3 FigureRest = new(0f, 0.2f, -1.2f);

    /// <summary>How long the throw swing takes; the picker paints during its first 0.8 s.</summary>
    public const float SWING_SECONDS = 1.4f;

    public static Character Build(Vector3 start, Vector3 size)
    {
        var runner = new GameObject("Character");
        runner.transform.position = start;
        var roller = Roller(runner, size.X);
        var figure = Figure(runner);
        figure.AddComponent<PickerTrail>().trail = roller.GetComponentInChildren<TrailRenderer>();
        Looks.Part(runner, PrimitiveType.Cube, Looks.Lit("handle", new Color(0.3f, 0.3f, 0.35f, 1f)), new Vector3(0f, 0.3f, -0.2f), new Vector3(0.15f, 0.15f, 2f), "handle");
        runner.AddComponent<Animator>().runtimeAnimatorController = RunnerController();
        // Set before the scene's objects wake, when the character takes its figures and picker.
        var character = runner.AddComponent<Character>();
        character.PickerObject = roller.transform;
        character.HumanAnim = [figure.GetComponent<Animator>()!];
        // The runner stands until play starts it; built running, it would be far down the track by then.
        character.enabled = false;
        var touch = new GameObject("RunnerTouch");
        touch.transform.position = start;
        var box = touch.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        touch.AddComponent<RunnerTouch>().runner = character;
        return character;
    }

    /// <summary>
    /// The roller on an axle turned so its Y axis points sideways (the runner turns it about that axis), with
    /// the throw's paint stroke on it and a ribbon from its middle, which lies on that axis and so stays put.
    /// </summary>
    private static GameObject Roller(GameObject runner, float width)
    {
        var axle = new GameObject(PICKER);
        axle.transform.SetParent(runner.transform, false);
        axle.transform.localPosition = PickerRest;
        axle.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Looks.Part(axle, PrimitiveType.Cylinder, Looks.Lit("roller", new Color(0.95f, 0.95f, 1f, 1f)), Vector3.Zero, new Vector3(1.2f, width * 0.5f, 1.2f), "drum");
        axle.AddComponent<BloodSplatterVfx>().enabled = false;
        WorldEffects.Trail(axle.transform, Vector3.Zero, new Color(1f, 0.3f, 0.5f, 0.9f), new Color(1f, 0.9f, 0.2f, 0f), width * 0.8f);
        return axle;
    }

    /// <summary>The figure: its body first, the renderer that blinks while the runner is invincible.</summary>
    private static GameObject Figure(GameObject runner)
    {
        var figure = new GameObject(FIGURE);
        figure.transform.SetParent(runner.transform, false);
        figure.transform.localPosition = FigureRest;
        Looks.Part(figure, PrimitiveType.Cylinder, Looks.Lit("runner", new Color(0.2f, 0.7f, 0.65f, 1f)), Vector3.Zero, new Vector3(1.1f, 1.2f, 1.1f), "body");
        Looks.Part(figure, PrimitiveType.Sphere, Looks.Lit("runner_head", new Color(1f, 0.8f, 0.65f, 1f)), new Vector3(0f, 1.7f, 0f), new Vector3(0.9f, 0.9f, 0.9f), "head");
        figure.AddComponent<Animator>().runtimeAnimatorController = FigureController();
        return figure;
    }

    /// <summary>Poses of the figure: a slow sway standing, a bouncing lean running, a rocking lean painting.</summary>
    private static AnimatorController FigureController()
    {
        var y = FigureRest.Y;
        var idle = new AnimationClip(FIGURE_IDLE, 1.6f, WrapMode.Loop)
            .SetCurve("", AnimatedProperty.LocalPositionY, Curves.Wave(1.6f, y, y + 0.12f))
            .SetCurve("", AnimatedProperty.LocalEulerX, AnimationCurve.Constant(0f, 1.6f, 0f));
        var run = new AnimationClip(FIGURE_RUN, 0.36f, WrapMode.Loop)
            .SetCurve("", AnimatedProperty.LocalPositionY, Curves.Wave(0.36f, y, y + 0.3f))
            .SetCurve("", AnimatedProperty.LocalEulerX, Curves.Wave(0.36f, 10f, 16f))
            .AddEvent(0f, PickerTrail.TRAIL_ON);
        var paint = new AnimationClip(FIGURE_PAINT, 0.9f, WrapMode.Loop)
            .SetCurve("", AnimatedProperty.LocalPositionY, Curves.Wave(0.9f, y, y + 0.5f))
            .SetCurve("", AnimatedProperty.LocalEulerX, Curves.Wave(0.9f, -18f, 4f));
        var controller = new AnimatorController();
        controller.AddState(FIGURE_IDLE, motion: idle);
        controller.AddState(FIGURE_RUN, motion: run);
        controller.AddState(FIGURE_PAINT, motion: paint);
        return controller;
    }

    /// <summary>
    /// The runner's own states: running (the default, posing nothing), a hit that shakes the figure sideways
    /// and squashes it, and the throw swing, which lifts the roller up in front of the painting and sweeps it
    /// across before it comes back to its place.
    /// </summary>
    private static AnimatorController RunnerController()
    {
        var obstacle = new AnimationClip(STATE_OBSTACLE, 0.5f)
            .SetCurve(FIGURE, AnimatedProperty.LocalEulerZ, Curves.Keys((0f, 0f), (0.1f, -25f), (0.22f, 20f), (0.36f, -10f), (0.5f, 0f)))
            .SetCurve(FIGURE, AnimatedProperty.LocalScaleUniform, Curves.Keys((0f, 1f), (0.12f, 0.8f), (0.3f, 1.1f), (0.5f, 1f)));
        var p = PickerRest;
        var swing = new AnimationClip(STATE_PUSH, SWING_SECONDS)
            .SetCurve(PICKER, AnimatedProperty.LocalPositionY, Curves.Keys((0f, p.Y), (0.4f, p.Y + 9f), (0.8f, p.Y + 15f), (SWING_SECONDS, p.Y)))
            .SetCurve(PICKER, AnimatedProperty.LocalPositionX, Curves.Keys((0f, 0f), (0.2f, -6f), (0.5f, 6f), (0.8f, -3f), (SWING_SECONDS, 0f)))
            .SetCurve(PICKER, AnimatedProperty.LocalPositionZ, Curves.Keys((0f, p.Z), (0.6f, p.Z + 8f), (SWING_SECONDS, p.Z)));
        var controller = new AnimatorController();
        controller.AddState(STATE_RUN);
        controller.AddState(STATE_OBSTACLE, motion: obstacle, nextState: STATE_RUN);
        controller.AddState(STATE_PUSH, motion: swing, nextState: STATE_RUN);
        controller.AddTransition(TRIGGER_PUSH, STATE_PUSH);
        return controller;
    }
}
