namespace Brushbeat.Context;

/// <summary>Holds the one current <typeparamref name="T"/> of a context (a singleton, the screen now open...).</summary>
public sealed class Held<T>
    where T : class
{
    public T? Value;
}
