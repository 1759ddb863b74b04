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
    /// <summary>How much a background load advances per frame before it reaches 0.9.</summary>
    private const float LoadStepPerFrame = 0.3f;

    private static readonly Dictionary<string, (int Index, Func<IEnumerable> Steps, bool Staged)> sBuilders = new(StringComparer.Ordinal);
    private static readonly List<Scene> sLoaded = [];
    private static readonly Queue<AsyncOperation> sOperations = new();
    private static Scene sActive = null!;
    private static Scene sKept = null!;
    private static Scene? sBuilding;

    static SceneManager()
    {
        Reset();
        EngineLifetime.RegisterReset(Reset);
    }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static int sceneCount => sLoaded.Count - 1;

    internal static Scene DontDestroyOnLoadScene => sKept;

    internal static List<Scene> LoadedScenes => sLoaded;

    internal static Scene SceneForNewObjects => sBuilding ?? sActive;

    /// <summary>Registers the code that builds the scene named <paramref name="name"/>; the first one registered has index 0.</summary>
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

    public static bool IsRegistered(string name) => sBuilders.ContainsKey(name);

    public static Scene GetActiveScene() => sActive;

    /// <summary>Loads <paramref name="sceneName"/> at the start of the next frame.</summary>
    public static void LoadScene(string sceneName)
    {
        RequireRegistered(sceneName);
        var operation = new AsyncOperation(sceneName) { progress = 0.9f };
        sOperations.Enqueue(operation);
    }

    /// <summary>Loads <paramref name="sceneName"/> over the next frames; see <see cref="AsyncOperation"/>.</summary>
    public static AsyncOperation LoadSceneAsync(string sceneName)
    {
        RequireRegistered(sceneName);
        var operation = new AsyncOperation(sceneName);
        sOperations.Enqueue(operation);
        return operation;
    }

    /// <summary>Builds <paramref name="sceneName"/> now; hosts use it for the first scene.</summary>
    internal static void LoadNow(string sceneName)
    {
        RequireRegistered(sceneName);
        Activate(sceneName, null);
    }

    /// <summary>Advances the current background load by one frame and activates it when it may.</summary>
    internal static void Tick()
    {
        if (!sOperations.TryPeek(out var operation))
        {
            return;
        }
        if (operation.progress < 0.9f)
        {
            if (sBuilders[operation.SceneName].Staged)
            {
                BuildInBackground(operation);
            }
            else
            {
                operation.progress = MathF.Min(0.9f, operation.progress + LoadStepPerFrame);
            }
            return;
        }
        if (!operation.allowSceneActivation)
        {
            return;
        }
        sOperations.Dequeue();
        try
        {
            Activate(operation.SceneName, operation.Build);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        operation.Complete();
    }

    private static void Register(string name, Func<IEnumerable> steps, bool staged)
    {
        ArgumentNullException.ThrowIfNull(name);
        var index = sBuilders.TryGetValue(name, out var existing) ? existing.Index : sBuilders.Count;
        sBuilders[name] = (index, steps, staged);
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
        var (index, steps, _) = sBuilders[operation.SceneName];
        operation.Build ??= new SceneBuild(new Scene(operation.SceneName, index), steps());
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
        sBuilding = build.Scene;
        sLoaded.Add(build.Scene);
        try
        {
            return build.Step();
        }
        finally
        {
            sLoaded.Remove(build.Scene);
            sBuilding = null;
        }
    }

    private static void RequireRegistered(string sceneName)
    {
        if (!sBuilders.ContainsKey(sceneName))
        {
            throw new ArgumentException($"No scene named \"{sceneName}\" is registered.", nameof(sceneName));
        }
    }

    private static void Activate(string sceneName, SceneBuild? built)
    {
        var (index, steps, _) = sBuilders[sceneName];
        var previous = sActive;
        var roots = ListPool<GameObject>.Rent();
        roots.AddRange(previous.Roots);
        foreach (var root in roots)
        {
            Object.DestroyImmediate(root);
        }
        ListPool<GameObject>.Return(roots);
        previous.isLoaded = false;
        var build = built ?? new SceneBuild(new Scene(sceneName, index), steps());
        var scene = build.Scene;
        sActive = scene;
        sLoaded[0] = scene;
        sBuilding = scene;
        try
        {
            build.Finish();
        }
        finally
        {
            sBuilding = null;
        }
        sceneLoaded?.Invoke(scene);
    }

    private static void Reset()
    {
        sOperations.Clear();
        sceneLoaded = null;
        sBuilding = null;
        sActive = new Scene("Untitled", -1);
        sKept = new Scene("DontDestroyOnLoad", -1);
        sLoaded.Clear();
        sLoaded.Add(sActive);
        sLoaded.Add(sKept);
        sBuilders.Clear();
    }
}
