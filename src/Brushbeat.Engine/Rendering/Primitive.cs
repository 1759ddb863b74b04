namespace Brushbeat.Engine;

/// <summary>Makes objects that show a built-in mesh, the way editors offer "3D Object → Cube".</summary>
public static class Primitive
{
    /// <summary>A new object with a <see cref="MeshFilter"/> holding the shared mesh of <paramref name="type"/> and a <see cref="MeshRenderer"/> with <paramref name="material"/>.</summary>
    public static GameObject Create(PrimitiveType type, Material? material = null, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(type);
        var renderer = go.AddComponent<MeshRenderer>();
        if (material is not null)
        {
            renderer.sharedMaterial = material;
        }
        return go;
    }
}
