/*
 * Checks that a busy scene allocates no managed memory per frame once it is warm. Twenty objects
 * combine sprites, colliders, animation, audio, tweens, repeating calls and messages, so many
 * engine paths run in each frame. The scene first steps 120 frames, then Run plays 120 more twice,
 * and only the second result must be zero.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Engine.Tweening;

namespace Quellmora.Engine.Tests.Hosting;

public class SteadyFrameTests
{
    private sealed class Busy : Component
    {
        public int Count;
        protected internal override void OnCreated() => InvokeRepeating("Beat", 0f, 0.05f);
        protected internal override void OnTick() => Object.SendMessage("Beat");
        protected internal override void OnTriggerStay(Collider2D other) => Count++;
        private void Beat() => Count++;
    }

    [Fact]
    public void A_running_scene_allocates_nothing_per_frame_including_drawing_lists_and_presses()
    {
        // Room for 64 entries, so collecting the 20 renderers never has to grow the list.
        var visible = new List<Renderer>(64);
        var host = HeadlessHost.StartWith(w =>
        {
            var clip = new AnimationClip("wobble", 1f, loop: true).Rotations("", (0f, 0f), (1f, 30f)).Event(0.5f, "Beat");
            var controller = new AnimatorController().State(0, clip);
            for (var i = 0; i < 20; i++)
            {
                var o = w.CreateObject("O" + i);
                // Integer division puts objects in pairs: 0 and 1 share x = -2.5, 18 and 19 share
                // x = 2. Pairs overlap, while neighbours 0.5 apart with boxes 0.3 wide do not
                // touch.
                o.Transform.Position = new Vector3(i / 2 * 0.5f - 2.5f, 0f, 0f);
                o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture(8, 8));
                o.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
                o.AddComponent<Busy>();
                o.AddComponent<Animator>().Controller = controller;
                var audio = o.AddComponent<AudioSource>();
                audio.Clip = new AudioClip("loop", new float[100], 100);
                audio.Loop = true;
                // Lasts 1000 seconds, so it is still running throughout the 360 frames (6 seconds)
                // of the test.
                o.Transform.TweenLocalScale(new Vector3(2f, 2f, 1f), 1000f);
            }
        });
        foreach (var s in host.World.Audio.Sources) s.Play();
        host.Step(120);
        var camera = host.World.MainCamera!;
        long Run()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 120; i++)
            {
                // Presses at frames 0, 10, 20 and so on, released five frames later, give 12 full
                // presses. The point is the world origin, where objects 10 and 11 sit, and each
                // run ends with the pointer up.
                if (i % 10 == 0) host.World.Input.Press(new Vector2(300f, 500f));
                if (i % 10 == 5) host.World.Input.Release(new Vector2(300f, 500f));
                FrameLoop.RunFrame(host.World, HeadlessHost.FrameSeconds);
                host.World.Rendering.CollectVisible(camera, visible);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Run(); // the first presses and sorts run code for the first time
        Assert.Equal(0, Run());
        // Confirms that the drawing list was really filled during the measured frames.
        Assert.Equal(20, visible.Count);
    }
}
