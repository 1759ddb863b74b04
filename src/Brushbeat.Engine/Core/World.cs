/*
 * Drives the life of components: waking, activation, Start, the per-frame updates and destruction,
 * with state kept per host in State. Components added during a build are held in BuildPending and
 * woken by the outermost EndBuild; outside a build they wake at once if their object is active.
 * Enabled behaviours enter the update lists and the Start queue, which the Run methods work
 * through. Callbacks may add, disable or destroy objects in the middle of a loop, so the loops use
 * indexes, slot lists with holes and flags set before each call.
 */
namespace Brushbeat.Engine;

/// <summary>
/// The live scene graph's bookkeeping: waking components, activation changes, the per-frame behaviour
/// lists, Start, and destruction. Everything here runs on the main thread.
/// </summary>
internal static class World
{
    private static State S => EngineState.Current.World.Objects;

    /// <summary>Opens a build (scene or template): components added until the matching end wake together.</summary>
    public static void BeginBuild()
    {
        // Nested builds share the outer list. A template built inside a scene build takes the
        // depth from 1 to 2 and back, and its components wait until it reaches 0.
        if (S.BuildDepth == 0)
        {
            S.BuildPending = ListPool<Component>.Rent();
        }
        S.BuildDepth++;
    }

    /// <summary>
    /// Reopens a build that runs over several frames (a scene built in the background): components added
    /// until <see cref="SuspendBuild"/> join <paramref name="held"/>, which wakes once the build ends.
    /// </summary>
    public static void ResumeBuild(List<Component> held)
    {
        if (S.BuildDepth != 0)
        {
            throw new InvalidOperationException("A build that spans frames resumes only between builds.");
        }
        // If EndBuild closes the build, it returns this list to the pool, so the caller must not
        // use it after that.
        S.BuildPending = held;
        S.BuildDepth = 1;
    }

    /// <summary>Closes a resumed build for this frame without waking what it added.</summary>
    public static void SuspendBuild()
    {
        // The held components keep IsPendingBuild set, so RefreshHierarchy does not wake them
        // between frames.
        S.BuildDepth = 0;
        S.BuildPending = null;
    }

    public static void EndBuild()
    {
        S.BuildDepth--;
        if (S.BuildDepth > 0)
        {
            return;
        }
        var pending = S.BuildPending!;
        // Cleared before the wake loop, so a component added by an Awake wakes at once, or joins a
        // new build, instead of growing the list being walked.
        S.BuildPending = null;
        for (var i = 0; i < pending.Count; i++)
        {
            var component = pending[i];
            // Cleared one component at a time: if an earlier Awake activates a later one's object,
            // RefreshHierarchy skips that component and it wakes in its turn here. Components on
            // inactive objects are left for RefreshHierarchy to wake on activation.
            component.IsPendingBuild = false;
            if (!component.IsDestroyed && component.gameObject.activeInHierarchy)
            {
                Wake(component);
            }
        }
        ListPool<Component>.Return(pending);
    }

