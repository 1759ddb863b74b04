/*
 * Measures the engine's UI work on one canvas built in code. Setup starts the scene, presses the
 * pointer and runs a few frames, and both benchmarks then use that same live host. One steps the
 * whole frame, the other only collects draw commands into a list that is reused between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushbeat.Engine;
using Brushbeat.Engine.Tweening;
using Brushbeat.Engine.UI;

namespace Brushbeat.Benchmarks;

/// <summary>
/// The UI's per-frame cost: a headless frame that steps 100 looping tweens and handles the pointer over a
/// canvas of 60 elements, and the draw list a renderer collects from that canvas. Both must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks : IDisposable
{
    /// <summary>
    /// Kept across calls so that its storage is reused; a new list each time would show up as
    /// allocation.
    /// </summary>
    private readonly List<UIDrawCommand> mCommands = new(128);
    private HeadlessHost? mHost;

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToStandardError = false;
        mHost = new HeadlessHost();
        SceneManager.Register("Bench", Build);
        mHost.Start("Bench");
        // This class never releases the pointer, so the measured frames run with it held down.
        mHost.Input.Press(new Vector2(540, 960));
        mHost.RunFrames(10);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        // The null check lets cleanup run even if Setup failed before making the host.
        mHost?.Dispose();
        mHost = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void FrameWithTweensAndPointer() => mHost!.Step();

    [Benchmark]
    public int CollectDrawList()
    {
        UIDrawList.Collect(mCommands);
        return mCommands.Count;
    }

    private static void Build()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Each pass adds three elements (row image, label, star) and five tweens, which makes 60
        // and 100 over 20 rows.
        for (var i = 0; i < 20; i++)
        {
            var row = new GameObject("Row" + i);
            row.transform.SetParent(canvas.transform, false);
            // Rows are 80 high and 90 apart, so neighbours leave a gap of 10; the last one sits at
            // 100 + 19 * 90 = 1,810.
            row.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(540, 100 + (i * 90)), new Vector2(900, 80));
            row.AddComponent<Image>();
            row.AddComponent<Button>();
            var label = new GameObject("Label" + i);
            label.transform.SetParent(row.transform, false);
            label.AddComponent<RectTransform>().Stretch();
            label.AddComponent<Text>().text = "SONG " + i;
            var star = new GameObject("Star" + i);
            star.transform.SetParent(row.transform, false);
            star.AddComponent<RectTransform>().Place(new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(60, 60));
            star.AddComponent<Image>().spritePath = "UI/star";
            star.transform.DOScale(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            // Declared inside the loop, so each row's closures share a variable of their own. Its
            // four tweens overwrite one another, which is harmless because the value is used by
            // nothing else.
            var value = 0f;
            // Endless loops keep the tween count constant; a tween that finished would make later
            // frames cheaper.
            DOTween.To(() => value, v => value = v, 1f, 2f).SetLoops(-1);
            DOTween.To(() => value, v => value = v, 1f, 3f).SetLoops(-1).SetUpdate(true);
            DOTween.To(() => value, v => value = v, 1f, 4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutElastic);
            DOTween.To(() => value, v => value = v, 1f, 1f).SetLoops(-1).SetEase(Ease.OutBounce);
        }
    }
}
