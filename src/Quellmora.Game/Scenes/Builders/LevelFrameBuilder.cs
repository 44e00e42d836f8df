using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Coaching;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>What every level scene has, for the level's own builder to wire its steps to.</summary>
public sealed record LevelFrame(
    SceneObject Background,
    EffectPlayer Sound,
    SceneObject Navigation,
    SceneObject EffectTemplates,
    CompletionEffects Effects,
    LevelFinish Finish,
    FinishPopupParts Popup,
    SceneObject SettingsGroup);

/// <summary>
/// The frame of a level: "Main Camera", the background "BGScreen" with the scene's <see cref="EffectPlayer"/>,
/// the navigation object, the completion-effect spawner, the finish popup with its <see cref="LevelFinish"/>,
/// the settings group, and the care music.
/// </summary>
public static class LevelFrameBuilder
{
    public const string FinishName = "FinishScreen";
    public const string CoachName = "StepCoach"; // not a hint itself: tools take names with "Hint" for hints
    public static readonly Vector2 SettingsPosition = new(2.25f, 4.2f);

    public static LevelFrame Build(GameWorld world, GameContent content, int level, string background, int musicTrack = MusicTracks.Care)
    {
        SceneKit.Camera(world);
        var bg = SceneKit.Sprite(world, content, ObjectNames.BGScreen, background, Vector2.Zero, "Background", 0);
        bg.AddComponent<AudioSource>();
        var sound = bg.AddComponent<EffectPlayer>();
        sound.AudioFinish = content.Sounds.Get(SoundNames.Tada);
        sound.AudioDoneAction.Add(content.Sounds.Get(SoundNames.Success));
        sound.AudioDoneAction.Add(content.Sounds.Get(SoundNames.Sparkle));

        BackgroundBuilder.Music(world, musicTrack);
        var nav = BackgroundBuilder.Navigation(world);

        var holder = EffectBuilder.TemplateHolder(world);
        var effects = EffectBuilder.CompletionSpawner(world, content, holder);

        var popup = FinishPopupBuilder.Build(world, content, level, nav);
        // The end feed's promotion waits under the finish popup's panel, so it never covers the play.
        PromotionBuilder.FinishPieces(world, content, popup.Root, FinishPopupBuilder.Layer);
        var finishObject = world.CreateObject(FinishName);
        var finish = finishObject.AddComponent<LevelFinish>();
        finish.EffectFinishScreen = popup.Root;
        finish.Effects = effects;

        // The lit step pulses again after a quiet while; a touch on a tool whose turn has not come answers gently.
        var coach = world.CreateObject(CoachName);
        coach.AddComponent<AudioSource>();
        coach.AddComponent<HintCoach>().Nudge = content.Sounds.Get(SoundNames.Tap);

        var settings = SettingsGroupBuilder.Build(world, content, SettingsPosition);
        return new LevelFrame(bg, sound, nav, holder, effects, finish, popup, settings);
    }
}
