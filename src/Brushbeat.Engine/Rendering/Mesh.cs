using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and colours. Front faces wind
/// clockwise seen from outside (the left-handed convention of the engine: x right, y up, z forward).
/// Arrays are copied in and out; <see cref="version"/> grows with every change so the backend uploads again.
/// </summary>
public sealed class Mesh : Object
{
    /// <summary>The backend indexes vertices with 16 bits.</summary>
    public const int MaxVertices = 65535;

    /// <summary>The built-in meshes by type, each built at its first request; read without a lock once built.</summary>
    private static readonly Mesh?[] sPrimitives = new Mesh?[Enum.GetValues<PrimitiveType>().Length];
    private Vector3[] mVertices = [];
    private Vector3[] mNormals = [];
    private Vector2[] mUv = [];
    private Color[] mColors = [];
    private int[] mTriangles = [];

    public Mesh() => name = "Mesh";

    public Vector3[] vertices
    {
        get => (Vector3[])mVertices.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > MaxVertices)
            {
                throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, not {value.Length}.", nameof(value));
            }
            mVertices = (Vector3[])value.Clone();
            Touch();
        }
    }

    public Vector3[] normals
    {
        get => (Vector3[])mNormals.Clone();
        set => SetPerVertex(ref mNormals, value);
    }

    public Vector2[] uv
    {
        get => (Vector2[])mUv.Clone();
        set => SetPerVertex(ref mUv, value);
    }

    public Color[] colors
    {
        get => (Color[])mColors.Clone();
        set => SetPerVertex(ref mColors, value);
    }

    /// <summary>Three vertex indices per triangle. Every index must name a vertex.</summary>
    public int[] triangles
    {
        get => (int[])mTriangles.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException($"Triangles come in threes; {value.Length} indices were given.", nameof(value));
            }
            foreach (var index in value)
            {
                if ((uint)index >= (uint)mVertices.Length)
                {
                    throw new ArgumentException($"Index {index} names no vertex (the mesh has {mVertices.Length}).", nameof(value));
                }
            }
            mTriangles = (int[])value.Clone();
            Touch();
        }
    }

    public int vertexCount => mVertices.Length;

    public Bounds bounds { get; private set; }

    public int version { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => mVertices;

    public ReadOnlySpan<Vector3> Normals => mNormals;

    public ReadOnlySpan<Vector2> Uv => mUv;

    public ReadOnlySpan<Color> Colors => mColors;

    public ReadOnlySpan<int> Triangles => mTriangles;

    /// <summary>The shared built-in mesh of <paramref name="type"/>. Do not change it; copy it first.</summary>
    public static Mesh GetPrimitive(PrimitiveType type)
    {
        // Every piece of a pool asks for its mesh: once built it is read with no lock to wait on.
        if (Volatile.Read(ref sPrimitives[(int)type]) is { } built)
        {
            return built;
        }
        lock (sPrimitives)
        {
            var mesh = sPrimitives[(int)type];
            if (mesh is null)
            {
                mesh = MeshPrimitives.Build(type);
                Volatile.Write(ref sPrimitives[(int)type], mesh);
            }
            return mesh;
        }
    }

    /// <summary>A new mesh with the data of <paramref name="source"/>.</summary>
    public static Mesh Copy(Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = new Mesh
        {
            name = source.name,
            mVertices = (Vector3[])source.mVertices.Clone(),
            mNormals = (Vector3[])source.mNormals.Clone(),
            mUv = (Vector2[])source.mUv.Clone(),
            mColors = (Color[])source.mColors.Clone(),
            mTriangles = (int[])source.mTriangles.Clone(),
        };
        copy.Touch();
        return copy;
    }

    /// <summary>Normals from the triangles: each vertex gets the area-weighted mean of its faces' normals.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[mVertices.Length];
        for (var t = 0; t + 2 < mTriangles.Length; t += 3)
        {
            var a = mTriangles[t];
            var b = mTriangles[t + 1];
            var c = mTriangles[t + 2];
            // Clockwise winding in a left-handed frame: (b − a) × (c − a) points out of the front face.
            var n = Vector3.Cross(mVertices[b] - mVertices[a], mVertices[c] - mVertices[a]);
            sums[a] += n;
            sums[b] += n;
            sums[c] += n;
        }
        for (var i = 0; i < sums.Length; i++)
        {
            sums[i] = sums[i].LengthSquared() > 0 ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        }
        mNormals = sums;
        Touch();
    }

    private void SetPerVertex<T>(ref T[] field, T[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length != 0 && value.Length != mVertices.Length)
        {
            throw new ArgumentException($"Expected one value per vertex ({mVertices.Length}), got {value.Length}.", nameof(value));
        }
        field = (T[])value.Clone();
        Touch();
    }

    private void Touch()
    {
        bounds = Bounds.Enclosing(mVertices);
        version++;
    }
}
