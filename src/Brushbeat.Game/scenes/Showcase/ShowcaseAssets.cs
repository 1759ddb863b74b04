namespace Brushbeat.Scenes.Showcase;

/// <summary>The pictures, splash shapes and materials the showcase draws with.</summary>
internal sealed class ShowcaseAssets
{
    private ShowcaseAssets(Texture2D picture, string? picturePath, Texture2D[] shapes)
    {
        Picture = picture;
        PicturePath = picturePath;
        Shapes = shapes;
    }

    public Texture2D Picture { get; }

    /// <summary>Resource path of <see cref="Picture"/> for UI images, or null for the procedural one.</summary>
    public string? PicturePath { get; }

    public Texture2D[] Shapes { get; }

    /// <summary>The packaged pictures and shapes when present, drawn ones otherwise.</summary>
    public static ShowcaseAssets Load()
    {
        var pictures = Texture2D.LoadAllResources("Pictures");
        var shapes = Texture2D.LoadAllResources("Shapes");
        if (shapes.Length == 0)
        {
            shapes = [ProceduralPictures.Splash(1), ProceduralPictures.Splash(2), ProceduralPictures.Splash(3)];
        }
        return pictures.Length > 0
            ? new ShowcaseAssets(pictures[0], "Pictures/" + pictures[0].name, shapes)
            : new ShowcaseAssets(ProceduralPictures.TestPicture(), null, shapes);
    }

    public static Material Make(string shader) => new(Shader.Find(shader)!);
}
