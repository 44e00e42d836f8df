using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Tests.Interaction;

/// <summary>A one-scene world built by the test, for the small components that need only a few objects.</summary>
public static class MiniScene
{
    public const string Name = "Mini";

    /// <summary>
    /// The fixed default seed keeps random behaviour the same on every run. Each call has its own
    /// registry, so the shared scene name cannot clash.
    /// </summary>
    public static HeadlessHost Start(Action<GameWorld> build, MemorySettingsStore? settings = null, ulong seed = 7)
    {
        var scenes = new SceneRegistry();
        scenes.Register(Name, w =>
        {
            SceneKit.Camera(w);
            build(w);
        });
        var host = new HeadlessHost(scenes, seed, settings);
        host.Start(Name);
        host.Step();
        return host;
    }

    public static SceneObject Sprite(GameWorld w, string name, Vector2 at, string layer = "Default", int order = 0, SceneObject? parent = null)
    {
        var o = w.CreateObject(name, parent);
        // Local, so with a parent the place is an offset from it and not a world position.
        o.Transform.LocalPosition = new Vector3(at, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return o;
    }

    /// <summary>A mark with a 0.5 box at a place.</summary>
    public static SceneObject Mark(GameWorld w, string name, Vector2 at, float alpha = 1f)
    {
        var m = Sprite(w, name, at, "Character", 20);
        m.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(alpha);
        // The box reaches 0.25 from the centre on each side.
        m.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        return m;
    }

    /// <summary>A tool with a 1-unit box, home where it is built, with hints and shadow.</summary>
    public static DraggableTool Tool(GameWorld w, string name, Vector2 home, bool locked = false, int layerSub = 10)
    {
        var tool = Sprite(w, name, home, "Front", 20);
        tool.Transform.Position = new Vector3(home, 2f);
        tool.AddComponent<BoxCollider2D>().Size = Vector2.One;
        tool.GetComponent<BoxCollider2D>()!.Enabled = !locked;
        tool.AddComponent<AudioSource>();
        var drap = tool.AddComponent<DraggableTool>();
        drap.NameLayerDrag = "Tool";
        drap.LayerDragSub = layerSub;
        drap.Help1 = w.CreateObject(name + "Help1");
        drap.Help2 = w.CreateObject(name + "Help2");
        drap.Help2.SetActive(false);
        drap.Shadow = w.CreateObject(name + "Shadow");
        tool.AddComponent<HomeFromPlacement>();
        tool.AddComponent<StepStart>();
        return drap;
    }

    /// <summary>A locked tool to be the next step.</summary>
    public static StepStart NextStep(GameWorld w, string name = "ToolNext") => Tool(w, name, new Vector2(2.5f, -4.5f), locked: true).GetComponent<StepStart>()!;

    /// <summary>
    /// Needs an object with a collider; without one the call throws and does not return false.
    /// </summary>
    public static bool ColliderOn(SceneObject o) => o.GetComponent<Collider2D>()!.Enabled;

    /// <summary>Equal up to the rounding of the pointer's screen round trip.</summary>
    public static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

    /// <summary>
    /// World position without the depth, so it compares directly with pointer places.
    /// </summary>
    public static Vector2 Pos(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);
}
