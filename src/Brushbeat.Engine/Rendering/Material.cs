using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// A shader plus the values of its named properties. A property that was never set shows the global
/// value of that name, else the shader's default. Colours and vectors share one slot (a colour set with
/// <see cref="SetColor(string, Color)"/> reads back with <see cref="GetVector(string)"/>).
/// </summary>
public sealed class Material : Object
{
    private static readonly int sColorId = Shader.PropertyToID("_Color");
    private static readonly int sMainTexId = Shader.PropertyToID("_MainTex");
    private MaterialProperty[] mProperties = new MaterialProperty[4];
    private int mCount;
    private Shader mShader;
    private int mRenderQueue = -1;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        mShader = shader;
        name = shader.name;
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, same values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        mShader = source.mShader;
        name = source.name;
        CopyPropertiesFromMaterial(source);
    }

    public Shader shader
    {
        get => mShader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            mShader = value;
        }
    }

    /// <summary>Draw order: the shader's queue unless set; 3000 and up is blended and drawn back to front.</summary>
    public int renderQueue
    {
        get => mRenderQueue >= 0 ? mRenderQueue : mShader.renderQueue;
        set => mRenderQueue = value;
    }

    /// <summary>The "_Color" property.</summary>
    public Color color
    {
        get => GetColor(sColorId);
        set => SetColor(sColorId, value);
    }

    /// <summary>The "_MainTex" property.</summary>
    public Texture? mainTexture
    {
        get => GetTexture(sMainTexId);
        set => SetTexture(sMainTexId, value);
    }

    internal int PropertyCount => mCount;

    internal ref readonly MaterialProperty PropertyAt(int index) => ref mProperties[index];

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    /// <summary>The shader declares the property, or a value was set for it.</summary>
    public bool HasProperty(int nameID) => mShader.FindPropertyIndex(nameID) >= 0 || IndexOf(nameID) >= 0;

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    public void SetColor(int nameID, Color value) => Set(nameID, ShaderPropertyKind.Vector, value, null);

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int nameID) => Get(nameID, ShaderPropertyKind.Vector).Value;

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);

    public void SetVector(int nameID, Vector4 value) => Set(nameID, ShaderPropertyKind.Vector, value, null);

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    public Vector4 GetVector(int nameID) => Get(nameID, ShaderPropertyKind.Vector).Value;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int nameID, float value) => Set(nameID, ShaderPropertyKind.Float, new Vector4(value, 0, 0, 0), null);

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int nameID) => Get(nameID, ShaderPropertyKind.Float).Value.X;

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);

    public void SetTexture(int nameID, Texture? value) => Set(nameID, ShaderPropertyKind.Texture, Vector4.Zero, value);

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    public Texture? GetTexture(int nameID)
    {
        var texture = Get(nameID, ShaderPropertyKind.Texture).Texture;
        return texture ? texture : null;
    }

    /// <summary>Takes every value, the shader and the queue of <paramref name="other"/>; values set only here are dropped.</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this))
        {
            return;
        }
        if (mProperties.Length < other.mCount)
        {
            mProperties = new MaterialProperty[other.mProperties.Length];
        }
        Array.Copy(other.mProperties, mProperties, other.mCount);
        Array.Clear(mProperties, other.mCount, mProperties.Length - other.mCount);
        mCount = other.mCount;
        mShader = other.mShader;
        mRenderQueue = other.mRenderQueue;
    }

    /// <summary>The value the backend should use for <paramref name="nameID"/>: set here, else global, else the shader's default.</summary>
    public MaterialProperty Get(int nameID, ShaderPropertyKind kind)
    {
        var index = IndexOf(nameID);
        if (index >= 0 && mProperties[index].Kind == kind)
        {
            return mProperties[index];
        }
        if (Shader.TryGetGlobal(nameID, out var global) && global.Kind == kind)
        {
            return global;
        }
        var declared = mShader.FindPropertyIndex(nameID);
        if (declared >= 0 && mShader.properties[declared].kind == kind)
        {
            return new MaterialProperty { Id = nameID, Kind = kind, Value = mShader.properties[declared].defaultValue };
        }
        return new MaterialProperty { Id = nameID, Kind = kind };
    }

    private int IndexOf(int nameID)
    {
        for (var i = 0; i < mCount; i++)
        {
            if (mProperties[i].Id == nameID)
            {
                return i;
            }
        }
        return -1;
    }

    private void Set(int nameID, ShaderPropertyKind kind, Vector4 value, Texture? texture)
    {
        var index = IndexOf(nameID);
        if (index < 0)
        {
            if (mCount == mProperties.Length)
            {
                Array.Resize(ref mProperties, mCount * 2);
            }
            index = mCount++;
        }
        mProperties[index] = new MaterialProperty { Id = nameID, Kind = kind, Value = value, Texture = texture };
    }
}
