using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// A shader by name: the properties its materials have and the queue they draw in. The backend owns the
/// code behind each name; headless runs only need the declarations. Global properties set here are what
/// a material shows for a property it has not set itself (the painting's grid size, for one); each host
/// has its own.
/// </summary>
public sealed class Shader : Object
{
    /// <summary>Opaque geometry draws in this queue and below, front to back.</summary>
    public const int GeometryQueue = 2000;

    /// <summary>Queues from here up are blended and drawn back to front after the opaque geometry.</summary>
    public const int TransparentQueue = 3000;

    private static readonly Lock sync = new();
    private static readonly Dictionary<string, int> sIds = new(StringComparer.Ordinal);
    private readonly ShaderProperty[] mProperties;

    internal Shader(string name, int renderQueue, ShaderProperty[] properties)
    {
        this.name = name;
        this.renderQueue = renderQueue;
        mProperties = properties;
    }

    /// <summary>The queue materials of this shader draw in unless they set their own.</summary>
    public int renderQueue { get; }

    public IReadOnlyList<ShaderProperty> properties => mProperties;

    /// <summary>The built-in shader named <paramref name="name"/> ("Brushbeat/Lit" ...), or null with a warning.</summary>
    public static Shader? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var found = BuiltinShaders.Find(name);
        if (found is null)
        {
            Debug.LogWarning($"Shader.Find: there is no shader named \"{name}\".");
        }
        return found;
    }

    /// <summary>A stable number for a property name, faster to look up than the name. Valid for the whole process.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (sync)
        {
            if (!sIds.TryGetValue(name, out var id))
            {
                id = sIds.Count + 1;
                sIds.Add(name, id);
            }
            return id;
        }
    }

    public static void SetGlobalFloat(string name, float value) => SetGlobalFloat(PropertyToID(name), value);

    public static void SetGlobalFloat(int nameID, float value)
    {
        var property = new MaterialProperty { Id = nameID, Kind = ShaderPropertyKind.Float, Value = new Vector4(value, 0, 0, 0) };
        var globals = EngineState.Current.Rendering.shaderGlobals;
        for (var i = 0; i < globals.Count; i++)
        {
            if (globals[i].Id == nameID)
            {
                globals[i] = property;
                return;
            }
        }
        globals.Add(property);
    }

    public static float GetGlobalFloat(string name) => TryGetGlobal(PropertyToID(name), out var p) ? p.Value.X : 0f;

    /// <summary>The index of the declared property <paramref name="id"/>, or −1.</summary>
    public int FindPropertyIndex(int id)
    {
        for (var i = 0; i < mProperties.Length; i++)
        {
            if (mProperties[i].id == id)
            {
                return i;
            }
        }
        return -1;
    }

    internal static bool TryGetGlobal(int id, out MaterialProperty property)
    {
        var globals = EngineState.Current.Rendering.shaderGlobals;
        for (var i = 0; i < globals.Count; i++)
        {
            if (globals[i].Id == id)
            {
                property = globals[i];
                return true;
            }
        }
        property = default;
        return false;
    }
}
