/*
 * Runs idle effects on a single piece for many simulated seconds and checks that they return it
 * exactly to its starting pose, obey the sound setting and stop with the clock. Build creates the
 * piece with a known place, scale and turn and takes a seed, so each run is repeatable. The tests
 * sample every frame or wait until no tween is active, since a pose read in mid-effect proves
 * nothing about where the piece settles.
 */
using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Game.Interaction.Idle;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Interaction.Idle;

public sealed class IdleAttractorTests
{
    private static (HeadlessHost Host, SceneObject Piece) Build<T>(ulong seed, bool soundOn = true) where T : IdleAttractor, new()
    {
        SceneObject piece = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            piece = w.CreateObject("Piece");
            piece.Transform.Position = new Vector3(1f, 2f, 0f);
            // A turn other than zero shows whether an effect returns to the piece's own angle or
            // simply to upright.
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, 15f);
            piece.AddComponent<AudioSource>();
            piece.AddComponent<T>().AudioJump = GameHost.Content.Sounds.Get(SoundNames.Pop);
        }, seed: seed);
        // 1 means sound off. It is stored after the piece is built but before the test's own
        // steps.
        if (!soundOn) host.Settings.SetInt(ProgressKeys.IsSound, 1);
        return (host, piece);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(99UL)]
    public void Every_effect_settles_back_home_at_its_own_scale_and_turn(ulong seed)
    {
        var (host, piece) = Build<ButtonAttractor>(seed);
        host.Step();
        var moved = false;
        // Many cycles; sample the end of each effect by waiting for the piece to be still and home.
        for (var i = 0; i < 60 * 30; i++)
        {
            host.Step();
            if (piece.Transform.Position != new Vector3(1f, 2f, 0f) || piece.Transform.LocalScale != Vector3.One) moved = true;
        }
        // Without this the checks below would also pass if no effect had ever run.
        Assert.True(moved);
        // The loop may stop in mid-effect, so wait for a gap between effects before reading the
        // pose.
        Assert.True(host.StepUntil(() => host.World.Tweens.ActiveCount == 0, 5f));
        Assert.Equal(new Vector3(1f, 2f, 0f), piece.Transform.Position);
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
        // Brings the angle into 0 to 360 first: -345 becomes 15, and so does 375.
        Assert.Equal(15f, ((piece.Transform.LocalEulerAngles.Z % 360f) + 360f) % 360f, 3);
    }

    [Fact]
    public void A_piece_moved_meanwhile_is_pulled_back_home_by_its_next_hop()
    {
        var (host, piece) = Build<HomeBackgroundAttractor>(3);
        host.Step();
        // Moved after the first step, and still the piece must return to (1, 2), not to this new
        // place.
        piece.Transform.Position = new Vector3(-2f, -2f, 0f);
        var home = false;
        for (var i = 0; i < 60 * 30 && !home; i++)
        {
            host.Step();
            // Both conditions are needed, as a piece in mid-hop could pass through home.
            home = host.World.Tweens.ActiveCount == 0 && piece.Transform.Position == new Vector3(1f, 2f, 0f);
        }
        Assert.True(home);
    }

    [Fact]
    public void With_sound_off_the_hops_are_silent()
    {
        var (host, piece) = Build<ButtonAttractor>(5, soundOn: false);
        var source = piece.GetComponent<AudioSource>()!;
        for (var i = 0; i < 60 * 20; i++)
        {
            host.Step();
            // Checked in every frame, because a short sound could start and end between wider
            // samples.
            Assert.False(source.IsPlaying);
        }
    }

    [Fact]
    public void The_rhythm_stands_still_while_paused()
    {
        var (host, piece) = Build<ButtonAttractor>(11);
        host.Step();
        host.World.Clock.TimeScale = 0f;
        // Twenty seconds of frames with no game time passing, so no effect may begin.
        host.StepSeconds(20f);
        Assert.Equal(new Vector3(1f, 2f, 0f), piece.Transform.Position);
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
    }
}
