namespace Tivorent.Utils;

/// <summary>
/// Scene singleton base of the shared utility code: <see cref="Instance"/> finds the T in the loaded
/// scenes or makes an object "[@TypeName]" with one. Duplicates are left alone and nothing is kept across
/// scene loads; the first T to wake becomes the stored instance.
/// </summary>
public abstract class SingletonMono<T> : MonoBehaviour
    where T : SingletonMono<T>, new()
{
    private static T? sInstance;

    static SingletonMono() => EngineLifetime.RegisterReset(static () => sInstance = null);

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

    /// <summary>As <see cref="Instance"/>, but none while the application is not running.</summary>
    public static T? instance => Application.isPlaying ? Instance : null;

    public static bool IsInstanceValid() => sInstance != null;

    protected override void Awake()
    {
        if (sInstance == null)
        {
            sInstance = (T)this;
        }
    }
}
