using Brushbeat.Gameplay;

/// <summary>
/// A paint ball (also the extra balls beside it). Hit by the runner it reports itself and goes back to its
/// pool; taken back unhit by the camera it reports a miss (no piece) on its way back.
/// </summary>
public sealed class CrackedObject : PoolObject
{
    private static CrackedObjectListeners Listeners => GameContext.Current.Get<CrackedObjectListeners>();

    /// <summary>The visible ball (scene); its renderer's material carries the ball's tile of the picture.</summary>
    public GameObject? _display;

    /// <summary>The paint splash left behind when the ball is hit (scene).</summary>
    public Template? _splatter;

    /// <summary>How long a hit ball's splash stays on the ground, in seconds of game time.</summary>
    public const float SplashSeconds = 2f;

    /// <summary>The <see cref="noteTime"/> of a ball that stands for no note (an extra ball).</summary>
    public const float NO_NOTE = -1f;

    /// <summary>Song time in seconds of the note this ball stands for, set when the scheduler places it; <see cref="NO_NOTE"/> for extra balls.</summary>
    public float noteTime = NO_NOTE;

    /// <summary>A ball was hit (the ball) or passed unhit (null).</summary>
    public static event Action<CrackedObject?>? OnCrack
    {
        add => Listeners.OnCrack += value;
        remove => Listeners.OnCrack -= value;
    }

    /// <summary>A ball went back unhit; unlike <see cref="OnCrack"/> it names the ball, so its note can be told.</summary>
    public static event Action<CrackedObject>? OnMissed
    {
        add => Listeners.OnMissed += value;
        remove => Listeners.OnMissed -= value;
    }

    /// <summary>
    /// Leaves the hit ball's splash: a splatter on the ground showing the ball's tile, gone after 2 s, and a
    /// paint effect. Splashes come from the template's <see cref="TimedPool"/>, so a hit builds nothing. Returns the splash shape and the tile's offset, with which the painting adds the tile.
    /// </summary>
    public (Texture2D Shape, Vector2 Offset) SpawnSplatter()
    {
        var display = _display ?? throw new InvalidOperationException("The paint ball has no display set in the scene.");
        var template = _splatter ?? throw new InvalidOperationException("The paint ball has no splatter set in the scene.");
        var ballMaterial = display.GetComponentInChildren<Renderer>()?.material;
        var tile = ballMaterial?.GetVector("_Offset") ?? Vector4.Zero;
        var p = new Vector2(tile.X, tile.Y);
        var picture = ballMaterial?.GetTexture("_MainTex") as Texture2D;
        var ball = transform.position;
        var at = new Vector3(ball.X, 1.3f, ball.Z + 5f);
        var splash = TimedPool.For(template).Show(at, Rotations.Euler(0f, Random.Range(-90f, 90f), 0f), SplashSeconds);
        GetComponent<BloodSplatterVfx>()?.SpawnRandom(at, Rotations.Euler(0f, 1f, 0f));
        var splatter = splash.GetComponent<Splatter>() ?? throw new InvalidOperationException("The paint ball's splatter template has no Splatter.");
        return (splatter.ApplyColor(picture, p), p);
    }

    public override void Crack()
    {
        Listeners.OnCrack?.Invoke(this);
        base.Return();
    }

    protected override void OnEnable() =>
        _display?.GetComponent<Animator>()?.Play("PaintBall_Idle", 0, Random.Range(0f, 1f));

    public override void Return()
    {
        Listeners.OnMissed?.Invoke(this);
        Listeners.OnCrack?.Invoke(null);
        base.Return();
    }
}
