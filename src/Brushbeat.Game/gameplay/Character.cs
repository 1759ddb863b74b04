using Brushbeat.Gameplay;
using Brushbeat.UI;

/// <summary>
/// The player's runner. Moves forward at the current phase's speed, is steered sideways by dragging the
/// primary pointer, by the A/D and arrow keys and by a gamepad's stick, cracks every piece it touches, stops to throw paint at a throw piece and runs on when
/// the next run phase is due, and blinks while invincible after a hit. The lives themselves are counted by
/// the scheduler.
/// </summary>
public sealed class Character : MonoBehaviour
{
    private static CharacterListeners Listeners => GameContext.Current.Get<CharacterListeners>();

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

    /// <summary>
    /// Screen pixels of pointer movement per world unit of sideways movement. Taken anew at each drag's
    /// start from the game's width and the player's sensitivity, so a drag across the width crosses the
    /// whole range [−X, X] at sensitivity 1, at any window size.
    /// </summary>
    public float _sensity = 100f;

    /// <summary>Sideways speed with a steering key held or the stick pushed all the way, in units per second: the range in 0.4 s.</summary>
    public float keySteerSpeed = 2f * SceneValues.SteeringLimit / 0.4f;

    /// <summary>Seconds the key and stick steering takes to reach about two thirds of a new speed: quick, but not a jump.</summary>
    public float keySteerResponse = 0.04f;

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
    private TrailRenderer? _pickerTrail;
    private BloodSplatterVfx? _pickerStroke;
    private NoteMgr? mNoteMgr;

    /// <summary>Where and at what song time the runner last set off; its forward position follows the song's clock from there.</summary>
    private float mRunFromZ;
    private float mRunFromTime;
    private bool mOnClock;

    /// <summary>Song time at which a throw stop ends.</summary>
    private float mResumeAt;

    private readonly ComboScore mScoring = new();

    /// <summary>The song times the last frame ran from and to: a ball met now was met somewhere between them.</summary>
    private float mFrameFromTime;
    private float mFrameToTime;

    private SteerResponse mKeySteer;

    public enum TouchState
    {
        TOUCH_DOWN = 0,
        TOUCH_HOLD = 1,
        TOUCH_UP = 2,
    }

    /// <summary>Points scored by each paint ball of a note that the runner meets; the session adds them to the run's score.</summary>
    public static event Action<int>? OnScore
    {
        add => Listeners.OnScore += value;
        remove => Listeners.OnScore -= value;
    }

    /// <summary>The run's combo and the points of each ball met.</summary>
    public ComboScore Scoring => mScoring;

    /// <summary>
    /// Prepares the runner for a run: stopped, and shown again a frame later. A fresh start also clears
    /// the painting's tiles; a continue keeps the tiles painted before the loss, as it keeps the picture.
    /// </summary>
    public IEnumerator Revive(bool freshStart)
    {
        // A stop of a run left meanwhile must not set the new run's runner off before play starts.
        CancelInvoke(nameof(ResumeWhenDue));
        enabled = false;
        if (freshStart)
        {
            OnClear();
            mScoring.Reset();
        }
        else
        {
            // A continue follows the wall that lost the run: that hit broke the combo.
            mScoring.Break();
        }
        yield return null;
        gameObject.SetActive(true);
    }

    /// <summary>Back to the start, hidden, until the next run revives it.</summary>
    public void Reset()
    {
        CancelInvoke(nameof(ResumeWhenDue));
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
        mScoring.Break();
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
        if (enabled && mNoteMgr != null && mNoteMgr.TryGetResumeTime(mNoteMgr.SongTime, p.Z - origin.Z, out var resumeAt))
        {
            // The stop ends on the song's clock, not the frame clock: when the next run phase has begun and
            // the layout has caught up with where the runner stopped. However near that is, it is kept: a
            // stop left unresumed would hold the runner for the rest of the song.
            mResumeAt = resumeAt;
            Invoke(nameof(ResumeWhenDue), resumeAt - mNoteMgr.SongTime);
        }
        enabled = false;
        if (PickerObject != null)
        {
            if (_pickerTrail != null)
            {
                _pickerTrail.enabled = false;
            }
            if (_pickerStroke != null)
            {
                _pickerStroke.enabled = true;
            }
        }
    }

    /// <summary>The throw stop is over: run on, from where the song's layout stands now.</summary>
    public void OnCrack()
    {
        pos.Z = pos.X;
        enabled = true;
        if (SongClock() is { } now)
        {
            // The stop ended within the last frame; the runner takes up the layout's place at this song time
            // (never stepping back), so what follows is met in the frame of its note.
            p.Z = MathF.Max(p.Z, origin.Z + mNoteMgr!.DistanceAt(now));
            SetOff(now);
        }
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
        CrackedObject.OnCrack += OnBall;
        CrackedObject.OnMissed += OnBallMissed;
        // The first delayed call by a name looks up and binds that call: do it now, not at the first throw stop.
        Invoke(nameof(ResumeWhenDue), float.MaxValue);
        CancelInvoke(nameof(ResumeWhenDue));
        PlayFigures("Idle");
        _humanRenderer = HumanAnim.Length > 0 ? HumanAnim[0].GetComponentInChildren<Renderer>() : null;
        // The picker's mesh blinks, not its trail.
        _pickerRenderer = PickerObject != null ? PickerObject.GetComponentInChildren<MeshRenderer>() : null;
        // Found once here, not at each throw stop: a first type test met in play can make the runtime grow its
        // cast cache there (a 96 KB table, once per process), an allocation in the middle of a run.
        _pickerTrail = PickerObject != null ? PickerObject.GetComponentInChildren<TrailRenderer>() : null;
        _pickerStroke = PickerObject != null ? PickerObject.GetComponent<BloodSplatterVfx>() : null;
    }

