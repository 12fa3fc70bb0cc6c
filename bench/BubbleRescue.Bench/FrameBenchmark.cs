/*
 * Measures one engine step over a scene that Setup builds once and every call then carries on
 * from. Sprites are spread over ten parent objects; one in five gets a Mover, which changes its
 * transform each frame, and another one in five a Looper, whose routine wakes at its own rhythm.
 * The remaining three in five only have to be carried along. Setup runs 120 frames first, so
 * start-up work stays out of the figure.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BubbleRescue.Platform;

namespace BubbleRescue.Bench;

/// <summary>One headless frame of a busy scene: 500 sprites (100 moving) and 100 routines looping over mixed waits.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost? _host;

    private sealed class Mover : Component
    {
        public float speed;
        protected internal override void Update()
        {
            Vector3 p = transform.localPosition;
            p.X += speed;
            // The position is not clamped: a step to 3.01 flips the speed, and the next one
            // returns to 2.99.
            if (p.X > 3f || p.X < -3f) speed = -speed;
            transform.localPosition = p;
            transform.localRotation += 2f;
        }
    }

    private sealed class Looper : Component
    {
        /// <summary>
        /// These waits are shared by the loopers and yielded repeatedly, so the loop creates no
        /// wait objects of its own.
        /// </summary>
        private static readonly WaitSeconds zeroPointOne = new(0.1f);
        private static readonly WaitSeconds zeroPointFive = new(0.5f);
        private static readonly WaitSeconds onePointFive = new(1.5f);
        private Wait? _untilEven;
        public int kind;

        protected internal override void Start()
        {
            // Built once per looper for the same reason; the condition holds on even frame counts.
            _untilEven = Wait.Until(() => (Clock.frameCount & 1) == 0);
            StartRoutine(Loop());
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                // Each branch yields at least once, otherwise the endless loop would never hand
                // control back.
                switch (kind % 5)
                {
                    case 0: yield return null; break;
                    case 1: yield return zeroPointOne; break;
                    case 2: yield return zeroPointFive; yield return null; break;
                    case 3: yield return Wait.EndOfFrame; yield return onePointFive; break;
                    default: yield return _untilEven; yield return null; break;
                }
                // The low three bits run 0 to 7, so the x scale stays between 1.00 and 1.07.
                transform.localScale = new Vector3(1f + (Clock.frameCount & 7) * 0.01f, 1f, 1f);
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        new SceneObject("Main Camera").AddComponent<Camera2D>();
        var groups = new SceneObject[10];
        for (int g = 0; g < groups.Length; g++)
        {
            groups[g] = new SceneObject("group" + g);
            groups[g].transform.localPosition = new Vector3(0, g - 5, 0);
        }
        for (int i = 0; i < 500; i++)
        {
            var obj = new SceneObject("sprite" + i, groups[i % groups.Length]);
            obj.transform.localPosition = new Vector3(GameRandom.Range(-3f, 3f), GameRandom.Range(-0.5f, 0.5f), 0);
            SpriteRenderer sr = obj.AddComponent<SpriteRenderer>();
            sr.sprite = "bubble_" + (i % 6);
            sr.sortingOrder = i % 4;
            if (i % 5 == 0) obj.AddComponent<Mover>().speed = 0.02f;
            // i / 5 runs from 0 to 99 here, which gives each of the five wait patterns 20 loopers.
            if (i % 5 == 1) obj.AddComponent<Looper>().kind = i / 5;
        }
        // Warm up: Start runs, lists grow to their working size.
        _host.Step(120);
    }

    [Benchmark]
    public void FrameStep() => Engine.Step(HeadlessHost.FrameTime);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
