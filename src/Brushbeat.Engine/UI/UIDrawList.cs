namespace Brushbeat.Engine.UI;

/// <summary>What a renderer draws of the UI, independent of any graphics library.</summary>
public static class UIDrawList
{
    /// <summary>Fills <paramref name="commands"/> (cleared first) back to front; reuse the list every frame to draw without allocating.</summary>
    public static void Collect(List<UIDrawCommand> commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        UITree.CollectDrawList(commands);
    }
}
