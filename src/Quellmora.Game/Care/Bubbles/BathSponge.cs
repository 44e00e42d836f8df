using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Drag;

namespace Quellmora.Game.Care.Bubbles;

/// <summary>
/// The free bath's sponge: rubbed over the body it leaves a trail of bubbles, one each time it has moved a
/// little, taken from a fixed pool so the bath can go on for ever without making anything new. When every
/// bubble is out, the oldest one floats over to the new place.
/// </summary>
public sealed class BathSponge : Component, IWipesMarks
{
    public Collider2D? Target;
    public SceneObject?[] Pool = Array.Empty<SceneObject?>();
    public float Spacing = 0.35f;
    public float MinScale = 0.64f;
    public float MaxScale = 0.8f;
    public AudioClip? AudioScrub;

    private Vector2 _lastDrop = new(float.MaxValue, float.MaxValue);
    private int _next;

    /// <summary>Bubbles in the bath right now.</summary>
    public int Showing
    {
        get
        {
            var n = 0;
            for (var i = 0; i < Pool.Length; i++)
                if (Pool[i].IsAlive() && Pool[i]!.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Each bubble's parts are set up the first time it shows; do that now, so rubbing later costs nothing.</summary>
    protected override void BeforeFirstTick()
    {
        for (var i = 0; i < Pool.Length; i++)
        {
            if (!Pool[i].IsAlive() || Pool[i]!.ActiveSelf) continue;
            Pool[i]!.SetActive(true);
            Pool[i]!.SetActive(false);
        }
    }

    public bool Wipes(SceneObject candidate) => Target is not null && candidate == Target.Object;

    protected override void OnTriggerStay(Collider2D other)
    {
        if (World.Clock.IsPaused || other != Target || GetComponent<DraggableTool>() is not { IsMoving: true }) return;
        var p = Transform.Position;
        var at = new Vector2(p.X, p.Y);
        if (Vector2.DistanceSquared(at, _lastDrop) < Spacing * Spacing) return;
        _lastDrop = at;
        Drop(at);
    }

    private void Drop(Vector2 at)
    {
        var bubble = TakeBubble();
        if (bubble is null) return;
        var random = World.Random;
        var jitter = new Vector2(random.Range(-0.15f, 0.15f), random.Range(-0.15f, 0.15f));
        bubble.Transform.Position = new Vector3(at + jitter, bubble.Transform.Position.Z);
        var s = random.Range(MinScale, MaxScale);
        bubble.Transform.LocalScale = new Vector3(s, s, 1f);
        if (bubble.GetComponent<Interaction.Helpers.SoapBubble>() is { } soap) soap.IsDestroy = false;
        bubble.SetActive(true);
        if (AudioScrub is not null && SoundSwitch.IsOn(World.Settings) && GetComponent<AudioSource>() is { IsPlaying: false } source)
            SoundSwitch.PlayOn(source, AudioScrub, false);
    }

    /// <summary>The first hidden bubble after the last one used; with none hidden, the oldest.</summary>
    private SceneObject? TakeBubble()
    {
        for (var k = 0; k < Pool.Length; k++)
        {
            var i = (_next + k) % Pool.Length;
            if (!Pool[i].IsAlive() || Pool[i]!.ActiveSelf) continue;
            _next = (i + 1) % Pool.Length;
            return Pool[i];
        }
        if (Pool.Length == 0) return null;
        var oldest = Pool[_next];
        _next = (_next + 1) % Pool.Length;
        if (oldest.IsAlive()) oldest!.SetActive(false);
        return oldest.IsAlive() ? oldest : null;
    }
}
