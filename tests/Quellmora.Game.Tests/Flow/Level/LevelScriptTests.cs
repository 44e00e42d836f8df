/*
 * Checks the scripted moments around a level: the greeting that opens it, the speech popup, and
 * the finish with its stars and popup. The greeting and popup tests build a small scene by hand
 * and give the scripts clips of known length, while the finish tests load a real level through
 * GameHost. Nearly every check is about time, so a test steps the host to just before an expected
 * moment, looks, then steps just past it and looks again. Several run with sound off, because the
 * scripts must keep the clip's timing when nothing is heard.
 */
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game.Care;
using Quellmora.Game.Flow.Level;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;
using Quellmora.Game.Interaction.Steps;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Flow.Level;

public sealed class LevelScriptTests
{
    /// <summary>
    /// Silent samples at 24000 a second, so the array length alone sets the duration: 1.5 seconds
    /// gives 36000 samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("clip", new float[(int)(seconds * 24000)], 24000);

    private static MemorySettingsStore Muted()
    {
        var s = new MemorySettingsStore();
        // A stored 1 switches the sound off and 0 leaves it on.
        s.SetInt(ProgressKeys.IsSound, 1);
        return s;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_first_step_lights_half_a_second_into_the_opening_and_she_settles_after_the_clip_heard_or_not(int isSound)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(ProgressKeys.IsSound, isSound);
        GirlParts? girl = null;
        Engine.Physics.Collider2D? first = null;
        var host = Start(w =>
        {
            girl = CharacterBuilder.Girl(w, GameHost.Content, default);
            var step = NextStep(w, "ToolFirst");
            first = step.GetComponent<Engine.Physics.Collider2D>();
            var o = w.CreateObject("Level1");
            o.AddComponent<AudioSource>();
            var script = o.AddComponent<GirlGreeting>();
            script.AudioBegin = Clip(1.5f);
            script.Girl = girl.Control;
            script.ItemFirstActive = step;
        }, settings);
        Assert.Equal(Expression.Speak, girl!.Mouth.State);
        // Only the playing differs between the two rows; the times checked below are the same for
        // both.
        Assert.Equal(isSound == 0, host.World.Find("Level1")!.GetComponent<AudioSource>()!.IsPlaying);
        // The checks fall at about 0.45, 0.55, 1.4 and 1.5 seconds: either side of the half second
        // when the tool lights, then just before and at the end of the 1.5 second clip.
        host.StepSeconds(0.45f);
        Assert.False(first!.Enabled);
        host.StepSeconds(0.1f);
        Assert.True(first.Enabled);
        Assert.Equal(Expression.Speak, girl.Mouth.State); // still talking while the tool lights
        host.StepSeconds(0.85f);
        Assert.Equal(Expression.Speak, girl.Mouth.State);
        host.StepSeconds(0.1f);
        Assert.Equal(Expression.Sad, girl.Mouth.State); // not "default when speak"
    }

    [Fact]
    public void Level5_without_a_panel_ends_its_opening_with_the_face_change_only()
    {
        ManCharacter? man = null;
        var host = Start(w =>
        {
            var o = w.CreateObject("Man");
            o.AddComponent<AudioSource>();
            man = o.AddComponent<ManCharacter>();
            man.EyeBrowAnimator = w.CreateObject("Brows").AddComponent<Engine.Animation.Animator>();
            man.MouthAnimator = w.CreateObject("Mouth").AddComponent<Engine.Animation.Animator>();
            var script = w.CreateObject("Level5").AddComponent<ManGreeting>();
            script.AudioBegin = Clip(0.5f);
            script.CharMan = man;
            // With this flag the face goes to Neutral when the clip ends; the greeting in the test
            // above leaves it unset and ends on Sad.
            script.IsDefaultWhenSpeak = true;
        }, Muted());
        Assert.Equal(Expression.Speak, man!.MouthAnimator!.State);
        host.StepSeconds(0.6f);
        Assert.Equal(Expression.Neutral, man.MouthAnimator.State);
    }

