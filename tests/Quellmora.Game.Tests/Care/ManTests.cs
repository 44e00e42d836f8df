/*
 * Checks the man character: his reactions, his dry and wet looks, the pictures he is built from
 * and his turn in the talk of level five. The Man helper builds him alone in a small headless
 * scene, and the tests change him through his parts and find the result by object name. The last
 * test starts the real level through GameHost instead, because the order of speaking involves a
 * second character.
 */
using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Care;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, so these tests never overlap with
/// others in it.
/// </summary>
[Collection(GameHost.Collection)]
public sealed class ManTests
{
    private static (HeadlessHost Host, ManParts Man) Man(bool wet = false)
    {
        ManParts? man = null;
        var host = Start(w => man = ManBuilder.Man(w, GameHost.Content, new Vector2(0f, 0.9f), 0.9f, wet));
        return (host, man!);
    }

    [Theory]
    // operation, eyebrows, mouth, smile sound still playing (from a smile before)
    [InlineData("Smile", 0, 2, true)]
    [InlineData("Sad", 1, 1, false)]
    [InlineData("Default", 0, 0, false)]
    [InlineData("Speak", 0, 3, true)]
    public void His_reactions_move_his_own_face(string op, int brows, int mouth, bool soundPlays)
    {
        var (host, man) = Man();
        // Starts the smile sound first, so the rows can tell reactions that stop it from those
        // that let it go on.
        man.Control.Smile();
        man.Root.SendMessage(op);
        host.Step();
        Assert.Equal((brows, mouth), (man.Eyebrows.State, man.Mouth.State));
        Assert.Equal(soundPlays, man.Root.GetComponent<AudioSource>()!.IsPlaying);
        // One mouth shows at a time.
        var shown = 0;
        // Find returns null for a mouth that is switched off, as the hair test below also relies
        // on, so the count is the number of mouths on show.
        foreach (var name in new[] { "MouthNeutral", "MouthSad", "MouthSmile", "MouthSpeak" })
            if (host.World.Find(name) is not null) shown++;
        Assert.Equal(1, shown);
    }

    [Theory]
    [InlineData(false, "HairDry", "HairWet")]
    [InlineData(true, "HairWet", "HairDry")]
    public void He_starts_in_one_look_and_a_step_can_swap_it(bool wet, string shown, string hidden)
    {
        var (host, man) = Man(wet);
        Assert.NotNull(host.World.Find(shown));
        Assert.Null(host.World.Find(hidden));
        // Passing the starting value turns the look round: with wet false the dry hair goes off
        // and the wet hair comes on, and with wet true the reverse.
        man.DryLook.SetActive(wet);
        man.WetLook.SetActive(!wet);
        host.Step();
        Assert.NotNull(host.World.Find(hidden));
        Assert.Null(host.World.Find(shown));
    }

    [Fact]
    public void He_is_drawn_from_his_own_pictures_not_the_girls()
    {
        var (host, man) = Man();
        foreach (var part in new[] { "Head", "Body", "EyeL", "PupilL", "EyebrowL", "Nose", "HairDry" })
        {
            var sprite = host.World.Find(part)!.GetComponent<SpriteRenderer>()!.Sprite!;
            // The prefix is compared character by character, so a part built from a picture of
            // another set fails here.
            Assert.StartsWith("man_", sprite.Name, StringComparison.Ordinal);
        }
        Assert.Equal(new Vector2(3.6f, 4f), host.World.Find("Head")!.GetComponent<SpriteRenderer>()!.Sprite!.Size);
        Assert.Same(man.Root, host.World.Find(ManBuilder.ManName));
    }

    [Fact]
    public void His_little_friend_waits_to_speak_until_the_man_has_said_hello_in_level_five()
    {
        var game = new GameHost();
        // Sound is muted, so both characters must get through their lines without audible
        // playback.
        game.Settings.SetInt(ProgressKeys.IsSound, 1);
        game.Start(SceneNames.Play(5));
        var friendMouth = game.World.Find("FriendMouth")!.GetComponent<Engine.Animation.Animator>()!;
        var man = game.World.Find(ManBuilder.ManName)!.GetComponent<ManCharacter>()!;
        game.Host.Step(10);
        // Ten frames in, the man is already speaking and his friend has not begun.
        Assert.Equal(0, friendMouth.State);
        Assert.Equal(Expression.Speak, man.MouthAnimator!.State);
        // StepUntil tells whether the condition was met before the limit of 10, so a friend who
        // never speaks fails the test instead of hanging it.
        Assert.True(game.Host.StepUntil(() => friendMouth.State == 1, 10f));
        // Read at the moment the friend begins: the man's mouth is already at rest, so the two do
        // not talk over each other.
        Assert.Equal(Expression.Neutral, man.MouthAnimator.State);
        Assert.True(game.Host.StepUntil(() => friendMouth.State == 0, 10f));
    }
}
