namespace Tivorent.CrossPromotion;

/// <summary>A plain object made with its default constructor on first use and shared afterwards (main thread).</summary>
public abstract class Singleton<T>
    where T : class, new()
{
    // The stored instance lives in the host's game context.
    private static Held<T> Stored => GameContext.Current.Get<Held<T>>();

    public static T Instance => Stored.Value ??= new T();

    public static T instance => Instance;
}
