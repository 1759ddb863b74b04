using Brushbeat.Desktop.UI;
using Brushbeat.Desktop.Window;
using Brushbeat.Engine;
using Brushbeat.Engine.UI;
using Raylib_cs;
using Camera = Brushbeat.Engine.Camera;

namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// Draws a frame: bars, then the scene through the main camera into the letterboxed canvas (meshes,
/// then trails and particles), then the screen-space overlay, and hands a requested screenshot the
/// finished picture before the buffers swap. It is the host's graphics device while it lives, so
/// blits issued by game code run on the GPU at once.
/// </summary>
internal sealed class RaylibRenderer : IRenderer
{
    private const int SweepInterval = 120;

    private readonly GameWindow mWindow;
    private readonly ShaderLibrary mShaders;
    private readonly TextureCache mTextures;
    private readonly MeshCache mMeshes = new();
    private readonly Blitter mBlitter;
    private readonly SceneDrawer mScene;
    private readonly EffectsDrawer mEffects;
    private readonly FrameState mFrame = new();
    private readonly List<IOverlay> mOverlays = [];
    private string? mCapturePath;
    private int mFrames;

    public RaylibRenderer(GameWindow window, string fontsFolder)
    {
        mWindow = window;
        mShaders = new ShaderLibrary();
        mTextures = new TextureCache();
        mBlitter = new Blitter(mShaders, mTextures);
        mScene = new SceneDrawer(mShaders, mTextures, mMeshes);
        mEffects = new EffectsDrawer(mShaders, mTextures);
        var fonts = new FontAtlasCache(fontsFolder);
        FontMetrics = new RaylibFontMetrics(fonts);
        mOverlays.Add(new UiOverlay(mTextures, fonts));
    }

    /// <summary>Frames drawn so far; a frame left with the previous picture does not count.</summary>
    public int FramesDrawn => mFrames;

    /// <summary>Set after a frame whose picture was asked for: whether it was saved.</summary>
    public bool? LastCaptureSaved { get; private set; }

    /// <summary>Saves the next frame's finished picture to <paramref name="path"/>.</summary>
    public void RequestCapture(string path) => mCapturePath = path;

    public IGraphicsDevice GraphicsDevice => mBlitter;

    public IFontMetrics FontMetrics { get; }

    public void Render(FrameView frame)
    {
        // Waking a scene and drawing it for the first time (its pictures decoded, its font sizes laid
        // out, the driver's first use of its programs) would together hold one frame for 40-60 ms: the
        // window keeps the last picture a frame longer instead. A picture asked for is still taken.
        if (frame.SceneWoke && mCapturePath is null)
        {
            return;
        }
        if (++mFrames % SweepInterval == 0)
        {
            mTextures.Sweep();
            mMeshes.Sweep();
        }
        var box = mWindow.Letterbox;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (frame.Camera is { } camera)
        {
            DrawScene(frame, camera, box);
        }
        foreach (var overlay in mOverlays)
        {
            overlay.Draw(frame, box);
        }
        if (mCapturePath is { } path)
        {
            mCapturePath = null;
            LastCaptureSaved = mWindow.Capture(path);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var overlay in mOverlays)
        {
            overlay.Dispose();
        }
        mEffects.Dispose();
        mScene.Dispose();
        mBlitter.Dispose();
        mMeshes.Dispose();
        mTextures.Dispose();
        mShaders.Dispose();
    }

    private void DrawScene(FrameView view, Camera camera, Letterbox box)
    {
        Rlgl.DrawRenderBatchActive();
        var glY = mWindow.Height - box.Y - box.Height;
        var background = camera.backgroundColor;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, glY, box.Width, box.Height);
        Rlgl.ClearColor(TextureCache.ToByte(background.r), TextureCache.ToByte(background.g), TextureCache.ToByte(background.b), 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(box.X, glY, box.Width, box.Height);

        mFrame.Capture(view, camera, box.Width / (float)box.Height);
        mScene.Draw(mFrame);
        mEffects.Draw(mFrame);

        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(GlConstants.CullFaceBack);
        Rlgl.Viewport(0, 0, mWindow.Width, mWindow.Height);
        Rlgl.ClearColor(0, 0, 0, 255);
    }

}
