/// <summary>
/// Scene singleton base: one stored instance per T. <see cref="Instance"/> finds or makes it; a second T
/// created while one is stored has its object destroyed at once; the instance survives scene loads.
/// </summary>
public abstract class Singleton<T> : MonoBehaviour
    where T : Singleton<T>, new()
{
    private static T? sInstance;

    static Singleton() => EngineLifetime.RegisterReset(static () => sInstance = null);

    public static T Instance
    {
        get
        {
            if (sInstance == null)
            {
                sInstance = FindObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
            }
            return sInstance;
        }
    }

    protected override void Awake()
    {
        if (sInstance != null && sInstance != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        sInstance = (T)this;
        DontDestroyOnLoad(gameObject);
    }
}
