/*
 * Checks how a material resolves, stores and copies its property values, and when a renderer stops
 * sharing its material. The tests work on built-in shaders under a test host; the renderer test
 * also builds a scene with two spheres that start on one shared material.
 */
namespace Brushbeat.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Unset_properties_show_the_global_value_then_the_shader_default()
    {
        var tile = new Material(Shader.Find(BuiltinShaders.PaintBallTile)!);

        // The lookup falls through three levels, traced here on one property: the shader default
        // gives 1, a global value of 4 hides it, and the material's own 5 hides the global. A name
        // found at no level reads as 0.
        Assert.Equal(1f, tile.GetFloat("_GridSize"));
        Assert.Equal(Color.white, tile.color);
        Assert.Null(tile.mainTexture);

        Shader.SetGlobalFloat("_GridSize", 4f);
        Assert.Equal(4f, tile.GetFloat("_GridSize"));

        tile.SetFloat("_GridSize", 5f);
        Assert.Equal(5f, tile.GetFloat("_GridSize"));
        Assert.Equal(0f, tile.GetFloat("_NotDeclared"));
    }

    [Fact]
    public void Colours_and_vectors_share_a_slot_and_textures_are_kept_apart()
    {
        var m = new Material(Shader.Find(BuiltinShaders.Lit)!);
        var picture = new Texture2D(2, 2);

        m.SetColor("_Color", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        m.SetVector("_Offset", new Vector4(0.25f, 0.75f, 0, 0));
        m.mainTexture = picture;

        // A colour read back as a vector keeps its numbers unconverted, with r, g, b, a in X, Y,
        // Z, W.
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), m.GetVector("_Color"));
        Assert.Equal(new Vector4(0.25f, 0.75f, 0, 0), m.GetVector("_Offset"));
        Assert.Same(picture, m.GetTexture("_MainTex"));
        Assert.True(m.HasProperty("_Offset"));
        Assert.False(m.HasProperty("_Radius"));

        Object.DestroyImmediate(picture);
        // The slot was set, but a destroyed texture must read as null.
        Assert.Null(m.mainTexture);
    }

    [Fact]
    public void Copying_properties_takes_every_value_and_the_shader_and_stays_independent()
    {
        var brush = new Material(Shader.Find(BuiltinShaders.StrokeBrush)!);
        brush.SetFloat("_Radius", 0.2f);
        brush.SetVector("_Offset", new Vector4(0.5f, 0.1f, 0, 0));
        var other = new Material(Shader.Find(BuiltinShaders.Unlit)!);
        // This value exists on the target alone; reading 0 after the copy shows that copying
        // replaces the target's values instead of merging into them.
        other.SetFloat("_OnlyHere", 3f);

        other.CopyPropertiesFromMaterial(brush);
        brush.SetFloat("_Radius", 0.9f);

        Assert.Same(brush.shader, other.shader);
        Assert.Equal(0.2f, other.GetFloat("_Radius"));
        Assert.Equal(new Vector4(0.5f, 0.1f, 0, 0), other.GetVector("_Offset"));
        Assert.Equal(0f, other.GetFloat("_OnlyHere"));
    }

    [Fact]
    public void Reading_a_renderers_material_copies_the_shared_one_once()
    {
        var shared = new Material(Shader.Find(BuiltinShaders.PaintBallTile)!);
        Renderer first = null!;
        Renderer second = null!;
        mGame.StartScene("balls", () =>
        {
            first = Primitive.Create(PrimitiveType.Sphere, shared).GetComponent<MeshRenderer>()!;
            second = Primitive.Create(PrimitiveType.Sphere, shared).GetComponent<MeshRenderer>()!;
        });

        // The first read of material makes a copy and puts it in the renderer's shared slot as
        // well, so later reads return the same object and the second sphere is untouched.
        var own = first.material!;
        own.SetVector("_Offset", new Vector4(0.25f, 0.5f, 0, 0));

        Assert.NotSame(shared, own);
        Assert.Same(own, first.material);
        Assert.Same(own, first.sharedMaterial);
        Assert.Same(shared, second.sharedMaterial);
        Assert.Equal(Vector4.Zero, shared.GetVector("_Offset"));
        Assert.EndsWith("(Instance)", own.name, StringComparison.Ordinal);

        // Assigning a shared material drops the private copy, so the next read has to make a new
        // one.
        first.sharedMaterial = shared;
        Assert.NotSame(own, first.material);
    }
}
