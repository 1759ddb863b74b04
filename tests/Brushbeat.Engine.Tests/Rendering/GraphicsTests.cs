/*
 * Checks that Graphics.Blit hands its work to the installed device during the call, and what it
 * does without a device or with a destroyed texture. RecordingDevice turns each call into a line
 * of text, so material values are captured at the moment of the blit.
 */
namespace Brushbeat.Engine.Tests.Rendering;

public sealed class GraphicsTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Blits_reach_the_device_at_once_with_the_material_values_of_that_moment()
    {
        var device = new RecordingDevice();
        Graphics.Device = device;
        var layer = new RenderTexture(64, 64);
        var brush = new Material(Shader.Find(BuiltinShaders.TileBrush)!);

        brush.SetVector("_Offset", new Vector4(0.25f, 0.75f, 0, 0));
        Graphics.Blit(layer, layer, brush);
        // The same material is changed between two blits; a queue that kept just a reference to it
        // would show (0.5, 0) twice.
        brush.SetVector("_Offset", new Vector4(0.5f, 0f, 0, 0));
        Graphics.Blit(layer, layer, brush);
        Graphics.Blit(new Texture2D(4, 4), layer);

        Assert.Equal(["(0.25, 0.75) into itself", "(0.5, 0) into itself", "copy"], device.Calls);
    }

    [Fact]
    public void A_destroyed_texture_is_not_drawn_and_headless_blits_are_still_reported()
    {
        var reported = 0;
        Graphics.Blitted += (_, _, _) => reported++;
        var layer = new RenderTexture(8, 8);
        // No device is installed in this test, yet Blitted must still be raised.
        Graphics.Blit(layer, layer, null);
        Assert.Equal(1, reported);

        Object.DestroyImmediate(layer);
        // A destroyed texture leaves the count at 1 and logs a warning rather than throwing.
        Graphics.Blit(layer, layer, null);

        Assert.Equal(1, reported);
        Assert.True(mGame.HasLogged(LogType.Warning, "destroyed"));
    }

    private sealed class RecordingDevice : IGraphicsDevice
    {
        public List<string> Calls { get; } = [];

        public void Blit(Texture source, RenderTexture dest, Material? material)
        {
            if (material is null)
            {
                Calls.Add("copy");
                return;
            }
            var o = material.GetVector("_Offset");
            Calls.Add($"({o.X}, {o.Y}){(ReferenceEquals(source, dest) ? " into itself" : string.Empty)}");
        }
    }
}
