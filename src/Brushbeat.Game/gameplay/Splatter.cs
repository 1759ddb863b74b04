/// <summary>The splash a hit paint ball leaves on the ground: the ball's tile of the picture in a random splash shape.</summary>
public sealed class Splatter : MonoBehaviour
{
    /// <summary>Receives the chosen shape as "_Splatter" (scene).</summary>
    public Material? material;

    /// <summary>The material of the first renderer, taken at creation.</summary>
    public Material? mat;

    /// <summary>The splash shapes to choose from (scene).</summary>
    public Texture2D[] splatterTextures = [];

    /// <summary>Shows tile <paramref name="offset"/> of <paramref name="mapTexture"/> in a random shape and returns the shape, which also adds the tile to the painting.</summary>
    public Texture2D ApplyColor(Texture? mapTexture, Vector2 offset)
    {
        if (splatterTextures.Length == 0)
        {
            throw new InvalidOperationException("The splatter has no splash shapes.");
        }
        var shape = splatterTextures[Random.Range(0, splatterTextures.Length)];
        if (mat != null)
        {
            mat.SetTexture("_MainTex", mapTexture);
            mat.SetTexture("_SplatterTex", shape);
            mat.SetVector("_Offset", new Vector4(offset.X, offset.Y, 0f, 0f));
        }
        material?.SetTexture("_Splatter", shape);
        return shape;
    }

    protected override void Awake() => mat = GetComponentInChildren<Renderer>()?.material;
}
