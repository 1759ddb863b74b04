/*
 * Measures one engine step over a scene that stays equally busy however long it runs. Setup
 * registers the scene, starts it and runs it in; each measured Frame then continues from the state
 * the last one left. Runner moves forward while each Piece spins, pulses and jumps ahead once it
 * has fallen behind, so the supply of pieces never runs out.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushbeat.Engine;

namespace Brushbeat.Benchmarks.Engine;

/// <summary>
/// One headless frame of a busy scene: a runner with a trigger moving through 300 pooled pieces that
/// spin, run routines (next-frame and cached timed waits) and are recycled ahead of the runner, their
/// collider switched off for the jump so it is not swept along it.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark : IDisposable
{
    private const int PieceCount = 300;
    private HeadlessHost mHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToStandardError = false;
        mHost = new HeadlessHost(new HostOptions { Seed = 1 });
        SceneManager.Register("Bench", BuildScene);
        mHost.Start("Bench");
        // Runs the start-up work, such as each Piece's Start and first routine steps, before
        // anything is timed.
        mHost.RunFrames(600);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        mHost?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame() => mHost.Step();

    private static void BuildScene()
    {
        var runner = new GameObject("runner");
        var trigger = runner.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(1f, 2f, 1f);
        runner.AddComponent<Runner>();
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = new GameObject("piece");
            // Pieces stand one unit apart along Z, from 5 to 304, which the jump in Piece.Update
            // relies on.
            piece.transform.position = new Vector3(Brushbeat.Engine.Random.Range(-3f, 3f), 0f, 5f + i);
            // Alternating shapes give 150 boxes and 150 spheres, so the trigger meets both kinds.
            if (i % 2 == 0)
            {
                piece.AddComponent<BoxCollider>().size = new Vector3(0.8f);
            }
            else
            {
                piece.AddComponent<SphereCollider>().radius = 0.4f;
            }
            piece.AddComponent<Piece>().runner = runner.transform;
        }
    }

    private sealed class Runner : MonoBehaviour
    {
        protected override void Update() => transform.position += new Vector3(MathF.Sin(Time.time), 0f, 30f) * Time.deltaTime;
    }

    private sealed class Piece : MonoBehaviour
    {
        /// <summary>
        /// Shared by all pieces, so a timed wait creates no new object.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.25f);
        /// <summary>
        /// Must be set before the first Update, which reads its position.
        /// </summary>
        public Transform runner = null!;
        private Collider mCollider = null!;
        private int mHits;

        protected override void Start()
        {
            // Asking for the base type finds either shape.
            mCollider = GetComponent<Collider>()!;
            StartCoroutine(Pulse());
        }

        protected override void Update()
        {
            transform.Rotate(Vector3.UnitY, 90f * Time.deltaTime);
            var position = transform.position;
            if (position.Z < runner.position.Z - 20f)
            {
                mCollider.enabled = false;
                // Moving by the piece count keeps the spacing: the piece at Z 5 jumps once the
                // runner passes 25 and lands at 305, one beyond the piece that began at 304.
                transform.position = position + new Vector3(0f, 0f, PieceCount);
                mCollider.enabled = true;
            }
        }

        protected override void OnTriggerEnter(Collider other) => mHits++;

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return null;
                // Cycles the scale through 1, 1.01 and 1.02 as hits add up, so the transform
                // depends on the trigger results.
                transform.localScale = new Vector3(1f + (0.01f * (mHits % 3)));
                yield return Pause;
            }
        }
    }
}