    public static void OnComponentAdded(Component component)
    {
        if (S.BuildPending != null)
        {
            component.IsPendingBuild = true;
            S.BuildPending.Add(component);
        }
        else if (component.gameObject.activeInHierarchy)
        {
            Wake(component);
        }
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and dispatches what changed.</summary>
    public static void RefreshHierarchy(GameObject go)
    {
        // A root has no parent to hold it back, so it counts as having an active one.
        var parentActive = go.transform.parent?.gameObject.activeInHierarchy ?? true;
        var changed = ListPool<GameObject>.Rent();
        // The active flags of the whole subtree are settled before any callback runs, so callbacks
        // do not see a half-updated hierarchy.
        CollectActivation(go, parentActive, changed);
        for (var i = 0; i < changed.Count; i++)
        {
            var obj = changed[i];
            for (var c = 0; c < obj.ComponentCount; c++)
            {
                var component = obj.ComponentAt(c);
                if (component.IsDestroyed)
                {
                    continue;
                }
                if (!component.IsAwoken)
                {
                    // Active state is read again here because a callback earlier in this loop may
                    // have switched the object off.
                    if (!component.IsPendingBuild && obj.activeInHierarchy)
                    {
                        Wake(component);
                    }
                    continue;
                }
                (component as Behaviour)?.RefreshState();
                // Coroutines stop when the game object goes inactive; this test does not look at
                // the behaviour's own enabled state.
                if (!obj.activeInHierarchy && component is MonoBehaviour { RoutineCount: > 0 } behaviour)
                {
                    RoutineRunner.StopAll(behaviour);
                }
            }
        }
        ListPool<GameObject>.Return(changed);
    }

    public static void OnBehaviourEnabled(MonoBehaviour behaviour)
    {
        if (behaviour.OverridesUpdate)
        {
            S.Updates.Add(behaviour);
        }
        if (behaviour.OverridesLateUpdate)
        {
            S.LateUpdates.Add(behaviour);
        }
        // HasStarted limits Start to one run, and IsStartQueued keeps a behaviour that is switched
        // off and on before then from being queued twice.
        if (!behaviour.HasStarted && !behaviour.IsStartQueued)
        {
            behaviour.IsStartQueued = true;
            S.Starts.Add(behaviour);
        }
    }

    public static void OnBehaviourDisabled(MonoBehaviour behaviour)
    {
        // Leaves a hole instead of shifting items, so this is allowed during an update loop. An
        // entry in Starts stays there and is checked by RunStarts.
        S.Updates.Remove(behaviour);
        S.LateUpdates.Remove(behaviour);
    }

    /// <summary>Runs Start on every behaviour enabled since the last call, including ones enabled by a Start.</summary>
    public static void RunStarts()
    {
        var starts = S.Starts;
        // Count is read on each pass, so behaviours queued by a Start are handled in this same
        // call.
        for (var i = 0; i < starts.Count; i++)
        {
            var behaviour = starts[i];
            // Cleared before the checks, so a behaviour skipped for being disabled can be queued
            // again when it is next enabled.
            behaviour.IsStartQueued = false;
            if (behaviour.IsDestroyed || behaviour.HasStarted || !behaviour.isActiveAndEnabled)
            {
                continue;
            }
            // Set before the call, so a Start that disables and re-enables its own behaviour does
            // not queue it again.
            behaviour.HasStarted = true;
            behaviour.RunStart();
        }
        starts.Clear();
    }

    /// <summary>Update of every started, enabled behaviour; behaviours enabled during the loop wait for the next frame.</summary>
    public static void RunUpdates()
    {
        var updates = S.Updates;
        // The count is fixed up front and removed entries read as null. With [A, B, C], if A
        // disables B and enables D, the list becomes [A, null, C, D]; A and C run, D waits, and
        // Compact leaves [A, C, D].
        var count = updates.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = updates[i];
            // Behaviours are listed as soon as they are enabled, so those whose Start has not run
            // yet must be passed over.
            if (behaviour is { HasStarted: true })
            {
                behaviour.RunUpdate();
            }
        }
        updates.Compact();
    }

