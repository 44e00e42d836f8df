using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Access;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// What every scene gets for playing without a mouse: the keys learn what can be touched (before the scene's
/// own builder), and after it the strong outlines "ContrastOutlines", the switch scanner "SwitchScan" with its ring "ScanRing", and the page for playing
/// without a mouse on the grown-ups' corner when the scene has one.
/// </summary>
public static class AccessFrame
{
    public const string RingName = "ScanRing";
    public const string RingLayer = "Overlay";
    public const int RingOrder = 900;

    /// <summary>Where the corner shows the way to the page, below its other rows.</summary>
    public static readonly Vector2 CornerEntryAt = new(0f, -4.2f);

    public static void Install(SceneRegistry scenes, GameContent content)
    {
        scenes.StartEveryScene(AccessSettings.Apply);
        scenes.FinishEveryScene(w =>
        {
            if (w.FindIncludingInactive(SwitchScanner.ObjectName) is not null) return; // installed twice: once is enough
            Build(w, content);
            if (w.FindIncludingInactive("GrownUps") is { } corner && corner.Transform.Find(AccessCornerBuilder.PanelName) is null)
                AccessCornerBuilder.Build(w, content, corner, CornerEntryAt);
        });
    }

    public const int OutlineCount = 12;

    public static SwitchScanner Build(GameWorld world, GameContent content)
    {
        BuildOutlines(world, content);
        var root = world.CreateObject(SwitchScanner.ObjectName);
        root.AddComponent<AudioSource>();
        var scanner = root.AddComponent<SwitchScanner>();
        var ring = SceneKit.Sprite(world, content, RingName, "scan_ring", Vector2.Zero, RingLayer, RingOrder, root);
        scanner.Ring = ring.GetComponent<Engine.Rendering.SpriteRenderer>();
        scanner.Tick = content.Sounds.Get(SoundNames.Tap);
        ring.SetActive(false);
        return scanner;
    }

    private static void BuildOutlines(GameWorld world, GameContent content)
    {
        var root = world.CreateObject(ContrastOutlines.ObjectName);
        root.AddComponent<CalmMotion>();
        var outlines = root.AddComponent<ContrastOutlines>();
        outlines.Rings = new Engine.Rendering.SpriteRenderer[OutlineCount];
        for (var i = 0; i < OutlineCount; i++)
        {
            // Under the popups, so a popup over the scene hides them with the rest.
            var ring = SceneKit.Sprite(world, content, "ContrastRing", "contrast_ring", Vector2.Zero, "Particle", 500, root);
            outlines.Rings[i] = ring.GetComponent<Engine.Rendering.SpriteRenderer>()!;
            ring.SetActive(false);
        }
    }
}
