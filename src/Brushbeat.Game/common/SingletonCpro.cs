namespace Tivorent.CrossPromotion;

/// <summary>
/// Scene singleton base of the cross-promotion code: as <c>SingletonMono</c>, with both accessors alike.
/// </summary>
public abstract class SingletonCpro<T> : MonoBehaviour
    where T : SingletonCpro<T>, new()
{
    private static T? sInstance;

    static SingletonCpro() => EngineLifetime.RegisterReset(static () => sInstance = null);

    public static T Instance
    {
        get
        {
            if (sInstance == null)
            {
                sInstance = FindObjectOfType<T>() ?? new GameObject("[@" + typeof(T).Name + "]").AddComponent<T>();
            }
            return sInstance;
        }
    }

    public static T instance => Instance;

    public static bool IsInstanceValid() => sInstance != null;

    protected override void Awake()
    {
        if (sInstance == null)
        {
            sInstance = (T)this;
        }
    }
}
