using Defines;
using Tivorent.Data;

/// <summary>
/// A self-contained timed note: it waits, moves in along Z from the appear distance to 0 over the appear
/// time, announces the beat, stays for the hide time and is then dead. Each countdown starts shorter by the
/// previous one's overshoot, so frame lengths never push the beat late. The scheduler does not use it; it
/// is a component for note objects that keep their own time.
/// </summary>
public sealed class NoteBase : MonoBehaviour
{
    private static NoteBaseListeners Listeners => GameContext.Current.Get<NoteBaseListeners>();

    /// <summary>A note ended its move-in: its beat is now.</summary>
    public static event Action<NoteBase>? onBeat
    {
        add => Listeners.onBeat += value;
        remove => Listeners.onBeat -= value;
    }

    public enum STATE
    {
        IDLE = 0,
        WAITING = 1,
        MOVE = 2,
        HIDE = 3,
        DEAD = 4,
    }

    private readonly Timer mTimer = new();
    private STATE mState = STATE.IDLE;
    private NoteData? mNoteData;

    public STATE State => mState;

    public void Spawn(NoteData noteData)
    {
        mNoteData = noteData;
        SetState(STATE.WAITING);
    }

    public void Dead() => SetState(STATE.DEAD);

    public bool IsDead() => mState == STATE.DEAD;

    public NoteData? GetNoteData() => mNoteData;

    public void SetState(STATE state)
    {
        mState = state;
        switch (state)
        {
            case STATE.WAITING:
                mTimer.SetDuration(Config.NoteAppearTime);
                UpdatePosition(1f);
                break;
            case STATE.MOVE:
                mTimer.SetDuration(Config.NoteAppearTime - mTimer.GetOverhead());
                break;
            case STATE.HIDE:
                mTimer.SetDuration(Config.NoteHideTime - mTimer.GetOverhead());
                break;
            case STATE.IDLE:
            case STATE.DEAD:
            default:
                break;
        }
    }

    /// <summary>Places the note on the track: at the appear distance for 1, at the beat line for 0.</summary>
    public void UpdatePosition(float percent)
    {
        var position = transform.position;
        transform.position = new Vector3(0f, position.Y, Config.NoteAppearDistance * percent);
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        switch (mState)
        {
            case STATE.WAITING:
                mTimer.Update(dt);
                if (mTimer.GetTime() <= Config.NoteAppearTime)
                {
                    SetState(STATE.MOVE);
                }
                break;
            case STATE.MOVE:
                mTimer.Update(dt);
                if (!mTimer.IsDone())
                {
                    UpdatePosition(mTimer.GetTime() / mTimer.GetDuration());
                    break;
                }
                Listeners.onBeat?.Invoke(this);
                SetState(STATE.HIDE);
                break;
            case STATE.HIDE:
                mTimer.Update(dt);
                if (mTimer.IsDone())
                {
                    SetState(STATE.DEAD);
                }
                break;
            case STATE.IDLE:
            case STATE.DEAD:
            default:
                break;
        }
    }
}
