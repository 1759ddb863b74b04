namespace Tivorent.CrossPromotion;

/// <summary>
/// Scene singleton base of the cross-promotion code: as <c>SingletonMono</c>, with both accessors alike.
/// </summary>
public abstract class SingletonCpro<T> : MonoBehaviour
    where T : SingletonCpro<T>, new()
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

    public static T instance => Instance;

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
