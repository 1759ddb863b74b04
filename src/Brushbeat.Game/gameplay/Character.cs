/// <summary>
/// The player's runner. Moves forward at the current phase's speed, is steered sideways by dragging the
/// primary pointer, cracks every piece it touches, stops to throw paint at a throw piece and runs on when
/// the next run phase is due, and blinks while invincible after a hit. The lives themselves are counted by
/// the scheduler.
/// </summary>
public sealed class Character : MonoBehaviour
{
    /// <summary>What the figures push (scene): carries a trail renderer and a <see cref="BloodSplatterVfx"/>.</summary>
    public Transform? PickerObject;

    /// <summary>x = run speed, y = throw speed, z = current forward speed, in units per second (scene).</summary>
    public Vector3 pos = new(SceneValues.RunSpeed, SceneValues.ThrowSpeed, SceneValues.RunSpeed);

    /// <summary>Steering limit: X stays within [−X, X] (scene).</summary>
    public float X = SceneValues.SteeringLimit;

    /// <summary>z = turning rate of the model in degrees per second at run speed (scene); x and y are unused.</summary>
    public Vector3 movementConfig = new(0f, 0f, SceneValues.TurningRate);

    /// <summary>The animated figures (scene); the first one's renderer is the one that blinks.</summary>
    public Animator[] HumanAnim = [];

    /// <summary>Seconds of invincibility after a hit.</summary>
    public float INVINCIBLE_TIME = 3f;

    /// <summary>Screen pixels of pointer movement per world unit of sideways movement.</summary>
    public float _sensity = 100f;

    public TouchState _touchState = TouchState.TOUCH_UP;
    public Vector3 _previousMouseDownPos;

    /// <summary>Position at creation; a reset brings the runner back here.</summary>
    public Vector3 origin;

    /// <summary>The position being integrated, written to the transform every frame.</summary>
    public Vector3 p;

    /// <summary>The runner's own animator: "obstacle" on a hit, trigger "Push" at a throw.</summary>
    public Animator? anim;

    public HPContainer? hpContainer;

    /// <summary>Remaining invincibility in seconds; above 0 means invincible.</summary>
    public float _invicibleTimer;

    private Renderer? _humanRenderer;
    private Renderer? _pickerRenderer;
    private NoteMgr? mNoteMgr;

    static Character() => EngineLifetime.RegisterReset(static () => OnScore = null);

    public enum TouchState
    {
        TOUCH_DOWN = 0,
        TOUCH_HOLD = 1,
        TOUCH_UP = 2,
    }

    /// <summary>Points scored; the session adds them to the run's score. Nothing in the run scores points
    /// yet, so the event is subscribed to but never raised.</summary>
#pragma warning disable CS0414
    public static event Action<int>? OnScore;
#pragma warning restore CS0414

    /// <summary>
    /// Prepares the runner for a run: stopped, and shown again a frame later. A fresh start also clears
    /// the painting's tiles; a continue keeps the tiles painted before the loss, as it keeps the picture.
    /// </summary>
    public IEnumerator Revive(bool freshStart)
    {
        enabled = false;
        if (freshStart)
        {
            OnClear();
        }
        yield return null;
        gameObject.SetActive(true);
    }

    /// <summary>Back to the start, hidden, until the next run revives it.</summary>
    public void Reset()
    {
        transform.position = origin;
        gameObject.SetActive(false);
        _invicibleTimer = 0f;
        ShowRenderers(true);
    }

    /// <summary>Hit reaction and hearts after a lost life; 3 (lives reset) shows every heart again.</summary>
    public void OnObstacle(int live)
    {
        if (live == 3)
        {
            hpContainer?.OnHeartUpdate(3);
            return;
        }
        if (IsInvincible())
        {
            return;
        }
        _invicibleTimer = INVINCIBLE_TIME;
        anim?.Play("obstacle");
        hpContainer?.OnHeartUpdate(live);
    }

    public bool IsInvincible() => _invicibleTimer > 0f;

