using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>For tests that need one particular slot: drags the wardrobe strip until it shows, then taps it.</summary>
public static class WardrobeSlots
{
    public static void TapSlot(this LevelPlayer player, string name)
    {
        for (var i = 0; i < 12; i++)
        {
            if (player.World.Find(name) is { } slot && slot.GetComponent<Collider2D>() is { IsLive: true }
                && ClipArea.Of(slot.GetComponent<Renderer>()) is { } clip)
            {
                var at = SceneView.Centre(slot);
                if (clip.Contains(at))
                {
                    player.Tap(slot);
                    return;
                }
                // Drag the strip the other way from the slot, across most of its window.
                var (min, max) = clip.WorldRect;
                var mid = (min.X + max.X) * 0.5f;
                var half = (max.X - min.X) * 0.4f;
                var side = MathF.Sign(at.X - mid);
                player.Host.Drag(new Vector2(mid + side * half, at.Y), new Vector2(mid - side * half, at.Y), 0.4f);
                player.Host.StepSeconds(0.3f);
                continue;
            }
            player.Host.StepSeconds(0.3f);
        }
        throw new InvalidOperationException($"The slot {name} never showed.");
    }
}
