namespace Tivorent.CrossPromotion;

/// <summary>A plain object made with its default constructor on first use and shared afterwards (main thread).</summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static T? sInstance;

    static Singleton() => EngineLifetime.RegisterReset(static () => sInstance = null);

    public static T Instance => sInstance ??= new T();

    public static T instance => Instance;
}
