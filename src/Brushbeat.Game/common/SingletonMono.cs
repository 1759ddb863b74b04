namespace Tivorent.Utils;

/// <summary>
/// Scene singleton base of the shared utility code: <see cref="Instance"/> finds the T in the loaded
/// scenes or makes an object "[@TypeName]" with one. Duplicates are left alone and nothing is kept across
/// scene loads; the first T to wake becomes the stored instance.
/// </summary>
public abstract class SingletonMono<T> : MonoBehaviour
    where T : SingletonMono<T>, new()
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
                stored.Value = FindObjectOfType<T>() ?? new GameObject("[@" + typeof(T).Name + "]").AddComponent<T>();
            }
            return stored.Value;
        }
    }

    /// <summary>As <see cref="Instance"/>, but none while the application is not running.</summary>
    public static T? instance => Application.isPlaying ? Instance : null;

    public static bool IsInstanceValid() => Stored.Value != null;

    protected override void Awake()
    {
        var stored = Stored;
        if (stored.Value == null)
        {
            stored.Value = (T)this;
        }
    }
}
