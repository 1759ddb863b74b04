/// <summary>
/// Scene singleton base: one stored instance per T. <see cref="Instance"/> finds or makes it; a second T
/// created while one is stored has its object destroyed at once; the instance survives scene loads.
/// </summary>
public abstract class Singleton<T> : MonoBehaviour
    where T : Singleton<T>, new()
{
    // The stored instance lives in the host's game context.
    private static Held<T> Stored => GameContext.Current.Get<Held<T>>();

    public static T Instance
    {
        get
        {
            var stored = Stored;
            if (stored.Value == null)
            {
                stored.Value = FindObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
            }
            return stored.Value;
        }
    }

    protected override void Awake()
    {
        var stored = Stored;
        if (stored.Value != null && stored.Value != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        stored.Value = (T)this;
        DontDestroyOnLoad(gameObject);
    }
}
