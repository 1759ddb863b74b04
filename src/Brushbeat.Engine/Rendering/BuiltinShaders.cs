using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// The shaders the game's materials use. Names and properties are the contract with the backend, which
/// ships the matching GLSL; "_GridSize" (tiles per side of the painting) is usually set globally.
/// </summary>
public static class BuiltinShaders
{
    /// <summary>Colour and texture lit by the main directional light and the ambient light, with fog.</summary>
    public const string Lit = "Brushbeat/Lit";

    /// <summary>Colour and texture without light or fog.</summary>
    public const string Unlit = "Brushbeat/Unlit";

    /// <summary>A paint ball: cell "_Offset" of the picture "_MainTex" on a lit surface.</summary>
    public const string PaintBallTile = "Brushbeat/PaintBallTile";

    /// <summary>A splash on the ground: cell "_Offset" of "_MainTex" cut out by the shape "_SplatterTex".</summary>
    public const string Splatter = "Brushbeat/Splatter";

    /// <summary>Painting tile layer brush: adds cell "_Offset" of the picture "_Mask" through the shape "_Splatter".</summary>
    public const string TileBrush = "Brushbeat/TileBrush";

    /// <summary>Painting stroke layer brush: a dab of "_Radius" at "_Offset", shaped by "_Splatter" when set.</summary>
    public const string StrokeBrush = "Brushbeat/StrokeBrush";

    /// <summary>Fills a layer with "_Color".</summary>
    public const string Clear = "Brushbeat/Clear";

    /// <summary>The painting: the tile layer "_MainTex", with the picture "_Picture" showing where the stroke layer "_StrokeTex" is painted.</summary>
    public const string Painting = "Brushbeat/Painting";

    /// <summary>Camera-facing particles: "_MainTex" (a soft disc when unset) tinted by the particle colour.</summary>
    public const string Particle = "Brushbeat/Particle";

    /// <summary>Trail strips in their vertex colours.</summary>
    public const string Trail = "Brushbeat/Trail";

    private static readonly Vector4 White = Vector4.One;

    private static readonly Dictionary<string, Shader> sShaders = Build();

    internal static Shader? Find(string name) => sShaders.GetValueOrDefault(name);

    private static Dictionary<string, Shader> Build()
    {
        var color = new ShaderProperty("_Color", ShaderPropertyKind.Vector, White);
        var mainTex = new ShaderProperty("_MainTex", ShaderPropertyKind.Texture, Vector4.Zero);
        var offset = new ShaderProperty("_Offset", ShaderPropertyKind.Vector, Vector4.Zero);
        var grid = new ShaderProperty("_GridSize", ShaderPropertyKind.Float, new Vector4(1f, 0, 0, 0));
        var splatter = new ShaderProperty("_Splatter", ShaderPropertyKind.Texture, Vector4.Zero);
        Shader[] shaders =
        [
            new(Lit, Shader.GeometryQueue, [color, mainTex]),
            new(Unlit, Shader.GeometryQueue, [color, mainTex]),
            new(PaintBallTile, Shader.GeometryQueue, [color, mainTex, offset, grid]),
            new(Splatter, Shader.TransparentQueue, [color, mainTex, offset, grid, new("_SplatterTex", ShaderPropertyKind.Texture, Vector4.Zero)]),
            new(TileBrush, Shader.GeometryQueue, [mainTex, offset, grid, splatter, new("_Mask", ShaderPropertyKind.Texture, Vector4.Zero)]),
            new(StrokeBrush, Shader.GeometryQueue, [color, mainTex, offset, splatter, new("_Radius", ShaderPropertyKind.Float, new Vector4(0.05f, 0, 0, 0))]),
            new(Clear, Shader.GeometryQueue, [new("_Color", ShaderPropertyKind.Vector, new Vector4(0, 0, 0, 1))]),
            new(Painting, Shader.GeometryQueue, [color, mainTex, new("_StrokeTex", ShaderPropertyKind.Texture, Vector4.Zero), new("_Picture", ShaderPropertyKind.Texture, Vector4.Zero)]),
            new(Particle, Shader.TransparentQueue, [color, mainTex]),
            new(Trail, Shader.TransparentQueue, [color, mainTex]),
        ];
        var byName = new Dictionary<string, Shader>(StringComparer.Ordinal);
        foreach (var shader in shaders)
        {
            byName.Add(shader.name, shader);
        }
        return byName;
    }
}
