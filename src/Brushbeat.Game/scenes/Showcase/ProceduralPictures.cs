namespace Brushbeat.Scenes.Showcase;

/// <summary>Pictures drawn in code, for when the packaged pictures or splash shapes are missing.</summary>
internal static class ProceduralPictures
{
    /// <summary>Concentric coloured rings on a gradient, so every tile of a grid looks different.</summary>
    public static Texture2D TestPicture(int size = 256)
    {
        var texture = new Texture2D(size, size) { name = "test-picture" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = x / (float)size;
                var v = y / (float)size;
                var ring = MathF.Sin(MathF.Sqrt(((u - 0.5f) * (u - 0.5f)) + ((v - 0.5f) * (v - 0.5f))) * 40f) * 0.5f + 0.5f;
                texture.SetPixel(x, y, new Color(u, v * ring, 1f - u, 1f));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A white blot with ragged edges in the alpha channel, like the packaged splash shapes.</summary>
    public static Texture2D Splash(int seed, int size = 64)
    {
        var texture = new Texture2D(size, size) { name = "test-splash" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x / (float)size) - 0.5f;
                var dy = (y / (float)size) - 0.5f;
                var angle = MathF.Atan2(dy, dx);
                var edge = 0.38f + (0.08f * MathF.Sin((angle * 7f) + seed));
                var alpha = Mathf.Clamp01((edge - MathF.Sqrt((dx * dx) + (dy * dy))) * 20f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }
        texture.Apply();
        return texture;
    }
}
