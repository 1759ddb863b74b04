using System.Numerics;
using System.Runtime.InteropServices;

namespace Brushbeat.Desktop.Rendering;

/// <summary>The interleaved vertex every program reads: position, normal, texture coordinate, colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct Vertex
{
    public const int Stride = 48;

    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    public Vector4 Color;
}
