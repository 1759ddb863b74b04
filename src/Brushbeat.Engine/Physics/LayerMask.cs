namespace Brushbeat.Engine;

/// <summary>Layer names; scenes name the layers they use.</summary>
public static class LayerMask
{
    private static State S => EngineState.Current.World.Layers;

    public static void SetLayerName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        S.Names[layer] = name ?? string.Empty;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? S.Names[layer] : string.Empty;

    /// <summary>The layer named <paramref name="layerName"/>, or −1.</summary>
    public static int NameToLayer(string layerName) => string.IsNullOrEmpty(layerName) ? -1 : Array.IndexOf(S.Names, layerName);

    /// <summary>A bit mask of the named layers.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var layerName in layerNames)
        {
            var layer = NameToLayer(layerName);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal readonly string[] Names = new string[32];

        /// <summary>The built-in layer names; the others are empty until the game names them.</summary>
        internal State()
        {
            Array.Fill(Names, string.Empty);
            Names[0] = "Default";
            Names[1] = "TransparentFX";
            Names[2] = "Ignore Raycast";
            Names[4] = "Water";
            Names[5] = "UI";
        }
    }
}
