namespace Brushbeat.Templates;

/// <summary>The shared materials of one host, by key.</summary>
internal sealed class LookMaterials
{
    public readonly Dictionary<string, Material> ByKey = [];
}
