using System.Collections;

namespace Brushbeat.Engine;

/// <summary>
/// Base of game behaviours. Override the lifecycle methods you need; the engine calls Update and
/// LateUpdate only on types that override them. Exceptions thrown by a callback are logged and do not
/// stop the frame.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    // The callbacks' dispatchers are made with the type: a lambda's delegate is otherwise created at its
    // first call, which for a rare callback (a trigger's exit, a pause) may come in the middle of a run.
    private static readonly Action<MonoBehaviour> sAwake = static b => b.Awake();
    private static readonly Action<MonoBehaviour> sOnEnable = static b => b.OnEnable();
    private static readonly Action<MonoBehaviour> sOnDisable = static b => b.OnDisable();
    private static readonly Action<MonoBehaviour> sOnDestroy = static b => b.OnDestroy();
    private static readonly Action<MonoBehaviour> sStart = static b => b.Start();
    private static readonly Action<MonoBehaviour> sUpdate = static b => b.Update();
    private static readonly Action<MonoBehaviour> sLateUpdate = static b => b.LateUpdate();
    private static readonly Action<MonoBehaviour, bool> sOnApplicationPause = static (b, p) => b.OnApplicationPause(p);
    private static readonly Action<MonoBehaviour, bool> sOnApplicationFocus = static (b, f) => b.OnApplicationFocus(f);
    private static readonly Action<MonoBehaviour> sOnApplicationQuit = static b => b.OnApplicationQuit();
    private static readonly Action<MonoBehaviour, Collider> sOnTriggerEnter = static (b, o) => b.OnTriggerEnter(o);
    private static readonly Action<MonoBehaviour, Collider> sOnTriggerExit = static (b, o) => b.OnTriggerExit(o);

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

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => InvokeScheduler.Schedule(this, methodName, time);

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

    internal override void DispatchAwake() => Guard.Run(this, sAwake);

    internal override void DispatchEnable()
    {
        World.OnBehaviourEnabled(this);
        Guard.Run(this, sOnEnable);
    }

    internal override void DispatchDisable()
    {
        World.OnBehaviourDisabled(this);
        Guard.Run(this, sOnDisable);
    }

    internal override void DispatchDestroy()
    {
        InvokeScheduler.Cancel(this, null);
        RoutineRunner.StopAll(this);
        Guard.Run(this, sOnDestroy);
    }

    internal void RunStart() => Guard.Run(this, sStart);

    internal void RunUpdate() => Guard.Run(this, sUpdate);

    internal void RunLateUpdate() => Guard.Run(this, sLateUpdate);

    internal void RunApplicationPause(bool paused) => Guard.Run(this, paused, sOnApplicationPause);

    internal void RunApplicationFocus(bool focused) => Guard.Run(this, focused, sOnApplicationFocus);

    internal void RunApplicationQuit() => Guard.Run(this, sOnApplicationQuit);

    internal void RunTriggerEnter(Collider other) => Guard.Run(this, other, sOnTriggerEnter);

    internal void RunTriggerExit(Collider other) => Guard.Run(this, other, sOnTriggerExit);
}
