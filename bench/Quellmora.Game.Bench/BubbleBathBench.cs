using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Bubbles;
using Quellmora.Game.Scenes;
using Quellmora.Game.Names;

namespace Quellmora.Game.Bench;

/// <summary>
/// One frame of the free bath at its busiest: all 60 bubbles on her and the shower held and spraying over
/// them, so bubbles shrink, pop into the shared burst and (as the sponge would) come back. The frame must stay
/// well under 2 ms and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BubbleBathBench
{
    private HeadlessHost _host = null!;
    private SceneObject?[] _pool = null!;
    private ParticleSystem _spray = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(SceneCatalog.Create(GameContent.Headless()));
        _host.Start(SceneNames.Play0);
        _host.Step(130);
        var sponge = _host.Find(Play0Scene.SpongeName).GetComponent<BathSponge>()!;
        _pool = sponge.Pool;
        for (var i = 0; i < _pool.Length; i++) Raise(i);

        var shower = _host.Find(Play0Scene.ShowerName);
        _host.PointerDownAt(HeadlessHost.CentreOf(shower));
        _host.Step();
        _host.PointerMoveTo(new Vector2(0f, 1.2f));
        _host.Step(90);
        for (var i = 0; i < _pool.Length; i++)
            if (!_pool[i]!.ActiveSelf) Raise(i);
        _spray = _host.Find("ShowerSpray").GetComponent<ParticleSystem>()!;
        if (_spray.ParticleCount < 20) throw new InvalidOperationException("The shower is not spraying.");
        if (Showing() != _pool.Length) throw new InvalidOperationException($"{Showing()} bubbles on screen, not {_pool.Length}.");
    }

    /// <summary>The bubbles sit in a grid over her, as a long scrub leaves them.</summary>
    private void Raise(int i)
    {
        var b = _pool[i]!;
        b.Transform.Position = new Vector3(-1.9f + i % 10 * 0.42f, 2.4f - i / 10 * 0.7f, 0f);
        b.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        b.SetActive(true);
    }

    private int Showing()
    {
        var n = 0;
        for (var i = 0; i < _pool.Length; i++)
            if (_pool[i]!.ActiveSelf) n++;
        return n;
    }

    [Benchmark]
    public void ShowerOverSixtyBubbles()
    {
        // The child's hand wanders over her while the water runs; popped bubbles come straight back.
        _frame++;
        var t = _frame % 240 / 240f;
        _host.PointerMoveTo(new Vector2(-1.6f + 3.2f * t, 1.2f - 2.4f * (_frame % 60 / 60f)));
        _host.Step();
        for (var i = 0; i < _pool.Length; i++)
            if (!_pool[i]!.ActiveSelf) Raise(i);
    }
}