    protected override void OnEnable()
    {
        p = transform.position;
        // Set off at the song time of this moment: play starts, or a stop ends, between two frames' clocks.
        if (SongClock() is { } now)
        {
            SetOff(now);
        }
        else
        {
            mOnClock = false;
        }
        pos.Z = pos.X;
        PlayFigures("Push-2");
        _touchState = TouchState.TOUCH_UP;
        mKeySteer = default;
        _sensity = DragPixelsPerUnit();
        mFrameFromTime = mFrameToTime = mNoteMgr?.SongTime ?? 0f;
    }

    /// <summary>After this frame's movement, before its contacts: the song time this frame reached.</summary>
    protected override void LateUpdate()
    {
        mFrameFromTime = mFrameToTime;
        mFrameToTime = mNoteMgr?.SongTime ?? 0f;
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
        // While the song plays the runner keeps to its clock, which a frame clock would drift from (a
        // device that starts late, frames that are dropped); computed from the set-off, not summed, so no
        // rounding builds up over a song. Without a song the frame time moves it.
        if (SongClock() is { } now)
        {
            if (!mOnClock)
            {
                SetOff(now);
            }
            p.Z = mRunFromZ + (pos.Z * (now - mRunFromTime));
        }
        else if (dt > 0f)
        {
            // A pause (no frame time) keeps the set-off: the song resumes where it stopped.
            p.Z += pos.Z * dt;
            mOnClock = false;
        }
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

    /// <summary>A paint ball was met: one of a note scores by how close to its note, an extra ball scores nothing.</summary>
    private void OnBall(CrackedObject? ball)
    {
        if (ball == null || ball.noteTime < 0f)
        {
            return;
        }
        Listeners.OnScore?.Invoke(mScoring.Hit(ComboScore.OffsetMs(ball.noteTime, mFrameFromTime, mFrameToTime)));
    }

    private void OnBallMissed(CrackedObject ball)
    {
        if (ball.noteTime >= 0f)
        {
            mScoring.Break();
        }
    }

    /// <summary>The song's position while it plays, or none (no song, paused, stopped or ended).</summary>
    private float? SongClock() => mNoteMgr is { audioSource.isPlaying: true } notes ? notes.SongTime : null;

    private void SetOff(float songTime)
    {
        mRunFromZ = p.Z;
        mRunFromTime = songTime;
        mOnClock = true;
    }

    /// <summary>End of a throw stop's wait: runs on once the song has reached the stop's end, else waits for it.</summary>
    private void ResumeWhenDue()
    {
        if (SongClock() is { } now && now < mResumeAt)
        {
            Invoke(nameof(ResumeWhenDue), mResumeAt - now);
            return;
        }
        OnCrack();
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

    /// <summary>
    /// Relative steering: only how far the pointer moves counts, not where it lands. Keys and the stick add
    /// a sideways speed that eases in and out; while paused (no frame time) nothing moves.
    /// </summary>
    private void Steer(float dt)
    {
        var move = mKeySteer.Step(SteerAxis() * keySteerSpeed, dt, keySteerResponse);
        if (Input.GetMouseButton(0))
        {
            var pointer = Input.mousePosition;
            if (_touchState == TouchState.TOUCH_DOWN && dt > 0f)
            {
                // While paused (no frame time) the pointer is followed but the runner stays put.
                move += (pointer.X - _previousMouseDownPos.X) / _sensity;
            }
            else if (_touchState == TouchState.TOUCH_UP)
            {
                // A settings change or a resized window applies from the next drag on.
                _sensity = DragPixelsPerUnit();
            }
            _touchState = TouchState.TOUCH_DOWN;
            _previousMouseDownPos = pointer;
        }
        else
        {
            _touchState = TouchState.TOUCH_UP;
        }
        var x = p.X + move;
        p.X = Math.Clamp(x, -X, X);
        if (x != p.X)
        {
            // The edge stops the eased speed too, so turning back away from it answers at once.
            mKeySteer.velocity = 0f;
        }
    }

    /// <summary>Left and right keys and the stick together, from −1 (left) to 1 (right).</summary>
    private static float SteerAxis()
    {
        var axis = Input.gamepadStick.X;
        if (!KeyboardFocus.IsGame)
        {
            return Math.Clamp(axis, -1f, 1f);
        }
        if (Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.RightArrow))
        {
            axis += 1f;
        }
        if (Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.LeftArrow))
        {
            axis -= 1f;
        }
        return Math.Clamp(axis, -1f, 1f);
    }

    private float DragPixelsPerUnit()
    {
        var width = Brushbeat.Engine.UI.CanvasScaler.ViewportFor(Screen.width, Screen.height).width;
        return width / (2f * MathF.Max(X, 0.01f) * SteeringPrefs.Sensitivity);
    }
}
