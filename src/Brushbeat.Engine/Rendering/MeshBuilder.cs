using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>Collects vertices and triangles for the built-in meshes, winding every triangle to face outward.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> mPositions = [];
    private readonly List<Vector3> mNormals = [];
    private readonly List<Vector2> mUv = [];
    private readonly List<int> mTriangles = [];

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        mPositions.Add(position);
        mNormals.Add(normal);
        mUv.Add(uv);
        return mPositions.Count - 1;
    }

    /// <summary>Adds a triangle whose front (clockwise winding) faces along <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(mPositions[b] - mPositions[a], mPositions[c] - mPositions[a]);
        if (Vector3.Dot(n, outward) < 0)
        {
            (b, c) = (c, b);
        }
        mTriangles.Add(a);
        mTriangles.Add(b);
        mTriangles.Add(c);
    }

    /// <summary>A rectangle centred on <paramref name="center"/> facing <paramref name="normal"/>, with texture (0, 0) at its bottom-left as seen from the front.</summary>
    public void Face(Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight)
    {
        var right = Vector3.Cross(up, -normal);
        var a = Add(center - (right * halfWidth) - (up * halfHeight), normal, new Vector2(0, 0));
        var b = Add(center - (right * halfWidth) + (up * halfHeight), normal, new Vector2(0, 1));
        var c = Add(center + (right * halfWidth) + (up * halfHeight), normal, new Vector2(1, 1));
        var d = Add(center + (right * halfWidth) - (up * halfHeight), normal, new Vector2(1, 0));
        Triangle(a, b, c, normal);
        Triangle(a, c, d, normal);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh { name = name, vertices = [.. mPositions] };
        mesh.normals = [.. mNormals];
        mesh.uv = [.. mUv];
        mesh.triangles = [.. mTriangles];
        return mesh;
    }
}
