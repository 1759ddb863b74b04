using System.Numerics;
using System.Runtime.InteropServices;

namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// What one copy of a mesh in an instanced draw reads per instance: its model matrix and normal matrix
/// as rows (row-vector order, like the uniforms they replace) and the cell offset of the picture that
/// paint balls and splashes show.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Stride = 128;
    public const int Vectors = Stride / 16;

    public Vector4 Model0;
    public Vector4 Model1;
    public Vector4 Model2;
    public Vector4 Model3;
    public Vector4 Normal0;
    public Vector4 Normal1;
    public Vector4 Normal2;
    public Vector4 Offset;

    public static InstanceData For(in Matrix4x4 model, Vector4 offset)
    {
        var normal = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        return new InstanceData
        {
            Model0 = new Vector4(model.M11, model.M12, model.M13, model.M14),
            Model1 = new Vector4(model.M21, model.M22, model.M23, model.M24),
            Model2 = new Vector4(model.M31, model.M32, model.M33, model.M34),
            Model3 = new Vector4(model.M41, model.M42, model.M43, model.M44),
            Normal0 = new Vector4(normal.M11, normal.M12, normal.M13, 0f),
            Normal1 = new Vector4(normal.M21, normal.M22, normal.M23, 0f),
            Normal2 = new Vector4(normal.M31, normal.M32, normal.M33, 0f),
            Offset = offset,
        };
    }
}
