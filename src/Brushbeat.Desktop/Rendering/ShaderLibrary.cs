/*
 * Builds every GLSL program up front in the constructor and then serves them by engine shader.
 * Scene drawing goes through For, which falls back to the unlit program, while the indexer is for
 * callers that need a certain built-in one. The programs live until Dispose, and the fallback is
 * one of them rather than a copy.
 */
using System.Reflection;
using Brushbeat.Engine;
using Raylib_cs;
using Material = Brushbeat.Engine.Material;

namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// Compiles the GLSL 330 programs shipped as embedded resources, one per built-in engine shader, and
/// finds the program for a material. A shader without a program of its own draws unlit, with one warning.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    /// <summary>
    /// Lit marks fragment sources that get the common source put in front of them. Unlit has to
    /// stay in this table, because the constructor takes the fallback from it.
    /// </summary>
    private static readonly (string Shader, string Fragment, bool Lit)[] sPrograms =
    [
        (BuiltinShaders.Lit, "lit", true),
        (BuiltinShaders.Unlit, "unlit", false),
        (BuiltinShaders.PaintBallTile, "paintball", true),
        (BuiltinShaders.Splatter, "splatter", true),
        (BuiltinShaders.TileBrush, "tilebrush", false),
        (BuiltinShaders.StrokeBrush, "strokebrush", false),
        (BuiltinShaders.Clear, "clear", false),
        (BuiltinShaders.Painting, "painting", false),
        (BuiltinShaders.Particle, "particle", false),
        (BuiltinShaders.Trail, "trail", false),
    ];

    private readonly Dictionary<Engine.Shader, GpuProgram> mPrograms = [];
    private readonly HashSet<Engine.Shader> mWarned = [];
    private readonly GpuProgram mFallback;

    public ShaderLibrary()
    {
        // GLSL wants the version directive before any other code, so it is added here, ahead of
        // the common source.
        var vertex = "#version 330\n" + ReadSource("mesh.vert.glsl");
        var common = ReadSource("common.frag.glsl");
        foreach (var (name, fragment, lit) in sPrograms)
        {
            var shader = Engine.Shader.Find(name)!;
            var source = "#version 330\n" + (lit ? common + "\n" : string.Empty) + ReadSource(fragment + ".frag.glsl");
            var compiled = Raylib.LoadShaderFromMemory(vertex, source);
            if (!Raylib.IsShaderValid(compiled))
            {
                // One failed program stops construction, so a finished library holds a valid
                // program for each row of the table.
                throw new InvalidOperationException($"The GLSL program for {name} did not compile; see the log above.");
            }
            mPrograms.Add(shader, new GpuProgram(shader, compiled));
        }
        mFallback = mPrograms[Engine.Shader.Find(BuiltinShaders.Unlit)!];
    }

    /// <summary>
    /// Throws when the name has no program; there is no fallback here, unlike in For.
    /// </summary>
    public GpuProgram this[string builtinName] => mPrograms[Engine.Shader.Find(builtinName)!];

    public GpuProgram For(Material material)
    {
        if (mPrograms.TryGetValue(material.shader, out var program))
        {
            return program;
        }
        // Add returns true only the first time a shader is seen, which limits the warning to one
        // per shader instead of one per draw.
        if (mWarned.Add(material.shader))
        {
            Debug.LogWarning($"The renderer has no program for shader \"{material.shader.name}\"; it draws unlit.");
        }
        return mFallback;
    }

    public void Dispose()
    {
        // This loop frees mFallback too, since it is also a value in the dictionary.
        foreach (var program in mPrograms.Values)
        {
            program.Dispose();
        }
        mPrograms.Clear();
    }

    private static string ReadSource(string file)
    {
        // For the "lit" row the resource name is "Shaders.lit.frag.glsl".
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + file)
            ?? throw new InvalidOperationException($"The shader source {file} is not embedded in the desktop assembly.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
