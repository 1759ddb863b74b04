using Brushbeat.Desktop.Rendering;
using Brushbeat.Desktop.Tests.Window;
using Brushbeat.Desktop.Window;
using Brushbeat.Engine;

namespace Brushbeat.Desktop.Tests.Rendering;

/// <summary>
/// The frame in which a scene wakes leaves the previous picture up and the new scene is drawn from the
/// next frame on, unless a picture of that frame was asked for.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneWakeFrameTests : IDisposable
{
    private readonly string mFolder = Directory.CreateTempSubdirectory("brushbeat-wake-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [DisplayFact]
    public void The_waking_frame_is_not_drawn_but_a_picture_asked_for_in_it_is_taken_of_the_new_scene()
    {
        SceneManager.Register("red", () => Backdrop(new Engine.Color(1f, 0f, 0f), "blue", afterUpdates: 1));
        SceneManager.Register("blue", () => Backdrop(new Engine.Color(0f, 0f, 1f), "red", afterUpdates: 2));
        using var host = new DesktopHost(new HostOptions { DataPath = mFolder }, new DesktopOptions { Mute = true, VSync = false });
        host.Start("red");
        var renderer = (RaylibRenderer)host.Renderer;
        var drawn = new List<int>();
        for (var frame = 0; frame < 3; frame++)
        {
            host.Step(1.0 / 60.0);
            drawn.Add(renderer.FramesDrawn);
        }

        // Frame 1 draws red and asks for blue, which wakes in frame 2 (not drawn) and asks for red in frame 3.
        Assert.Equal([1, 1, 2], drawn);

        var shot = Path.Combine(mFolder, "woke.png");
        renderer.RequestCapture(shot);
        host.Step(1.0 / 60.0);

        Assert.Equal(3, renderer.FramesDrawn);
        Assert.True(renderer.LastCaptureSaved);
        var (width, height, rgba) = PictureFile.Read(shot)!.Value;
        var middle = ((height / 2 * width) + (width / 2)) * 4;
        Assert.Equal((255, 0, 0), (rgba[middle], rgba[middle + 1], rgba[middle + 2]));
    }

    private static void Backdrop(Engine.Color color, string next, int afterUpdates)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.backgroundColor = color;
        var loader = camera.gameObject.AddComponent<LoadAfter>();
        loader.next = next;
        loader.afterUpdates = afterUpdates;
    }

    private sealed class LoadAfter : MonoBehaviour
    {
        public string next = "";
        public int afterUpdates;
        private int mUpdates;

        protected override void Update()
        {
            if (++mUpdates == afterUpdates)
            {
                SceneManager.LoadScene(next);
            }
        }
    }
}
