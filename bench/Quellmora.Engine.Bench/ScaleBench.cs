using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Bench;

/// <summary>
/// How the engine's costs grow with the scene: objects in families of ten (a parent turned a little, nine children
/// under it), every object a sprite, one in five a trigger collider, spread so each collider meets one or two
/// neighbours, a tenth of the families moving every frame. Ten times the objects should cost about ten times as much.
/// Families stand in blocks of ten alike, with gaps between the blocks: in one big square the families at its edge
/// have fewer neighbours, so a bigger scene had more touching pairs per collider (a tenth more at each step up).
/// </summary>
[MemoryDiagnoser]
public class ScaleBench
{
    private HeadlessHost _host = null!;
    private readonly List<Renderer> _visible = new(32768);
    private readonly List<Transform> _movers = new();
    private int _frame;

    [Params(300, 3000, 30000)]
    public int Objects { get; set; }

    private sealed class Toucher : Component
    {
        public int Stays;
        protected internal override void OnTriggerStay(Collider2D other) => Stays++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.StartWith(Build);
        _host.Step(10);
        var colliders = _host.World.Physics.Colliders.Count;
        if (colliders != Objects / 5) throw new InvalidOperationException($"{colliders} colliders, not {Objects / 5}.");
    }

    private void Build(GameWorld w)
    {
        var sprite = Sprite.Create(new Texture(32, 32, "dot"));
        var families = Objects / 10;
        var blocks = families / FamiliesPerBlock;
        var side = (int)MathF.Ceiling(MathF.Sqrt(blocks));
        for (var f = 0; f < families; f++)
        {
            var parent = w.CreateObject("Family" + f);
            var (block, inBlock) = (f / FamiliesPerBlock, f % FamiliesPerBlock);
            var corner = new Vector2(block % side * BlockPitch.X, block / side * BlockPitch.Y);
            parent.Transform.Position = new Vector3(corner.X + inBlock % 5 * 1.2f, corner.Y + inBlock / 5 * 1.2f, 0f);
            parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, inBlock * 1.3f);
            Add(parent, sprite, f * 10);
            if (f % 10 == 0) _movers.Add(parent.Transform);
            for (var c = 1; c < 10; c++)
            {
                var child = w.CreateObject("Child" + c, parent);
                child.Transform.LocalPosition = new Vector3(c % 3 * 0.35f, c / 3 * 0.35f, -0.01f * c);
                Add(child, sprite, f * 10 + c);
            }
        }
    }

    private const int FamiliesPerBlock = 10;

    /// <summary>Five families across and two up, then a gap no collider reaches across.</summary>
    private static readonly Vector2 BlockPitch = new(5 * 1.2f + 1.5f, 2 * 1.2f + 1.5f);

    private static void Add(SceneObject o, Sprite sprite, int index)
    {
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = index % 5;
        if (index % 5 != 0) return;
        // Two colliders a family, overlapping each other and now and then a neighbour family's.
        if (index % 10 == 0) o.AddComponent<BoxCollider2D>().Size = new Vector2(0.7f, 0.7f);
        else o.AddComponent<CircleCollider2D>().Radius = 0.45f;
        o.AddComponent<Toucher>();
    }

    private void Move(bool inDepth = false)
    {
        _frame++;
        var d = (_frame & 1) == 0 ? 0.05f : -0.05f;
        var step = inDepth ? new Vector3(d, 0f, d) : new Vector3(d, 0f, 0f);
        for (var i = 0; i < _movers.Count; i++) _movers[i].LocalPosition += step;
    }

    /// <summary>A whole engine frame of 0.02 s: exactly one trigger step.</summary>
    [Benchmark]
    public void Frame()
    {
        Move();
        FrameLoop.RunFrame(_host.World, PhysicsWorld.FixedStep);
    }

    /// <summary>One trigger step alone: shapes, the broad phase, the exact tests, enter/stay/exit.</summary>
    [Benchmark]
    public void TriggerStep()
    {
        Move();
        _host.World.Physics.Step();
    }

    /// <summary>The draw list the window's drawer asks for each frame: what the camera sees, in draw order.</summary>
    [Benchmark]
    public int DrawList()
    {
        Move();
        _host.World.Rendering.CollectVisible(_host.World.MainCamera!, _visible);
        return _visible.Count;
    }

    /// <summary>The same while the movers also move in depth, so the draw order has to be sorted again every frame.</summary>
    [Benchmark]
    public int DrawListResorted()
    {
        Move(inDepth: true);
        _host.World.Rendering.CollectVisible(_host.World.MainCamera!, _visible);
        return _visible.Count;
    }
}
