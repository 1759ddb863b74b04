using Brushbeat.Engine.UI;

namespace Brushbeat.Engine;

/// <summary>
/// What a renderer reads to draw a frame, made by the host for its renderer: the main camera and light,
/// the active renderers, trails and particle systems, the UI's draw list, the scene's lighting and fog,
/// the quality level's effect switches, and the audio device and input source the host made.
/// </summary>
public sealed class FrameView
{
    private readonly RenderingRegistry mRegistry;

    internal FrameView(RenderingRegistry registry, IAudioDevice audioDevice, IInputSource inputSource)
    {
        mRegistry = registry;
        AudioDevice = audioDevice;
        InputSource = inputSource;
    }

    /// <summary>The camera the scene is drawn through, or null (then only the UI is drawn).</summary>
    public Camera? Camera => Camera.main;

    /// <summary>The light the lit shaders use, or null (lit surfaces then get only the ambient light).</summary>
    public Light? MainLight => mRegistry.FirstLight;

    public ShownList<Renderer> Renderers => new(mRegistry.Renderers);

    public ShownList<Light> Lights => new(mRegistry.Lights);

    public ShownList<TrailRenderer> Trails => new(mRegistry.Trails);

    public ShownList<ParticleSystem> ParticleSystems => new(mRegistry.ParticleSystems);

    public Color AmbientLight => RenderSettings.ambientLight;

    public FogSettings Fog => new(
        RenderSettings.fog && QualitySettings.fogEnabled,
        RenderSettings.fogColor,
        RenderSettings.fogMode,
        RenderSettings.fogDensity,
        RenderSettings.fogStartDistance,
        RenderSettings.fogEndDistance);

    /// <summary>Whether trails are drawn at the current quality level.</summary>
    public bool TrailsEnabled => QualitySettings.trailsEnabled;

    /// <summary>Every n-th particle is drawn at the current quality level.</summary>
    public int ParticleStride => QualitySettings.particleStride;

    /// <summary>Game time of the frame in seconds (trails fade by it).</summary>
    public double Time => Engine.Time.timeAsDouble;

    /// <summary>
    /// A scene woke in this frame: every one of its objects ran Awake and Start, and its first drawing, the
    /// first use of all its pictures, fonts and programs, is still to come. A renderer for which that is
    /// costly may leave the previous picture up for this one frame and draw the new scene from the next.
    /// </summary>
    public bool SceneWoke { get; internal set; }

    public IAudioDevice AudioDevice { get; }

    public IInputSource InputSource { get; }

    /// <summary>Fills <paramref name="commands"/> (cleared first) with the UI's draw commands, back to front; reuse the list to draw without allocating.</summary>
    public void CollectUi(List<UIDrawCommand> commands) => UIDrawList.Collect(commands);

    /// <summary>Whether a camera drawing the layers of <paramref name="cullingMask"/> draws <paramref name="go"/>.</summary>
    public static bool InMask(int cullingMask, GameObject go) => (cullingMask & (1 << go.layer)) != 0;
}
