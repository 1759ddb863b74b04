using System.Numerics;
using Brushbeat.Desktop.Tests.Window;
using Brushbeat.Desktop.Window;
using Brushbeat.Engine;
using Material = Brushbeat.Engine.Material;
using Texture2D = Brushbeat.Engine.Texture2D;

namespace Brushbeat.Desktop.Tests.Rendering;

/// <summary>
/// Copies of one mesh that share a draw: paint-ball cubes, each with its own material that differs only in
/// the picture cell it shows, and two that share one material, must each land where their own transform
/// puts them and show their own cell, also when another draw (a plain lit cube) comes before theirs.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InstancedDrawTests : IDisposable
{
    // An orthographic camera of half-height 5 over the 540x960 window (canvas aspect 9:16).
    private const float HalfHeight = 5f;
    private const float HalfWidth = HalfHeight * 1080f / 1920f;

    private static readonly Engine.Color[] sCells =
    [
        new(1f, 0f, 0f), // cell (0, 0)
        new(0f, 1f, 0f), // cell (1, 0)
        new(0f, 0f, 1f), // cell (0, 1)
        new(1f, 1f, 0f), // cell (1, 1)
    ];

    // Where each cube stands (x, y), which cell it shows, and whether it shares the first cube's material.
    private static readonly (float X, float Y, int Cell, bool Shared)[] sCubes =
    [
        (-1.5f, 2.5f, 0, false),
        (1.5f, 2.5f, 1, false),
        (-1.5f, -2.5f, 2, false),
        (1.5f, -2.5f, 3, false),
        (0f, 0f, 0, true),
    ];

    private readonly string mFolder = Directory.CreateTempSubdirectory("brushbeat-instanced-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [DisplayFact]
    public void Copies_of_one_mesh_each_keep_their_own_place_and_picture_cell()
    {
        SceneManager.Register("instanced", Build);
        var shot = Path.Combine(mFolder, "instanced.png");

        var result = DesktopHost.Run(
            new HostOptions { DataPath = mFolder },
            "instanced",
            new DesktopOptions { Frames = 3, ScreenshotPath = shot, Mute = true, VSync = false });

        Assert.Equal(0, result.ExitCode);
        var (width, height, rgba) = PictureFile.Read(shot)!.Value;
        foreach (var cube in sCubes)
        {
            var px = (int)((width / 2f) + (cube.X / HalfWidth * width / 2f));
            var py = (int)((height / 2f) - (cube.Y / HalfHeight * height / 2f));
            var i = ((py * width) + px) * 4;
            var expected = sCells[cube.Cell];
            Assert.Equal(
                (Byte(expected.r), Byte(expected.g), Byte(expected.b)),
                (Round(rgba[i]), Round(rgba[i + 1]), Round(rgba[i + 2])));
        }
        var plain = ((int)(height * 0.9f * width) + (width / 2)) * 4;
        Assert.Equal((255, 255, 255), (Round(rgba[plain]), Round(rgba[plain + 1]), Round(rgba[plain + 2])));
        // Between the cubes only the background shows.
        var gap = ((height / 2 * width) + (width / 4)) * 4;
        Assert.Equal((0, 0, 0), (Round(rgba[gap]), Round(rgba[gap + 1]), Round(rgba[gap + 2])));
    }

    private static int Byte(float channel) => channel > 0.5f ? 255 : 0;

    private static int Round(byte channel) => channel > 127 ? 255 : 0;

    private static void Build()
    {
        RenderSettings.ambientLight = Engine.Color.white;
        var rig = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = rig.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = HalfHeight;
        camera.backgroundColor = Engine.Color.black;

        var picture = new Texture2D(2, 2) { filterMode = FilterMode.Point };
        for (var cell = 0; cell < sCells.Length; cell++)
        {
            picture.SetPixel(cell % 2, cell / 2, sCells[cell]);
        }
        picture.Apply();
        var plain = Primitive.Create(PrimitiveType.Cube, new Material(Engine.Shader.Find(BuiltinShaders.Lit)!) { color = Engine.Color.white });
        plain.transform.position = new Vector3(0f, -0.8f * HalfHeight, 5f);
        Material? first = null;
        foreach (var cube in sCubes)
        {
            var material = cube.Shared && first is not null ? first : new Material(Engine.Shader.Find(BuiltinShaders.PaintBallTile)!);
            material.SetTexture("_MainTex", picture);
            material.SetFloat("_GridSize", 2f);
            material.SetVector("_Offset", new Vector4(cube.Cell % 2 * 0.5f, cube.Cell / 2 * 0.5f, 0f, 0f));
            first ??= material;
            var go = Primitive.Create(PrimitiveType.Cube, material);
            go.transform.position = new Vector3(cube.X, cube.Y, 5f);
        }
    }
}