    /// <summary>
    /// The second value counts from the opening at 0.5 seconds and is the sum of the clips: 0.5 for
    /// one, 0.5 + 0.75 = 1.25 for two.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1.25f)]
    public void A_muted_speech_popup_keeps_the_clip_timings(bool secondClip, float closesAfter)
    {
        SpeechBubble? popup = null;
        SceneObject? receiver = null;
        var host = Start(w =>
        {
            var o = w.CreateObject("Popup");
            o.AddComponent<AudioSource>();
            popup = o.AddComponent<SpeechBubble>();
            popup.TimeDelayPlaySound = 0.5f;
            popup.Time = 9f; // replaced by the clip's length
            popup.AudioPopup = Clip(0.5f);
            if (secondClip) popup.AudioPopup2 = Clip(0.75f);
            popup.MouthRest = w.CreateObject("MouthDF");
            popup.MouthSpeak = w.CreateObject("MouthSpeak");
            popup.MouthSpeak.SetActive(false);
            popup.TextPopup = w.CreateObject("Bubble");
            popup.TextPopup.SetActive(false);
            receiver = w.CreateObject("Next");
            receiver.SetActive(false);
            popup.ObjectReceiveMessage = receiver;
            popup.Message = "";
        }, Muted());
        host.StepSeconds(0.55f);
        Assert.NotNull(host.World.Find("Bubble"));
        Assert.Null(host.World.Find("MouthDF"));
        // The checks sit 0.05 seconds either side of the closing. With one clip the bubble closes
        // at 1.0, and is looked at near 0.95 and 1.05.
        host.StepSeconds(closesAfter - 0.1f);
        Assert.NotNull(host.World.Find("Bubble"));
        host.StepSeconds(0.1f);
        Assert.Null(host.World.Find("Bubble"));
        Assert.NotNull(host.World.Find("MouthDF"));
        // Find passes over inactive objects, so this wider search is what shows that the speaking
        // mouth is gone from the scene and not merely hidden.
        Assert.Null(host.World.FindIncludingInactive("MouthSpeak"));
        Assert.True(receiver!.ActiveSelf);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(99UL)]
    [InlineData(4242UL)]
    public void Every_finish_shows_all_three_stars_whatever_the_seed(ulong seed)
    {
        var game = new GameHost(seed: seed);
        game.Start(SceneNames.Play(2));
        // The seed is given once for the game and the scene is reloaded each round, so the sixty
        // finishes are not sixty repeats of a freshly seeded game.
        for (var i = 0; i < 60; i++)
        {
            game.World.LoadSceneNow(SceneNames.Play(2));
            game.World.Find(FinishScreenName)!.GetComponent<LevelFinish>()!.Finish();
            game.Host.StepSeconds(LevelFinish.CelebrationSeconds + 0.8f);
            for (var star = 1; star <= 3; star++)
            {
                var shown = game.World.Find("Star" + star);
                Assert.True(shown is not null, $"seed {seed}, run {i}: Star{star} is missing");
                // A star that exists but is still tiny would pass the check above, so its size
                // must also be close to full.
                Assert.True(shown!.Transform.LocalScale.X > 0.9f, $"seed {seed}, run {i}: Star{star} did not pop in");
            }
        }
    }

    private const string FinishScreenName = LevelFrameBuilder.FinishName;

    [Fact]
    public void The_finish_shows_the_popup_after_its_beat_hides_the_next_hint_and_plays_the_sting_on_the_screen()
    {
        var game = new GameHost().Start(SceneNames.Play(4));
        var finish = game.World.Find(FinishScreenName)!.GetComponent<LevelFinish>()!;
        var hint = game.World.CreateObject("NextHint");
        finish.AnimatorNext = hint.AddComponent<Engine.Animation.Animator>();
        finish.Finish();
        // First the beat: the result in view, no popup yet.
        game.Host.StepSeconds(LevelFinish.CelebrationSeconds - 0.1f);
        Assert.Null(game.World.Find(FinishPopupBuilder.RootName));
        Assert.True(finish.IsCelebrating);
        // Takes the clock from 0.1 seconds before the end of the celebration to 0.05 after it, so
        // the popup has to open within that short span.
        game.Host.StepSeconds(0.15f);
        Assert.NotNull(game.World.Find(FinishPopupBuilder.RootName));
        Assert.False(hint.ActiveSelf);
        var source = game.World.Find(ObjectNames.BGScreen)!.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal(SoundNames.Tada, source.Clip!.Name);
    }
}
