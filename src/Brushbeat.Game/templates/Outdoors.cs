namespace Brushbeat.Templates;

/// <summary>
/// The open-air look both the run and the showcase stand in: a pale blue sky with haze towards it, a warm
/// sun with a cool ambient fill, and a green ground under the track.
/// </summary>
public static class Outdoors
{
    public static readonly Color SkyColor = new(0.55f, 0.78f, 0.95f, 1f);
    public static readonly Color GrassColor = new(0.4f, 0.68f, 0.42f, 1f);

    /// <summary>Sky colour on <paramref name="camera"/>, haze of <paramref name="fogDensity"/> (per world unit) towards it, and the sun.</summary>
    public static Light Light(Camera camera, float fogDensity)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.backgroundColor = SkyColor;
        RenderSettings.ambientLight = new Color(0.45f, 0.47f, 0.55f, 1f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        RenderSettings.fogDensity = fogDensity;
        RenderSettings.fogColor = SkyColor;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(-0.5f, 0.9f, 0f);
        sun.color = new Color(1f, 0.96f, 0.88f, 1f);
        return sun;
    }

    /// <summary>A grass plane <paramref name="width"/> by <paramref name="length"/> units at height <paramref name="y"/>, just under the track.</summary>
    public static GameObject Ground(float width, float length, float y)
    {
        // The plane primitive is 10 units on a side.
        var ground = Primitive.Create(PrimitiveType.Plane, Lit(GrassColor), "Ground");
        ground.transform.localScale = new Vector3(width / 10f, 1f, length / 10f);
        ground.transform.localPosition = new Vector3(0f, y, 0f);
        return ground;
    }

    public static Material Lit(Color color) => new(Shader.Find(BuiltinShaders.Lit)!) { color = color };
}
