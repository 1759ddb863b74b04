/*
 * Keeps one device vertex array per engine mesh, stored with the mesh version it was built from.
 * The scene drawer asks Get for each mesh it draws, and a version mismatch there triggers a
 * rebuild through Upload. Sweep has to be called now and then to free the arrays of destroyed
 * meshes, and Dispose frees whatever is left.
 */
using Brushbeat.Engine;

namespace Brushbeat.Desktop.Rendering;

/// <summary>Uploads engine meshes when first drawn and again when their version changes; frees destroyed ones.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Mesh, (VertexArray Array, int Version)> mMeshes = [];
    private readonly List<Mesh> mGone = [];

    public VertexArray? Get(Mesh mesh)
    {
        if (mMeshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.version)
        {
            return entry.Array;
        }
        // On a miss entry is the default tuple with a null Array, so this frees only an outdated
        // upload.
        entry.Array?.Dispose();
        if (mesh.vertexCount == 0 || mesh.Triangles.Length == 0)
        {
            // Dropping the entry keeps the array disposed above from being handed out or disposed
            // again.
            mMeshes.Remove(mesh);
            return null;
        }
        var array = Upload(mesh);
        mMeshes[mesh] = (array, mesh.version);
        return array;
    }

    public void Sweep()
    {
        foreach (var mesh in mMeshes.Keys)
        {
            // The key is still a live reference; the engine object's own truth test tells that it
            // was destroyed.
            if (!mesh)
            {
                mGone.Add(mesh);
            }
        }
        // Removal waits until the keys have been enumerated, so the dictionary does not change
        // under the first loop.
        foreach (var mesh in mGone)
        {
            mMeshes[mesh].Array.Dispose();
            mMeshes.Remove(mesh);
        }
        mGone.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in mMeshes.Values)
        {
            entry.Array.Dispose();
        }
        mMeshes.Clear();
    }

    private static VertexArray Upload(Mesh mesh)
    {
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        var colors = mesh.Colors;
        // Normals, texture coordinates and colours are optional: an empty one falls back to up,
        // (0, 0) or white, and one that is present needs an entry per vertex.
        var vertices = new Vertex[positions.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new Vertex
            {
                Position = positions[i],
                Normal = normals.IsEmpty ? System.Numerics.Vector3.UnitY : normals[i],
                Uv = uv.IsEmpty ? default : uv[i],
                Color = colors.IsEmpty ? System.Numerics.Vector4.One : colors[i],
            };
        }
        var triangles = mesh.Triangles;
        var indices = new ushort[triangles.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = (ushort)triangles[i];
        }
        return new VertexArray(vertices, indices, dynamic: false);
    }
}
