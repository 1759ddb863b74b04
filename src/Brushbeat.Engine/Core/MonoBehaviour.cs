using System.Collections;

namespace Brushbeat.Engine;

/// <summary>
/// Base of game behaviours. Override the lifecycle methods you need; the engine calls Update and
/// LateUpdate only on types that override them. Exceptions thrown by a callback are logged and do not
/// stop the frame.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    private readonly MonoBehaviourTraits mTraits;

    protected MonoBehaviour() => mTraits = MonoBehaviourTraits.Of(GetType());

    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    internal bool HasStarted { get; set; }

    internal bool IsStartQueued { get; set; }

    /// <summary>Routines this behaviour is running; lets deactivation skip behaviours that run none.</summary>
    internal int RoutineCount { get; set; }

    internal bool OverridesUpdate => mTraits.HasUpdate;

    internal bool OverridesLateUpdate => mTraits.HasLateUpdate;

    /// <summary>Starts <paramref name="routine"/> now: it runs to its first yield before this call returns.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => RoutineRunner.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => RoutineRunner.Stop(this, routine);

    public void StopCoroutine(IEnumerator? routine) => RoutineRunner.Stop(this, routine);

    public void StopAllCoroutines() => RoutineRunner.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => InvokeScheduler.Schedule(this, methodName, time, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="time"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(repeatRate);
        InvokeScheduler.Schedule(this, methodName, time, repeatRate);
    }

    public void CancelInvoke() => InvokeScheduler.Cancel(this, null);

    public void CancelInvoke(string methodName) => InvokeScheduler.Cancel(this, methodName);

    public bool IsInvoking() => InvokeScheduler.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => InvokeScheduler.IsInvoking(this, methodName);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Another collider started touching a trigger of this object, or this object's trigger touched it.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>A contact reported by <see cref="OnTriggerEnter"/> ended.</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    internal override void DispatchAwake() => Guard.Run(this, static b => b.Awake());

    internal override void DispatchEnable()
    {
        World.OnBehaviourEnabled(this);
        Guard.Run(this, static b => b.OnEnable());
    }

    internal override void DispatchDisable()
    {
        World.OnBehaviourDisabled(this);
        Guard.Run(this, static b => b.OnDisable());
    }

    internal override void DispatchDestroy()
    {
        InvokeScheduler.Cancel(this, null);
        RoutineRunner.StopAll(this);
        Guard.Run(this, static b => b.OnDestroy());
    }

    internal void RunStart() => Guard.Run(this, static b => b.Start());

    internal void RunUpdate() => Guard.Run(this, static b => b.Update());

    internal void RunLateUpdate() => Guard.Run(this, static b => b.LateUpdate());

    internal void RunApplicationPause(bool paused) => Guard.Run(this, paused, static (b, p) => b.OnApplicationPause(p));

    internal void RunApplicationFocus(bool focused) => Guard.Run(this, focused, static (b, f) => b.OnApplicationFocus(f));

    internal void RunApplicationQuit() => Guard.Run(this, static b => b.OnApplicationQuit());

    internal void RunTriggerEnter(Collider other) => Guard.Run(this, other, static (b, o) => b.OnTriggerEnter(o));

    internal void RunTriggerExit(Collider other) => Guard.Run(this, other, static (b, o) => b.OnTriggerExit(o));
}
