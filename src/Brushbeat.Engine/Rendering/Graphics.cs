namespace Brushbeat.Engine;

/// <summary>
/// Drawing commands issued by game code outside the scene draw. Blits run on the graphics device at
/// once, in the order issued, with the material's values of that moment; headless runs have no device
/// and only report them to <see cref="Blitted"/>. Each host has its own device and listeners.
/// </summary>
public static class Graphics
{
    private static State S => EngineState.Current.Rendering.Graphics;

    /// <summary>The backend that carries out blits; null headless.</summary>
    internal static IGraphicsDevice? Device
    {
        get => S.Device;
        set => S.Device = value;
    }

    /// <summary>Raised for every blit after the device ran it, with the material as it was (tests read its values here).</summary>
    internal static event Action<Texture, RenderTexture, Material?>? Blitted
    {
        add => S.Blitted += value;
        remove => S.Blitted -= value;
    }

    /// <summary>Copies <paramref name="source"/> into <paramref name="dest"/>.</summary>
    public static void Blit(Texture source, RenderTexture dest) => Blit(source, dest, null);

    /// <summary>
    /// Draws <paramref name="source"/> into <paramref name="dest"/> through <paramref name="mat"/>, which sees
    /// the source as "_MainTex". Source and destination may be the same texture: that is how the painting
    /// adds a tile or a stroke to a layer.
    /// </summary>
    public static void Blit(Texture source, RenderTexture dest, Material? mat)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(dest);
        if (!source || !dest)
        {
            Debug.LogWarning("Graphics.Blit: the source or destination texture was destroyed; nothing drawn.");
            return;
        }
        var s = S;
        s.Device?.Blit(source, dest, mat ? mat : null);
        s.Blitted?.Invoke(source, dest, mat);
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal IGraphicsDevice? Device;
        internal Action<Texture, RenderTexture, Material?>? Blitted;
    }
}
