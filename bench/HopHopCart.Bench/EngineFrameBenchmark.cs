/*
 * Measures the cost of World.Step on a scene whose load does not run out. Setup builds the world,
 * hangs the behaviours under one root, starts endless tweens on some of them and, if asked,
 * subscribes the streams; OneFrame then advances that same world again and again. State carries
 * over from one invocation to the next, so the work must neither finish nor pile up.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using System.Reactive.Linq;
using HopHopCart.Engine.Reactive;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;

namespace HopHopCart.Bench;

/// <summary>
/// One engine frame of a busy scene: 1,000 behaviours updating and 200 tweens running without end; with
/// <see cref="Streams"/> also 50 per-frame streams and 20 intervals ticking on game time.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private const int BehaviourCount = 1000;
    private const int TweenCount = 200;

    private World world = null!;
    private long streamTicks;

    [Params(false, true)]
    public bool Streams { get; set; }

    private sealed class Spinner : Behaviour
    {
        public float Angle;

        protected internal override void Update() => Angle += 90f * World.Clock.DeltaTime;

        protected internal override void LateUpdate()
        {
            // One subtraction is enough: a 1/60 s step at 90 degrees a second adds only 1.5
            // degrees.
            if (Angle > 360f) Angle -= 360f;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        var root = new GameObject(world, "Bg");
        for (var i = 0; i < BehaviourCount; i++)
        {
            var goods = new GameObject(world, $"goods {i}");
            goods.Transform.SetParent(root.Transform);
            // Lays the goods out 40 to a row, so number 85 sits at (5, 2, 0).
            goods.Transform.LocalPosition = new Vector3(i % 40, i / 40, 0);
            goods.AddComponent<Spinner>();
        }
        for (var i = 0; i < TweenCount; i++)
        {
            // Tweens go to the first 200 children, which needs BehaviourCount to be at least
            // TweenCount.
            var target = root.Transform.GetChild(i);
            if (i % 2 == 0)
                target.LocalRotateTo(new Vector3(0, 360, 0), 6f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
            else
                target.LocalMoveY(target.LocalPosition.Y + 1f, 0.5f).SetEase(Ease.OutSine).SetLoops(-1);
        }
        if (Streams) StartStreams();
        // Two simulated seconds run before measuring, so first-frame work stays out of the
        // results.
        for (var i = 0; i < 120; i++) world.Step(1f / 60f);
    }

    private void StartStreams()
    {
        // The filter passes every other value, so these streams do work each frame but count only
        // on some.
        for (var i = 0; i < 50; i++)
            FrameStreams.EveryUpdate().Where(n => n % 2 == 0).Subscribe(_ => streamTicks++);
        for (var i = 0; i < 20; i++)
            FrameStreams.Interval(TimeSpan.FromSeconds(0.05), int.MaxValue).Subscribe(_ => streamTicks++);
    }

    [Benchmark]
    public void OneFrame() => world.Step(1f / 60f);
}