    /// <summary>A throw piece was touched: stop, throw, and resume when the next run phase is due.</summary>
    public void OnThrow(ThrowObject obj)
    {
        _invicibleTimer = 0f;
        ShowRenderers(true);
        pos.Z = pos.Y;
        anim?.SetTrigger("Push");
        PlayFigures("PushDraw");
        var delay = mNoteMgr != null ? mNoteMgr.getMilestoneDelay(0) : 0f;
        if (delay < 100f && enabled && delay > 0.1f)
        {
            Invoke(nameof(OnCrack), delay);
        }
        enabled = false;
        if (PickerObject != null)
        {
            var trail = PickerObject.GetComponentInChildren<TrailRenderer>();
            if (trail != null)
            {
                trail.enabled = false;
            }
            var stroke = PickerObject.GetComponent<BloodSplatterVfx>();
            if (stroke != null)
            {
                stroke.enabled = true;
            }
        }
    }

    /// <summary>The throw stop is over: run on.</summary>
    public void OnCrack()
    {
        pos.Z = pos.X;
        enabled = true;
        PlayFigures("Push-2");
    }

    /// <summary>Whitens the painting's tile layer for the new run.</summary>
    public void OnClear() => FindObjectOfType<DrawTexture>()?.ClearCharacter();

    protected override void Awake()
    {
        origin = transform.position;
        anim = GetComponent<Animator>();
        hpContainer = FindObjectOfType<HPContainer>();
        mNoteMgr = FindObjectOfType<NoteMgr>();
        NoteMgr.OnReset += Reset;
        ThrowObject.OnCrack += OnThrow;
        // The first delayed call by a name compiles that call: do it now, not at the first throw stop.
        Invoke(nameof(OnCrack), float.MaxValue);
        CancelInvoke(nameof(OnCrack));
        PlayFigures("Idle");
        _humanRenderer = HumanAnim.Length > 0 ? HumanAnim[0].GetComponentInChildren<Renderer>() : null;
        // The picker's mesh blinks, not its trail.
        _pickerRenderer = PickerObject != null ? PickerObject.GetComponentInChildren<MeshRenderer>() : null;
    }

    protected override void OnEnable()
    {
        p = transform.position;
        pos.Z = pos.X;
        PlayFigures("Push-2");
        _touchState = TouchState.TOUCH_UP;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (_invicibleTimer > 0f)
        {
            // Flicker in 0.05 s slots, hidden in the odd ones, and end visible.
            var slot = (int)MathF.Floor(_invicibleTimer / 0.05f);
            _invicibleTimer -= dt;
            ShowRenderers(slot % 2 == 0 || _invicibleTimer <= 0f);
        }
        Steer(dt);
        p.Z += pos.Z * dt;
        if (transform.childCount > 0 && pos.X != 0f)
        {
            transform.GetChild(0).Rotate(0f, -(movementConfig.Z * dt * pos.Z / pos.X), 0f);
        }
        transform.position = p;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        other.GetComponent<PoolObject>()?.Crack();
    }

    private void ShowRenderers(bool shown)
    {
        if (_humanRenderer != null)
        {
            _humanRenderer.enabled = shown;
        }
        if (_pickerRenderer != null)
        {
            _pickerRenderer.enabled = shown;
        }
    }

    /// <summary>Every figure plays <paramref name="state"/> from a random point, so the figures do not move in step.</summary>
    private void PlayFigures(string state)
    {
        foreach (var figure in HumanAnim)
        {
            figure.Play(state, 0, Random.Range(0f, 1f));
        }
    }

    /// <summary>Relative steering: only how far the pointer moves counts, not where it lands.</summary>
    private void Steer(float dt)
    {
        if (!Input.GetMouseButton(0))
        {
            _touchState = TouchState.TOUCH_UP;
            return;
        }
        var pointer = Input.mousePosition;
        if (_touchState == TouchState.TOUCH_DOWN && dt > 0f)
        {
            // While paused (no frame time) the pointer is followed but the runner stays put.
            p.X = Math.Clamp(p.X + ((pointer.X - _previousMouseDownPos.X) / _sensity), -X, X);
        }
        _touchState = TouchState.TOUCH_DOWN;
        _previousMouseDownPos = pointer;
    }
}