    public static void RunLateUpdates()
    {
        var lateUpdates = S.LateUpdates;
        // The count is taken at this point, so a started behaviour that an Update re-enabled
        // beforehand is included.
        var count = lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = lateUpdates[i];
            if (behaviour is { HasStarted: true })
            {
                behaviour.RunLateUpdate();
            }
        }
        lateUpdates.Compact();
    }

    public static void ScheduleDestroy(Object obj, double due)
    {
        // An infinite due time marks an object that is not queued, so this must be read before the
        // next line changes it. The earliest request wins: due at 5, a request for 3 moves it to 3
        // and one for 8 changes nothing.
        var queued = !double.IsPositiveInfinity(obj.DestroyDue);
        obj.DestroyDue = Math.Min(obj.DestroyDue, due);
        if (!queued)
        {
            S.DestroyQueue.Add(obj);
        }
    }

    /// <summary>Destroys what is due by game time <paramref name="now"/>; destroys requested meanwhile are handled too.</summary>
    public static void ProcessDestroys(double now)
    {
        var queue = S.DestroyQueue;
        var write = 0;
        // Count is read on each pass to take in objects queued by destroy callbacks. Survivors
        // move down in place, and write never passes read: with due times 1, 5, 2 and now = 2,
        // only the second stays, at index 0.
        for (var read = 0; read < queue.Count; read++)
        {
            var obj = queue[read];
            if (obj.IsDestroyed)
            {
                continue;
            }
            if (obj.DestroyDue <= now)
            {
                DestroyNow(obj);
                continue;
            }
            queue[write++] = obj;
        }
        queue.RemoveRange(write, queue.Count - write);
    }

    public static void DestroyNow(Object obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            // Must come before the Component case, since a Transform is a Component too.
            case Transform:
                Debug.LogError($"Destroying the transform of {obj.name} is not allowed; destroy its game object.");
                break;
            case Component component:
                DestroyComponent(component);
                break;
            default:
                // Other objects have no callbacks or links handled here; the flag alone makes them
                // compare equal to null.
                obj.IsDestroyed = true;
                break;
        }
    }

    public static T? FindFirst<T>()
        where T : class
    {
        var scenes = SceneManager.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = roots[r].GetComponentInChildren<T>();
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    public static void FindAll<T>(List<T> results)
        where T : class
    {
        var scratch = ListPool<T>.Rent();
        var scenes = SceneManager.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                roots[r].GetComponentsInChildren(scratch);
                // Appends, so whatever results already held is kept, and matches follow the order
                // of scenes and then of roots.
                results.AddRange(scratch);
            }
        }
        ListPool<T>.Return(scratch);
    }

    public static GameObject? FindByName(string name)
    {
        var scenes = SceneManager.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = FindByName(roots[r].transform, name);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Every behaviour on an active object of the loaded scenes, for application notices.</summary>
    public static List<MonoBehaviour> CollectActiveBehaviours()
    {
        var all = new List<MonoBehaviour>();
        FindAll(all);
        // Components still held by a build can sit on active objects without having run Awake, so
        // they are left out. The list is newly made rather than pooled, so the caller may keep it.
        all.RemoveAll(static b => !b.IsAwoken);
        return all;
    }

    private static GameObject? FindByName(Transform t, string name)
    {
        var go = t.gameObject;
        // Nothing below an inactive object is active in the hierarchy, so the whole branch can be
        // skipped. The search is depth first, with a parent tested before its children.
        if (!go.activeInHierarchy)
        {
            return null;
        }
        if (go.name == name)
        {
            return go;
        }
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FindByName(t.GetChild(i), name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private static void Wake(Component component)
    {
        if (!component.IsAwoken)
        {
            // Set before the call, so an Awake that toggles its own object does not get a second
            // Awake through RefreshHierarchy.
            component.IsAwoken = true;
            component.DispatchAwake();
        }
        // Awake may have destroyed the component, which must then not be enabled.
        if (!component.IsDestroyed)
        {
            (component as Behaviour)?.RefreshState();
        }
    }

    private static void CollectActivation(GameObject go, bool parentActive, List<GameObject> changed)
    {
        var active = parentActive && go.activeSelf && !go.IsDying && !go.IsDestroyed;
        // Descendants take their state from this node, so if it did not change, neither did they.
        // Activating a parent thus stops at a child whose activeSelf is false.
        if (active == go.activeInHierarchy)
        {
            return;
        }
        go.SetActiveInHierarchy(active);
        changed.Add(go);
        for (var i = 0; i < go.transform.childCount; i++)
        {
            CollectActivation(go.transform.GetChild(i).gameObject, active, changed);
        }
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        for (var i = 0; i < go.transform.childCount; i++)
        {
            CollectSubtree(go.transform.GetChild(i).gameObject, into);
        }
    }

    private static void DestroyGameObject(GameObject root)
    {
        // IsDying ends a repeated call made from a callback while this object is already being
        // torn down.
        if (root.IsDying || root.IsDestroyed)
        {
            return;
        }
        var subtree = ListPool<GameObject>.Rent();
        CollectSubtree(root, subtree);
        // The whole subtree is marked before any callback, so CollectActivation cannot make part
        // of it active again.
        foreach (var go in subtree)
        {
            go.IsDying = true;
            go.SetActiveInHierarchy(false);
        }
        // A separate pass, so that behaviours throughout the subtree are disabled before the first
        // OnDestroy.
        foreach (var go in subtree)
        {
            for (var c = 0; c < go.ComponentCount; c++)
            {
                if (go.ComponentAt(c) is Behaviour behaviour)
                {
                    behaviour.ForceDisable();
                }
            }
        }
        foreach (var go in subtree)
        {
            for (var c = 0; c < go.ComponentCount; c++)
            {
                var component = go.ComponentAt(c);
                // A component that never woke gets no destroy callback, which keeps Awake and
                // OnDestroy paired.
                if (component.IsAwoken && !component.IsDestroyed)
                {
                    component.DispatchDestroy();
                }
            }
        }
        // Unlinked only after the callbacks, which can therefore still reach the parent and scene.
        // Only the root is detached; links inside the subtree stay.
        var parent = root.transform.parent;
        if (parent != null)
        {
            parent.RemoveChildForDestroy(root.transform);
            root.transform.DetachForDestroy();
        }
        else
        {
            root.scene.RemoveRoot(root);
        }
        // Set last because a destroyed object compares equal to null, and the callbacks above
        // still need to use these objects.
        foreach (var go in subtree)
        {
            for (var c = 0; c < go.ComponentCount; c++)
            {
                go.ComponentAt(c).IsDestroyed = true;
            }
            go.IsDestroyed = true;
        }
        ListPool<GameObject>.Return(subtree);
    }

    private static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        (component as Behaviour)?.ForceDisable();
        if (component.IsAwoken)
        {
            component.DispatchDestroy();
        }
        component.IsDestroyed = true;
        component.gameObject.RemoveComponent(component);
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        /// <summary>
        /// Each list has its own slot field because a behaviour can be in both at once, at
        /// different positions.
        /// </summary>
        internal readonly SlotList<MonoBehaviour> Updates = new(static b => b.UpdateSlot, static (b, s) => b.UpdateSlot = s);
        internal readonly SlotList<MonoBehaviour> LateUpdates = new(static b => b.LateUpdateSlot, static (b, s) => b.LateUpdateSlot = s);
        internal readonly List<MonoBehaviour> Starts = [];
        internal readonly List<Object> DestroyQueue = [];
        internal int BuildDepth;
        /// <summary>
        /// Non-null exactly while a build is open; OnComponentAdded tests this to choose between
        /// holding a component and waking it.
        /// </summary>
        internal List<Component>? BuildPending;
    }
}
