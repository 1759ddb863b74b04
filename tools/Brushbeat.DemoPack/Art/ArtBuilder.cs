/*
 * Renders the pack's pictures, splash shapes and effect textures as square PNG files, in a folder
 * for each kind. Build walks the three sets and passes Save a drawing callback; Save has Render
 * run it on a fresh surface and writes the encoded bytes. Random generators are requested by the
 * pack seed plus a label naming the image, so no generator is handed on from one image to the
 * next.
 */
using SkiaSharp;

namespace Brushbeat.DemoPack.Art;

/// <summary>Draws every picture, splash shape and effect texture of the pack as PNG files.</summary>
public static class ArtBuilder
{
    public const int PictureSize = 512;
    public const int ShapeSize = 256;
    public const int EffectSize = 256;
    public const int ShapeCount = 8;

    internal static IReadOnlyList<PicturePainter> Pictures { get; } =
    [
        new MountainSunset(), new SailboatSea(), new PineForestNight(), new CatFace(), new ClownFish(), new NightOwl(),
        new Butterfly(), new HotAirBalloons(), new Mandala(), new Patchwork(), new DesertCactus(), new RainbowTulips(),
    ];

    /// <summary>
    /// Builds a new list on each read, in the order of Pictures.
    /// </summary>
    public static IReadOnlyList<string> PictureNames => [.. Pictures.Select(p => p.Name)];

    public static void Build(PackLayout layout, ulong seed)
    {
        ArgumentNullException.ThrowIfNull(layout);
        // Existing folders are kept, and so are files in them whose names are not written again.
        Directory.CreateDirectory(layout.Pictures);
        Directory.CreateDirectory(layout.Shapes);
        Directory.CreateDirectory(layout.Effects);
        foreach (var picture in Pictures)
        {
            Save(Path.Combine(layout.Pictures, picture.Name + ".png"), PictureSize,
                canvas => picture.Draw(canvas, PictureSize, SeededRandom.For(seed, "picture/" + picture.Name)));
        }
        for (var i = 0; i < ShapeCount; i++)
        {
            // A for loop shares one i among its lambdas; the copy ties this lambda to its own
            // pass. File names count from 1 but labels from 0, so splash_01.png uses "shape/0".
            var variant = i;
            Save(Path.Combine(layout.Shapes, $"splash_{i + 1:D2}.png"), ShapeSize,
                canvas => SplashShapePainter.Draw(canvas, ShapeSize, variant, SeededRandom.For(seed, $"shape/{variant}")));
        }
        foreach (var name in EffectPainter.Names)
        {
            Save(Path.Combine(layout.Effects, name + ".png"), EffectSize,
                canvas => EffectPainter.Draw(canvas, EffectSize, name, SeededRandom.For(seed, "effect/" + name)));
        }
    }

    public static byte[] Render(int size, Action<SKCanvas> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        // Create returns null when Skia cannot make the surface, hence the explicit error.
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("could not create a drawing surface");
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        // PNG is lossless, so the quality argument costs no picture detail.
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void Save(string path, int size, Action<SKCanvas> draw) =>
        File.WriteAllBytes(path, Render(size, draw));
}
