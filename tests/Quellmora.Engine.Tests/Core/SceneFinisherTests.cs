/*
 * Checks that a step given to FinishEveryScene runs after a scene's own builder but before
 * component hooks fire. The step notes the newest object's name, then adds a Frame with a Marker
 * whose counter shows when OnCreated ran.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;

namespace Quellmora.Engine.Tests.Core;

public sealed class SceneFinisherTests
{
    private sealed class Marker : Component
    {
        public int Created;
        protected internal override void OnCreated() => Created++;
    }

    [Fact]
    public void A_finishing_step_runs_after_every_scene_builder_inside_the_build_even_for_scenes_registered_later()
    {
        var scenes = new SceneRegistry();
        var seen = new List<string>();
        scenes.Register("A", w => w.CreateObject("OwnA"));
        scenes.FinishEveryScene(w =>
        {
            // The scene's own objects are there, and hooks still wait for the end of the build.
            seen.Add(w.Objects[^1].Name);
            var frame = w.CreateObject("Frame").AddComponent<Marker>();
            Assert.Equal(0, frame.Created);
        });
        // Registered after the finishing step, so OwnB in the result shows that later scenes get
        // it too.
        scenes.Register("B", w => w.CreateObject("OwnB"));
        var host = new HeadlessHost(scenes).Start("A");
        Assert.Equal(1, host.Find("Frame").GetComponent<Marker>()!.Created);
        host.World.LoadScene("B");
        host.Step();
        Assert.Equal(new[] { "OwnA", "OwnB" }, seen);
        // Exactly one Frame: the one built for A went away with its scene.
        Assert.Single(host.World.Objects, o => o.Name == "Frame");
    }
}
