using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Engine.Tweening;

namespace Quellmora.Engine.Bench;

/// <summary>
/// One frame of a busy scene: 300 sprite objects, 60 trigger colliders overlapping in pairs, 30 tweens that
/// keep running, 20 repeating delayed calls. The steady-state frame must stay cheap and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private HeadlessHost _host = null!;

    /// <summary>Restarts its tween when it completes, so tweens keep running however long the run is.</summary>
    private sealed class Bobber : Component
    {
        private bool _up;
        private Action _restart = null!;

        protected internal override void OnCreated() => _restart = Restart;
        protected internal override void BeforeFirstTick() => Restart();

        private void Restart()
        {
            _up = !_up;
            Transform.TweenLocalPosition(new Vector3(Transform.LocalPosition.X, _up ? 1f : -1f, 0f), 1000f)
                .SetEase(Ease.InOutSine).OnComplete(_restart);
        }
    }

    private sealed class Blinker : Component
    {
        public int Blinks;
        protected internal override void OnCreated() => InvokeRepeating("Blink", 0.01f, 0.05f);
        private void Blink() => Blinks++;
    }

    private sealed class Toucher : Component
    {
        public int Stays;
        protected internal override void OnTriggerStay(Collider2D other) => Stays++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.StartWith(Build);
        _host.Step(120); // warm: first ticks done, lists grown, overlaps entered
        var w = _host.World;
        if (w.Tweens.ActiveCount != 30 || w.DelayedCalls.PendingCount != 20 || w.Physics.Colliders.Count != 60)
            throw new InvalidOperationException("The bench scene is not the one described.");
        var stays = 0;
        foreach (var o in w.Objects)
            if (o.GetComponent<Toucher>() is { } t) stays += t.Stays;
        if (stays == 0) throw new InvalidOperationException("The colliders do not overlap.");
    }

    private static void Build(GameWorld w)
    {
        var texture = new Texture(32, 32, "dot");
        var sprite = Sprite.Create(texture);
        for (var i = 0; i < 300; i++)
        {
            var o = w.CreateObject("Obj" + i);
            o.Transform.Position = new Vector3(-2.5f + i % 20 * 0.25f, -4.5f + i / 20 * 0.6f, 0f);
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingOrder = i % 7;
            if (i < 60)
            {
                // Pairs: objects 2k and 2k+1 sit on top of each other, pairs far apart.
                o.Transform.Position = new Vector3(-2.8f + i / 2 % 10 * 0.6f, -4.5f + i / 20 * 3f, 0f);
                if (i % 2 == 0) o.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
                else o.AddComponent<CircleCollider2D>().Radius = 0.15f;
                o.AddComponent<Toucher>();
            }
            else if (i < 90) o.AddComponent<Bobber>();
            else if (i < 110) o.AddComponent<Blinker>();
        }
    }

    [Benchmark]
    public void StepOneFrame() => FrameLoop.RunFrame(_host.World, HeadlessHost.FrameSeconds);
}
