/*
 * Names the integers handed to rlgl calls, such as the attribute type InstanceBuffer passes.
 */
namespace Brushbeat.Desktop.Rendering;

/// <summary>The few OpenGL enumerants rlgl takes as plain numbers.</summary>
internal static class GlConstants
{
    public const int Float = 0x1406;
    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;
    public const int Repeat = 0x2901;
    public const int ClampToEdge = 0x812F;
    /// <summary>
    /// The cull faces are rlgl's own mode numbers, unlike OpenGL's enumerants, where GL_FRONT is
    /// 0x0404.
    /// </summary>
    public const int CullFaceFront = 0;
    public const int CullFaceBack = 1;
}
