using Brushbeat.Desktop.Rendering;
using Brushbeat.Desktop.Tests.Window;
using Brushbeat.Engine;
using Material = Brushbeat.Engine.Material;
using Texture2D = Brushbeat.Engine.Texture2D;

namespace Brushbeat.Desktop.Tests.Rendering;

/// <summary>The painting's operations on the real device: a render texture copied onto itself through a brush.</summary>
[Collection(WindowCollection.Name)]
public sealed class BlitTests : IDisposable
{
    private readonly string mFolder = Directory.CreateTempSubdirectory("brushbeat-blit-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [DisplayFact]
    public void Clearing_then_adding_a_tile_through_a_shape_changes_only_that_cell()
    {
        // The mask and shape were never drawn before: their upload happens during this blit, which
        // must not unbind the layer being read.
        using var host = StartHost();
        var layer = Cleared(64, 64, Engine.Color.white);
        Graphics.Blit(layer, layer, RedTile(new System.Numerics.Vector4(0.5f, 0f, 0f, 0f)));

        var pixels = Read(layer);
        Assert.Equal((255, 0, 0), pixels(48, 16));
        Assert.Equal((255, 255, 255), pixels(16, 16));
        Assert.Equal((255, 255, 255), pixels(48, 48));
        Assert.Equal((255, 255, 255), pixels(16, 48));
    }

    [DisplayFact]
    public void Stroke_dabs_accumulate_on_the_layer_across_ping_pong_swaps()
    {
        using var host = StartHost();
        var layer = Cleared(64, 64, Engine.Color.black);
        var brush = new Material(Engine.Shader.Find(BuiltinShaders.StrokeBrush)!);

        brush.SetFloat("_Radius", 0.1f);
        brush.SetVector("_Offset", new System.Numerics.Vector4(0.25f, 0.25f, 0f, 0f));
        Graphics.Blit(layer, layer, brush);
        brush.SetVector("_Offset", new System.Numerics.Vector4(0.75f, 0.75f, 0f, 0f));
        Graphics.Blit(layer, layer, brush);
        brush.SetVector("_Offset", new System.Numerics.Vector4(0.25f, 0.75f, 0f, 0f));
        Graphics.Blit(layer, layer, brush);

        var pixels = Read(layer);
        Assert.Equal((255, 255, 255), pixels(16, 16));
        Assert.Equal((255, 255, 255), pixels(48, 48));
        Assert.Equal((255, 255, 255), pixels(16, 48));
        Assert.Equal((0, 0, 0), pixels(48, 16));
    }

    [DisplayFact]
    public void On_a_wide_layer_a_tile_and_a_dab_land_where_their_offsets_put_them_and_nowhere_else()
    {
        // Twice as wide as high, like the game's stroke layer: a brush's area scales with each side apart.
        using var host = StartHost();
        var layer = Cleared(64, 32, Engine.Color.black);
        var dab = new Material(Engine.Shader.Find(BuiltinShaders.StrokeBrush)!);
        dab.SetFloat("_Radius", 0.15f);
        dab.SetVector("_Offset", new System.Numerics.Vector4(0.25f, 0.25f, 0f, 0f));

        Graphics.Blit(layer, layer, RedTile(new System.Numerics.Vector4(0.5f, 0.5f, 0f, 0f)));
        Graphics.Blit(layer, layer, dab);

        var pixels = Read(layer);
        Assert.Equal((255, 0, 0), pixels(48, 24)); // the tile's cell: right half, top half
        Assert.Equal((255, 0, 0), pixels(33, 17));
        Assert.Equal((255, 255, 255), pixels(16, 8)); // the dab's centre
        Assert.Equal((255, 255, 255), pixels(16, 10)); // within its radius upwards (0.15 of 32 rows)
        Assert.Equal((0, 0, 0), pixels(48, 8));
        Assert.Equal((0, 0, 0), pixels(16, 24));
        Assert.Equal((0, 0, 0), pixels(30, 8));
    }

    private static RenderTexture Cleared(int width, int height, Engine.Color color)
    {
        var layer = new RenderTexture(width, height);
        var clear = new Material(Engine.Shader.Find(BuiltinShaders.Clear)!);
        clear.SetColor("_Color", color);
        Graphics.Blit(layer, layer, clear);
        return layer;
    }

    /// <summary>A tile brush of a 2x2 grid that puts red through a full square into the cell at <paramref name="offset"/>.</summary>
    private static Material RedTile(System.Numerics.Vector4 offset)
    {
        var brush = new Material(Engine.Shader.Find(BuiltinShaders.TileBrush)!);
        brush.SetTexture("_Mask", Solid(new Engine.Color(1f, 0f, 0f)));
        brush.SetTexture("_Splatter", Solid(Engine.Color.white));
        brush.SetFloat("_GridSize", 2f);
        brush.SetVector("_Offset", offset);
        return brush;
    }

    private static Texture2D Solid(Engine.Color color)
    {
        var texture = new Texture2D(4, 4);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                texture.SetPixel(x, y, color);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>The layer's current pixels, addressed with (0, 0) at the bottom-left like texture coordinates.</summary>
    private static Func<int, int, (int, int, int)> Read(RenderTexture layer)
    {
        var copy = RenderTargetPair.Of(layer)!.ReadFront();
        return (x, y) =>
        {
            var i = ((y * layer.width) + x) * 4;
            return (copy[i], copy[i + 1], copy[i + 2]);
        };
    }

    private DesktopHost StartHost()
    {
        SceneManager.Register("empty", static () => { });
        var host = new DesktopHost(new HostOptions { DataPath = mFolder }, new DesktopOptions { Mute = true, VSync = false });
        host.Start("empty");
        return host;
    }
}
