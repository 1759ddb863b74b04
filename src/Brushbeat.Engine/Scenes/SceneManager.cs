using System.Collections;

namespace Brushbeat.Engine;

/// <summary>
/// Scenes are code: a builder registered by name creates the scene's objects. Loading a scene (at the
/// start of the next frame, or in the background with <see cref="LoadSceneAsync"/>) destroys the objects
/// of the previous scene except those kept with <see cref="Object.DontDestroyOnLoad"/>, builds the new
/// ones and wakes them all before any starts. A builder given in steps is built in the background one
/// step a frame, while the previous scene still runs; its objects wake when the scene activates.
/// </summary>
public static class SceneManager
{
    private static State S => EngineState.Current.World.Scenes;

    /// <summary>How much a background load advances per frame before it reaches 0.9.</summary>
    private const float LoadStepPerFrame = 0.3f;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    internal static Scene DontDestroyOnLoadScene => S.Kept;

    internal static List<Scene> LoadedScenes => S.Loaded;

    internal static Scene SceneForNewObjects => S.Building ?? S.Active;

    /// <summary>Registers the code that builds the scene named <paramref name="name"/>.</summary>
    public static void Register(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, () => Once(build), staged: false);
    }

    /// <summary>
    /// Registers a builder in steps: each <c>yield return null</c> of <paramref name="steps"/> ends one.
    /// A background load runs one step a frame, so no frame pays for the whole build.
    /// </summary>
    public static void Register(string name, Func<IEnumerable> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        Register(name, steps, staged: true);
    }

    public static Scene GetActiveScene() => S.Active;

    /// <summary>Loads <paramref name="sceneName"/> at the start of the next frame.</summary>
    public static void LoadScene(string sceneName)
    {
        RequireRegistered(sceneName);
        var operation = new AsyncOperation(sceneName) { progress = 0.9f };
        S.Operations.Enqueue(operation);
    }

    /// <summary>Loads <paramref name="sceneName"/> over the next frames; see <see cref="AsyncOperation"/>.</summary>
    public static AsyncOperation LoadSceneAsync(string sceneName)
    {
        RequireRegistered(sceneName);
        var operation = new AsyncOperation(sceneName);
        S.Operations.Enqueue(operation);
        return operation;
    }

    /// <summary>Builds <paramref name="sceneName"/> now; hosts use it for the first scene.</summary>
    internal static void LoadNow(string sceneName)
    {
        RequireRegistered(sceneName);
        Activate(sceneName, null);
    }

    /// <summary>Advances the current background load by one frame and activates it when it may; true when a scene woke.</summary>
    internal static bool Tick()
    {
        var state = S;
        if (!state.Operations.TryPeek(out var operation))
        {
            return false;
        }
        if (operation.progress < 0.9f)
        {
            if (state.Builders[operation.SceneName].Staged)
            {
                BuildInBackground(operation);
            }
            else
            {
                operation.progress = MathF.Min(0.9f, operation.progress + LoadStepPerFrame);
            }
            return false;
        }
        if (!operation.allowSceneActivation)
        {
            return false;
        }
        state.Operations.Dequeue();
        try
        {
            Activate(operation.SceneName, operation.Build);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        operation.Complete();
        return true;
    }

    private static void Register(string name, Func<IEnumerable> steps, bool staged)
    {
        var state = S;
        ArgumentNullException.ThrowIfNull(name);
        state.Builders[name] = (steps, staged);
    }

    private static IEnumerable Once(Action build)
    {
        build();
        yield break;
    }

    /// <summary>
    /// One step of a background build. Progress rises with every step and reaches 0.9 when the last has
    /// run; a step that throws ends the build there, as a failing builder does when loaded at once.
    /// </summary>
    private static void BuildInBackground(AsyncOperation operation)
    {
        var (steps, _) = S.Builders[operation.SceneName];
        operation.Build ??= new SceneBuild(new Scene(operation.SceneName), steps());
        var more = false;
        try
        {
            more = RunStep(operation.Build);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        operation.progress = more ? operation.progress + ((0.9f - operation.progress) * 0.5f) : 0.9f;
    }

    /// <summary>Runs one step with the scene under construction searchable, as a scene built at once is.</summary>
    private static bool RunStep(SceneBuild build)
    {
        var state = S;
        state.Building = build.Scene;
        state.Loaded.Add(build.Scene);
        try
        {
            return build.Step();
        }
        finally
        {
            state.Loaded.Remove(build.Scene);
            state.Building = null;
        }
    }

    private static void RequireRegistered(string sceneName)
    {
        if (!S.Builders.ContainsKey(sceneName))
        {
            throw new ArgumentException($"No scene named \"{sceneName}\" is registered.", nameof(sceneName));
        }
    }

    private static void Activate(string sceneName, SceneBuild? built)
    {
        var state = S;
        var (steps, _) = state.Builders[sceneName];
        var previous = state.Active;
        var roots = ListPool<GameObject>.Rent();
        roots.AddRange(previous.Roots);
        foreach (var root in roots)
        {
            Object.DestroyImmediate(root);
        }
        ListPool<GameObject>.Return(roots);
        previous.isLoaded = false;
        var build = built ?? new SceneBuild(new Scene(sceneName), steps());
        var scene = build.Scene;
        state.Active = scene;
        state.Loaded[0] = scene;
        state.Building = scene;
        try
        {
            build.Finish();
        }
        finally
        {
            state.Building = null;
        }
        state.SceneLoaded?.Invoke(scene);
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, (Func<IEnumerable> Steps, bool Staged)> Builders = new(StringComparer.Ordinal);
        internal readonly List<Scene> Loaded = [];
        internal readonly Queue<AsyncOperation> Operations = new();
        internal Scene Active = new("Untitled");
        internal Scene Kept = new("DontDestroyOnLoad");
        internal Scene? Building;
        internal Action<Scene>? SceneLoaded;

        /// <summary>An empty active scene and the scene of kept objects; builders are registered per host.</summary>
        internal State()
        {
            Loaded.Add(Active);
            Loaded.Add(Kept);
        }
    }
}
