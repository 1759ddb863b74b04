namespace Brushbeat.Engine;

/// <summary>Layer names; scenes name the layers they use.</summary>
public static class LayerMask
{
    private static readonly string[] sNames = new string[32];

    static LayerMask()
    {
        Reset();
        EngineLifetime.RegisterReset(Reset);
    }

    public static void SetLayerName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        sNames[layer] = name ?? string.Empty;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? sNames[layer] : string.Empty;

    /// <summary>The layer named <paramref name="layerName"/>, or −1.</summary>
    public static int NameToLayer(string layerName) => string.IsNullOrEmpty(layerName) ? -1 : Array.IndexOf(sNames, layerName);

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

    private static void Reset()
    {
        Array.Fill(sNames, string.Empty);
        sNames[0] = "Default";
        sNames[1] = "TransparentFX";
        sNames[2] = "Ignore Raycast";
        sNames[4] = "Water";
        sNames[5] = "UI";
    }
}
