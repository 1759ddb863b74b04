/*
 * Runs a small scene through a test host and reads the counters that HeadlessRenderer keeps for
 * each frame. The constructor builds a scene in which some objects should be counted and others
 * not, and each test changes it, runs a frame and then reads the counters. The frame view on the
 * host gives access to the same devices, renderers and light, and is checked for identity with the
 * host's own. Counters describe the latest frame, so a change shows only after RunFrames.
 */
using Brushbeat.Engine.Tests.UI;
using Brushbeat.Engine.UI;

namespace Brushbeat.Engine.Tests.Hosting;

public sealed class HeadlessRendererTests : IDisposable
{
    private const int HiddenLayer = 8;

    private readonly TestHost mGame = TestHost.Create();
    private GameObject mSeen = null!;
    private ParticleSystem mSparks = null!;
    private GameObject mRunner = null!;

    public HeadlessRendererTests() => mGame.StartScene("frame", () =>
    {
        var camera = new GameObject("camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // This clears bit 8 alone, so the camera sees every layer except HiddenLayer.
        camera.cullingMask = ~(1 << HiddenLayer);
        new GameObject("sun").AddComponent<Light>();

        var textured = new Material(Shader.Find(BuiltinShaders.Unlit)!) { mainTexture = new Texture2D(2, 2) };
        mSeen = Primitive.Create(PrimitiveType.Cube, textured, "seen");
        Primitive.Create(PrimitiveType.Cube, textured, "culled").layer = HiddenLayer;
        // A cube without a material adds nothing to the mesh count, which is why only "seen" is
        // counted among the three cubes.
        Primitive.Create(PrimitiveType.Cube, null, "bare");

        mRunner = new GameObject("runner");
        // The runner moves 1 unit a frame in the test, well over this distance, so the trail gets
        // new points.
        mRunner.AddComponent<TrailRenderer>().minVertexDistance = 0.1f;

        mSparks = new GameObject("sparks").AddComponent<ParticleSystem>();
        var main = mSparks.main;
        // With automatic play off and a life of 10 seconds, the particles alive are just those a
        // test emits, and none expires within its few frames.
        main.playOnAwake = false;
        main.startLifetime = 10f;

        var canvas = UiFixture.Canvas();
        UiFixture.Element(canvas, "Panel", new Vector2(540, 960), new Vector2(400, 400)).AddComponent<Image>().color = Color.red;
    });

    public void Dispose() => mGame.Dispose();

    private HeadlessRenderer Renderer => mGame.Host.HeadlessRenderer;

    [Fact]
    public void Each_frame_counts_what_the_main_camera_sees_through_the_frame_view()
    {
        mSparks.Emit(6);
        for (var i = 0; i < 5; i++)
        {
            mRunner.transform.position += new Vector3(0, 0, 1);
            mGame.RunFrames(1);
        }

        Assert.Equal(1, Renderer.MeshesDrawn);
        // Three indices make a triangle, and the total is that of a single cube because only one
        // mesh is drawn.
        Assert.Equal(Mesh.GetPrimitive(PrimitiveType.Cube).Triangles.Length / 3, Renderer.TrianglesDrawn);
        Assert.Equal(1, Renderer.TexturesSampled);
        Assert.Equal(1, Renderer.TrailsDrawn);
        Assert.Equal(6, Renderer.ParticlesDrawn);
        Assert.True(Renderer.Lit);
        Assert.True(Renderer.UiCommands >= 1, "the panel is in the UI's draw list");
        Assert.Equal(mGame.Host.FrameCount, Renderer.FramesRendered);

        // Hidden objects leave the view on the next frame; the lowest quality level drops trails and thins particles.
        mSeen.SetActive(false);
        QualitySettings.SetQualityLevel(0);
        mGame.RunFrames(1);
        Assert.Equal(0, Renderer.MeshesDrawn);
        Assert.Equal(0, Renderer.TrailsDrawn);
        // All six particles are still alive; only the number drawn falls, from 6 to 2.
        Assert.Equal(2, Renderer.ParticlesDrawn);
    }

    [Fact]
    public void Without_a_main_camera_only_the_ui_is_walked()
    {
        // Deactivating its object leaves no main camera, so the world counters must drop to zero
        // instead of keeping earlier values.
        Camera.main!.gameObject.SetActive(false);
        mGame.RunFrames(1);

        Assert.Equal(0, Renderer.MeshesDrawn);
        Assert.Equal(0, Renderer.ParticlesDrawn);
        Assert.True(Renderer.UiCommands >= 1);
    }

    [Fact]
    public void The_frame_view_shows_the_hosts_devices_and_its_shown_objects_and_the_ui_measures_with_the_renderers_fonts()
    {
        mGame.RunFrames(1);
        var frame = mGame.Host.Frame;

        Assert.Same(mGame.Host.AudioDevice, frame.AudioDevice);
        Assert.Same(mGame.Input, frame.InputSource);
        // Layout and drawing must share one metrics object, or text would be measured differently
        // from how it is drawn.
        Assert.Same(Renderer.FontMetrics, UIFonts.metrics);
        Assert.Equal(4, frame.Renderers.Count);
        Assert.Same(Light.main, frame.MainLight);
        mSeen.SetActive(false);
        mGame.RunFrames(1);
        // The view fetched before the change already shows the new count, so it follows the host
        // and is not a snapshot.
        Assert.Equal(3, frame.Renderers.Count);
    }
}
