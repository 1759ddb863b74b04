using System.Numerics;
using Brushbeat.Engine;
using Raylib_cs;
using Material = Brushbeat.Engine.Material;

namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// One compiled GLSL program for one engine shader, with the uniform locations of the shader's declared
/// properties and of the renderer's own per-draw and per-frame values looked up once.
/// </summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    private static readonly int sOffsetId = Engine.Shader.PropertyToID("_Offset");

    private readonly Raylib_cs.Shader mShader;
    private readonly int[] mPropertyLocations;
    private readonly Engine.Shader mSource;
    private readonly int mInstancedIndex;
    private readonly int mInstanced;
    private int mInstancedState;

    public GpuProgram(Engine.Shader source, Raylib_cs.Shader shader)
    {
        mSource = source;
        mShader = shader;
        mPropertyLocations = new int[source.properties.Count];
        for (var i = 0; i < mPropertyLocations.Length; i++)
        {
            mPropertyLocations[i] = Raylib.GetShaderLocation(shader, source.properties[i].name);
        }
        Model = Raylib.GetShaderLocation(shader, "uModel");
        NormalMatrix = Raylib.GetShaderLocation(shader, "uNormalMatrix");
        ViewProj = Raylib.GetShaderLocation(shader, "uViewProj");
        LightDir = Raylib.GetShaderLocation(shader, "uLightDir");
        LightColor = Raylib.GetShaderLocation(shader, "uLightColor");
        Ambient = Raylib.GetShaderLocation(shader, "uAmbient");
        CameraPos = Raylib.GetShaderLocation(shader, "uCameraPos");
        FogColor = Raylib.GetShaderLocation(shader, "uFogColor");
        FogParams = Raylib.GetShaderLocation(shader, "uFogParams");
        SoftDisc = Raylib.GetShaderLocation(shader, "uSoftDisc");
        mInstanced = Raylib.GetShaderLocation(shader, "uInstanced");
        mInstancedIndex = source.FindPropertyIndex(sOffsetId);
    }

    public uint Id => mShader.Id;

    /// <summary>The frame whose shared uniforms this program holds; blits reset it because they change the view.</summary>
    public int FrameStamp { get; set; } = -1;

    public int Model { get; }

    public int NormalMatrix { get; }

    public int ViewProj { get; }

    public int LightDir { get; }

    public int LightColor { get; }

    public int Ambient { get; }

    public int CameraPos { get; }

    public int FogColor { get; }

    public int FogParams { get; }

    public int SoftDisc { get; }

    /// <summary>Makes the program current; uniforms set afterwards go to it.</summary>
    public void Use() => Rlgl.EnableShader(mShader.Id);

    /// <summary>The current program draws one copy with the identity model matrix (blits, effects).</summary>
    public void UseIdentityModel()
    {
        SetInstanced(0);
        SetMatrix(Model, Matrix4x4.Identity);
        SetMatrix(NormalMatrix, Matrix4x4.Identity);
    }

    /// <summary>The current program takes its matrices and cell offset from the per-instance attributes.</summary>
    public void UseInstances() => SetInstanced(1);

    /// <summary>The per-instance value that <paramref name="material"/> gives a copy: its cell offset, if the shader has one.</summary>
    public Vector4 InstanceVector(Material material) =>
        mInstancedIndex < 0 ? Vector4.Zero : material.Get(sOffsetId, ShaderPropertyKind.Vector).Value;

    /// <summary>A hash of the uniform values this program takes from <paramref name="material"/>, the per-instance one left out.</summary>
    public int Signature(Material material)
    {
        var hash = new HashCode();
        var properties = mSource.properties;
        for (var i = 0; i < mPropertyLocations.Length; i++)
        {
            if (mPropertyLocations[i] >= 0 && i != mInstancedIndex)
            {
                var value = material.Get(properties[i].id, properties[i].kind);
                hash.Add(value.Value);
                hash.Add(value.Texture);
            }
        }
        return hash.ToHashCode();
    }

    /// <summary>Whether one draw can serve both materials: every uniform but the per-instance one is the same.</summary>
    public bool SameUniforms(Material a, Material b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }
        var properties = mSource.properties;
        for (var i = 0; i < mPropertyLocations.Length; i++)
        {
            if (mPropertyLocations[i] < 0 || i == mInstancedIndex)
            {
                continue;
            }
            var x = a.Get(properties[i].id, properties[i].kind);
            var y = b.Get(properties[i].id, properties[i].kind);
            if (x.Value != y.Value || !ReferenceEquals(x.Texture, y.Texture))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Sets every declared property from <paramref name="material"/> (own value, global, or default) and
    /// binds its textures to units from 0; a texture that is missing samples as white.
    /// <paramref name="mainTexOverride"/> replaces "_MainTex" (the source of a blit).
    /// </summary>
    public int ApplyMaterial(Material? material, TextureCache textures, uint mainTexOverride = 0)
    {
        var unit = 0;
        var properties = mSource.properties;
        for (var i = 0; i < mPropertyLocations.Length; i++)
        {
            var location = mPropertyLocations[i];
            if (location < 0)
            {
                continue;
            }
            var declared = properties[i];
            var value = material?.Get(declared.id, declared.kind) ?? new MaterialProperty { Value = declared.defaultValue };
            switch (declared.kind)
            {
                case ShaderPropertyKind.Float:
                    SetFloat(location, value.Value.X);
                    break;
                case ShaderPropertyKind.Vector:
                    SetVector(location, value.Value);
                    break;
                default:
                    // Select the unit first: an upload made while resolving binds on the active unit,
                    // and the bind below must come after it.
                    Rlgl.ActiveTextureSlot(unit);
                    var id = mainTexOverride != 0 && declared.id == TextureCache.MainTexId ? mainTexOverride : textures.Resolve(value.Texture);
                    BindTexture(location, unit++, id);
                    break;
            }
        }
        return unit;
    }

    public static void SetFloat(int location, float value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
        }
    }

    public static void SetVector(int location, Vector4 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    public static void SetVector3(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
        }
    }

    public static void SetMatrix(int location, Matrix4x4 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniformMatrix(location, value);
        }
    }

    /// <summary>Unbinds the texture units a draw used.</summary>
    public static void ReleaseTextures(int units)
    {
        for (var i = units - 1; i >= 0; i--)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose() => Raylib.UnloadShader(mShader);

    private void SetInstanced(int value)
    {
        if (mInstancedState != value && mInstanced >= 0)
        {
            mInstancedState = value;
            Rlgl.SetUniform(mInstanced, &value, (int)ShaderUniformDataType.Int, 1);
        }
    }

    private static void BindTexture(int location, int unit, uint textureId)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(textureId);
        Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
    }
}
