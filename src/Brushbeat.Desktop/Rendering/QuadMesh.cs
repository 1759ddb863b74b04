using System.Numerics;

namespace Brushbeat.Desktop.Rendering;

/// <summary>The unit square (0..1 in x and y, texture coordinates alike) that blits draw.</summary>
internal static class QuadMesh
{
    /// <summary>Maps the unit square onto the whole target: x and y from 0..1 to −1..1.</summary>
    public static readonly Matrix4x4 ToClip = Matrix4x4.CreateScale(2f, 2f, 1f) * Matrix4x4.CreateTranslation(-1f, -1f, 0f);

    public static VertexArray Create()
    {
        Vertex[] vertices =
        [
            new() { Position = new Vector3(0, 0, 0), Uv = new Vector2(0, 0), Normal = -Vector3.UnitZ, Color = Vector4.One },
            new() { Position = new Vector3(0, 1, 0), Uv = new Vector2(0, 1), Normal = -Vector3.UnitZ, Color = Vector4.One },
            new() { Position = new Vector3(1, 1, 0), Uv = new Vector2(1, 1), Normal = -Vector3.UnitZ, Color = Vector4.One },
            new() { Position = new Vector3(1, 0, 0), Uv = new Vector2(1, 0), Normal = -Vector3.UnitZ, Color = Vector4.One },
        ];
        return new VertexArray(vertices, [0, 1, 2, 0, 2, 3], dynamic: false);
    }
}
