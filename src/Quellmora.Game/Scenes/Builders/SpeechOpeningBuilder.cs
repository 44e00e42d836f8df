using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Care;
using Quellmora.Game.Flow.Level;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// The spoken opening of a level, on its own object "Opening" with its own audio source: the character talks
/// while the clip plays (muted or not, the clip's length sets the pace), then settles, sad or at rest, and the
/// first step lights (the girl) or the first panel shows (the man).
/// </summary>
public static class SpeechOpeningBuilder
{
    public const string Name = "Opening";

    public static GirlGreeting Girl(GameWorld world, GirlCharacter girl, AudioClip clip, StepStart? first, bool restAfter = false)
    {
        var script = Holder(world).AddComponent<GirlGreeting>();
        script.AudioBegin = clip;
        script.Girl = girl;
        script.ItemFirstActive = first;
        script.IsDefaultWhenSpeak = restAfter;
        return script;
    }

    public static ManGreeting Man(GameWorld world, ManCharacter man, AudioClip clip, SceneObject? firstPanel, bool restAfter = false)
    {
        var script = Holder(world).AddComponent<ManGreeting>();
        script.AudioBegin = clip;
        script.CharMan = man;
        script.Panel = firstPanel;
        script.IsDefaultWhenSpeak = restAfter;
        return script;
    }

    /// <summary>An opening without speech: the first step lights after <paramref name="seconds"/>.</summary>
    public static FirstStepAfterWait Timed(GameWorld world, StepStart? first, float seconds)
    {
        var script = Holder(world).AddComponent<FirstStepAfterWait>();
        script.ItemFirstObject = first;
        script.TimeWait = seconds;
        return script;
    }

    private static SceneObject Holder(GameWorld world)
    {
        var o = world.CreateObject(Name);
        o.AddComponent<AudioSource>();
        return o;
    }
}
