using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Care.Wipe;

/// <summary>What a wiping step reacts to: its marks, told apart from the rest of the scene.</summary>
public interface IWipesMarks
{
    bool Wipes(SceneObject candidate);
}

/// <summary>The arithmetic and the small rules every wiping step shares.</summary>
internal static class Wiping
{
    /// <summary>The contact sound repeats back to back while wiping: a clip still playing is never restarted.</summary>
    public static void PlayContactSound(Component member, AudioClip? clip)
    {
        SoundSwitch.Play(member.GetComponent<AudioSource>(), clip, unlessPlaying: true);
    }

    /// <summary>Lowers the mark's opacity by one step, in single precision, and returns what is left.</summary>
    public static float Fade(SceneObject mark, float step)
    {
        var renderer = mark.GetComponent<SpriteRenderer>();
        if (renderer is null) return 0f;
        var c = renderer.Color;
        c.A -= step;
        renderer.Color = c;
        return c.A;
    }

    /// <summary>
    /// Removes a wiped mark at the end of the frame. Its collider goes off now, so a second physics step in the
    /// same frame cannot wipe it again (and spawn its effect twice); a search by name still finds it this frame.
    /// </summary>
    public static void Remove(SceneObject mark)
    {
        if (mark.GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
        mark.World.Destroy(mark);
    }

    public static void RemoveWithEffect(SceneObject mark, SceneObject? effect)
    {
        if (effect.IsAlive()) mark.World.Instantiate(effect!, mark.Transform.Position);
        Remove(mark);
    }

    /// <summary>True while an active object of that name exists anywhere in the scene.</summary>
    public static bool AnyLeft(GameWorld world, string name) => world.Find(name) is not null;

    public static bool CanComplete(Component member, bool check, string markName) =>
        check && !member.World.Clock.IsPaused && !AnyLeft(member.World, markName);
}
