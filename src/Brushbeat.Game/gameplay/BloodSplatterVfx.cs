using Brushbeat.Gameplay;

/// <summary>
/// Paint effects: short-lived splash effects at a point, and, on the picker at a throw, a brush stroke that
/// follows the picker for 0.8 s (its X across the stroke layer, its height up it).
/// </summary>
public sealed class BloodSplatterVfx : MonoBehaviour
{
    /// <summary>The effect templates to choose from (scene).</summary>
    public Template[] BloodVfx = [];

    /// <summary>Seconds since the component was last enabled.</summary>
    public float m_spawnThrowVfxTimer;

    public DrawTexture? drawTexture;

    /// <summary>How long a splash effect plays, in seconds of game time.</summary>
    public const float EffectSeconds = 3f;

    /// <summary>A random effect at <paramref name="pos"/>, gone after 3 seconds; effects are pooled per template and replay when shown again.</summary>
    public void SpawnRandom(Vector3 pos, Quaternion rotation)
    {
        if (BloodVfx.Length == 0)
        {
            return;
        }
        TimedPool.For(BloodVfx[Random.Range(0, BloodVfx.Length)]).Show(pos, rotation, EffectSeconds);
    }

    public void SpawnRandomBillBoard(Vector3 pos, Quaternion rotation) => SpawnRandom(pos, rotation);

    protected override void Start() => drawTexture = FindObjectOfType<DrawTexture>();

    protected override void OnEnable() => m_spawnThrowVfxTimer = 0f;

    protected override void Update()
    {
        m_spawnThrowVfxTimer += Time.deltaTime;
        var own = transform.position;
        drawTexture?.Paint(null, new Vector2(own.X / 30f, own.Y / 30f));
        if (m_spawnThrowVfxTimer > 0.8f)
        {
            enabled = false;
        }
    }
}
