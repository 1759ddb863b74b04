using Brushbeat.Bot;

namespace Brushbeat.Run;

/// <summary>A pointer sink that is only known once the window's input source has been made.</summary>
internal sealed class LazyPointerSink(Func<IPointerSink?> resolve) : IPointerSink
{
    public void SetPointer(bool held, Vector2 position) => resolve()?.SetPointer(held, position);

    public void Release() => resolve()?.Release();
}
