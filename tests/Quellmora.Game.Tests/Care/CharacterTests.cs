/*
 * Checks how the girl and a bystander react, by building them in a headless host, stepping its
 * frames and reading back animator states, sounds and transforms. Scenes start through the shared
 * Start call, whose callback fills the world; the Girl helper does this for the girl, while the
 * bystander is assembled by hand. Reactions are triggered on the control or by message name, and
 * picture changes are read after at least one step. In the sound setting used here a stored 1
 * means muted and 0 means audible.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game.Care;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Care;

public sealed class CharacterTests
{
    private static (HeadlessHost Host, GirlParts Girl) Girl(MemorySettingsStore? settings = null, Vector2? at = null)
    {
        GirlParts? girl = null;
        // The callback assigns the captured local while Start runs, which is why the result can be
        // returned as non-null on the next line.
        var host = Start(w => girl = CharacterBuilder.Girl(w, GameHost.Content, at ?? new Vector2(0f, 0.9f), 0.9f), settings);
        return (host, girl!);
    }

    [Theory]
    // operation, eyebrows, mouth, hand (starting from hand 5 and mouth smiling with its sound)
    [InlineData("Smile", 0, 2, 5, true)]
    [InlineData("Sad", 1, 1, 0, false)]
    [InlineData("Default", 0, 0, 0, false)]
    [InlineData("Speak", 0, 3, 0, true)]
    public void Each_reaction_sets_the_parts_and_only_sad_and_default_stop_the_smile_sound(string op, int brows, int mouth, int hand, bool soundPlays)
    {
        var (host, girl) = Girl();
        // Smiling first gives each row something to undo or keep: the loop is already playing and
        // the hand is at 5, so a reaction that left the sound or hand alone by mistake would show
        // up.
        girl.Control.Smile();
        girl.Hand.SetInteger("state", 5);
        // The reaction is looked up by its name, so the strings in the rows must match the method
        // names on the girl's root.
        girl.Root.SendMessage(op);
        host.Step();
        Assert.Equal((brows, mouth, hand), (girl.Eyebrows.State, girl.Mouth.State, girl.Hand.State));
        Assert.Equal(soundPlays, girl.Root.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void The_mouth_picture_follows_the_state_and_talking_alternates()
    {
        var (host, girl) = Girl();
        girl.Control.Smile();
        host.Step();
        Assert.NotNull(host.World.Find("MouthSmile"));
        Assert.Null(host.World.Find("MouthNeutral"));
        girl.Control.Speak();
        var seenOpen = false;
        var seenRest = false;
        // The flags collect what was seen over 30 frames, so the test demands that both pictures
        // appear in that time but does not fix the rhythm of talking.
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            seenOpen |= host.World.Find("MouthSpeak") is not null;
            seenRest |= host.World.Find("MouthNeutral") is not null;
        }
        Assert.True(seenOpen && seenRest);
    }

    [Fact]
    public void Smile_with_sound_off_changes_the_face_silently_and_plays_once_sound_is_back()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(ProgressKeys.IsSound, 1);
        var (host, girl) = Girl(settings);
        var source = girl.Root.GetComponent<AudioSource>()!;
        girl.Control.Smile();
        Assert.False(source.IsPlaying);
        Assert.Equal(2, girl.Mouth.State);
        settings.SetInt(ProgressKeys.IsSound, 0);
        // Turning sound back on does not start the missed smile by itself; the source stays silent
        // until Smile is called again.
        host.Step();
        Assert.False(source.IsPlaying);
        girl.Control.Smile();
        Assert.True(source.IsPlaying && source.Loop);
    }

    [Theory]
    [InlineData(2.5f, 4.5f)]
    [InlineData(-0.7f, 0.8f)]
    [InlineData(-0.75f, 0.65f)]
    public void A_pupil_keeps_a_fixed_small_distance_towards_the_pointer_wherever_the_girl_stands(float x, float y)
    {
        var (host, _) = Girl(at: new Vector2(0.5f, 0.9f));
        var pupil = host.World.Find("PupilL")!;
        var socket = pupil.Transform.Parent!;
        // The socket's origin in world space is where the pupil rests. It is read before the
        // pointer moves and serves as the origin for the direction check below.
        var rest = socket.TransformPoint(Vector3.Zero);
        host.PointerMoveTo(new Vector2(x, y));
        host.Step(2);
        var local = pupil.Transform.LocalPosition;
        // The distance is measured in the socket's own space, so the girl's position and scale do
        // not enter into it. It is compared to four decimals.
        Assert.Equal(0.017f, new Vector2(local.X, local.Y).Length(), 4);
        // Towards the pointer: the pupil's world offset points the same way as the pointer from the eye.
        var world = pupil.Transform.Position - rest;
        var toPointer = new Vector2(x - rest.X, y - rest.Y);
        // A positive dot product means the two directions differ by less than 90 degrees, so this
        // checks the side the pupil moves to, not the exact angle.
        Assert.True(Vector2.Dot(new Vector2(world.X, world.Y), toPointer) > 0f);
    }

    [Fact]
    public void A_pointer_exactly_on_the_rest_place_never_sends_the_pupil_off_its_eye()
    {
        var (host, _) = Girl(at: Vector2.Zero);
        var pupil = host.World.Find("PupilL")!;
        var rest = pupil.Transform.Parent!.TransformPoint(Vector3.Zero);
        // The pattern "is var s" matches any value, so it merely names the screen point for use in
        // the same expression.
        host.World.Input.MoveTo(host.World.MainCamera!.WorldToScreenPoint(rest) is var s ? new Vector2(s.X, s.Y) : default);
        host.Step(2);
        var p = pupil.Transform.LocalPosition;
        // The direction from eye to pointer has zero length here, and dividing it by its length
        // would give NaN. The limit below allows a tiny rounding error above 0.017.
        Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y));
        Assert.True(new Vector2(p.X, p.Y).Length() <= 0.017f + 1e-5f);
    }

    [Fact]
    public void A_muted_bystander_speaks_exactly_as_long_as_the_clip()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(ProgressKeys.IsSound, 1);
        var clip = new AudioClip("hi", new float[24000], 24000); // one second
        Animator? animator = null;
        var host = Start(w =>
        {
            var npc = w.CreateObject("Npc");
            npc.AddComponent<AudioSource>();
            animator = npc.AddComponent<Animator>();
            npc.AddComponent<Bystander>().AudioSpeak = clip;
        }, settings);
        Assert.Equal(1, animator!.State);
        // The two checks bracket the clip's end: 0.95 s is still inside the one second, 1.05 s is
        // past it. As the source is muted, the end has to come from the clip's length and not from
        // playback stopping.
        host.StepSeconds(0.95f);
        Assert.Equal(1, animator.State);
        host.StepSeconds(0.1f);
        Assert.Equal(0, animator.State);
        Assert.False(animator.Object.GetComponent<AudioSource>()!.IsPlaying);
    }
}
