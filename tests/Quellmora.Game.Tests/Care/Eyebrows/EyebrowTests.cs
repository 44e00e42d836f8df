/*
 * Plays through the eyebrow step with a simulated pointer: combing over the brow area gives
 * sparkles, and touching the stray hairs removes them until the last one ends the step. Build
 * makes the scene and returns a Rig with the objects the tests look at later. A counter component
 * on the next step records how often that step opens, and Count finds the effects that are active
 * in the scene.
 */
using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Game.Audio;
using Quellmora.Game.Care.Eyebrows;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Care.Eyebrows;

public sealed class EyebrowTests
{
    private static readonly Vector2 Home = new(0f, -4f);
    /// <summary>
    /// The area is a 1.5 by 1 box around this point, so it spans x from -2.75 to -1.25. The stray
    /// hairs in the tests lie at x 0 or more, outside it.
    /// </summary>
    private static readonly Vector2 Area = new(-2f, 1f);

    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public DraggableTool Brush = null!;
        public StepStart Next = null!;
        public AudioSource Finish = null!;
        public List<SceneObject> Markers = new();
        public int NextActivations;
    }

    /// <summary>
    /// Counts the moments when the collider goes from off to on. Comparing with the previous tick
    /// means a collider that stays on adds one and no more, while one switched off and on again
    /// between ticks would be counted again.
    /// </summary>
    private sealed class ActivationCounter : Component
    {
        public Rig Rig = null!;
        private bool _on;
        protected override void OnTick()
        {
            var on = GetComponent<Collider2D>()!.Enabled;
            if (on && !_on) Rig.NextActivations++;
            _on = on;
        }
    }

    private static Rig Build(params Vector2[] markers)
    {
        var rig = new Rig();
        rig.Host = Start(w =>
        {
            var bg = w.CreateObject("BGScreen");
            rig.Finish = bg.AddComponent<AudioSource>();
            // The clip lasts two seconds (48000 samples at 24000 per second), so it is still
            // playing when the test looks a few frames after the end.
            bg.AddComponent<EffectPlayer>().AudioDoneAction.Add(new AudioClip("done", new float[48000], 24000));
            var fx = w.CreateObject("Fx");
            // The effect templates sit under an inactive parent, so they are not active in the
            // hierarchy and Count leaves them out.
            fx.SetActive(false);
            rig.Brush = Tool(w, "ToolBrowBrush", Home);
            var bristles = w.CreateObject("Bristles", rig.Brush.Object);
            bristles.AddComponent<CircleCollider2D>().Radius = 0.2f;
            var comb = bristles.AddComponent<EyebrowBrush>();
            comb.EffectParticles = w.CreateObject("BrowSparkle", fx);
            comb.Effect = w.CreateObject("NeatBrows", fx);
            comb.Parent = rig.Brush.Object;
            rig.Next = NextStep(w);
            rig.Next.Object.AddComponent<ActivationCounter>().Rig = rig;
            comb.NextItem = rig.Next;
            var area = w.CreateObject("BrowArea");
            area.Tag = EyebrowBrush.AreaTag;
            area.Transform.LocalPosition = new Vector3(Area, 0f);
            area.AddComponent<BoxCollider2D>().Size = new Vector2(1.5f, 1f);
            // Markers are stored in argument order, so Markers[0] is the hair at the first
            // position passed in.
            foreach (var at in markers) rig.Markers.Add(Mark(w, EyebrowBrush.MarkerName, at));
        });
        return rig;
    }

    private static int Count(Rig rig, string name) => rig.Host.World.Objects.Count(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed);

    [Fact]
    public void Holding_the_brush_over_an_eyebrow_gives_a_burst_each_second()
    {
        // This hair is four units from the area and never touched, which keeps the step from
        // ending while the brush is held.
        var rig = Build(new Vector2(2f, 1f));
        rig.Host.PointerDownAt(Home);
        rig.Host.Step();
        rig.Host.PointerMoveTo(Area);
        rig.Host.StepSeconds(3.5f);
        // With one burst on arrival and one a second after it, 3.5 s gives bursts at about 0, 1, 2
        // and 3 s. The half second left over keeps the count clear of frame rounding.
        Assert.Equal(4, Count(rig, "BrowSparkle"));
    }

    [Fact]
    public void A_stray_hair_goes_on_the_first_touch_and_the_last_one_ends_the_step_once()
    {
        var rig = Build(new Vector2(0f, 1f), new Vector2(1.5f, 1f));
        rig.Host.PointerDownAt(Home);
        rig.Host.Step();
        rig.Host.PointerMoveTo(new Vector2(0f, 1f));
        rig.Host.Step(2);
        Assert.True(rig.Markers[0].IsDestroyed);
        Assert.False(rig.Markers[1].IsDestroyed);
        // One hair is still there, so the finish sound must not have started.
        Assert.False(rig.Finish.IsPlaying);

        rig.Host.PointerMoveTo(new Vector2(1.5f, 1f));
        rig.Host.Step(2);
        Assert.True(rig.Markers[1].IsDestroyed);
        rig.Host.Step(2);
        Assert.True(rig.Finish.IsPlaying);
        Assert.Equal(1, Count(rig, "NeatBrows"));
        Assert.False(ColliderOn(rig.Brush.Object));
        Assert.Null(rig.Host.World.Find("Bristles"));
        rig.Host.PointerUp();
        rig.Host.StepSeconds(1.2f);
        // Checked well after the end, with the pointer released and the brush home again, so a
        // repeated finish would have shown up as a second opening or effect.
        Assert.Equal(1, rig.NextActivations);
        Assert.Equal(1, Count(rig, "NeatBrows"));
        Assert.True(Near(Home, Pos(rig.Brush.Object)));
    }
}
