using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Bubbles;
using Quellmora.Game.Flow;
using Quellmora.Game.Interaction.Helpers;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// "Play0", the free bubble bath: she sits in the tub; the sponge covers her in bubbles wherever it rubs, the
/// shower rinses them away, over and over. Nothing ends and nothing can go wrong; the home button or the
/// back key leaves.
/// </summary>
public static class Play0Scene
{
    public const string SpongeName = "ToolSponge";
    public const string ShowerName = "ToolShower";
    public const string HomeName = "ButtonHome";
    public const string BathName = "BathBody";
    public const int PoolSize = 60;

    private static readonly Vector2 GirlAt = new(0f, 1.0f);
    private const float GirlScale = 0.85f;
    private const float ToolRow = -4.1f;

    public static void Build(GameWorld world, GameContent content)
    {
        var frame = LevelFrameBuilder.Build(world, content, 0, "bg_bathroom");
        var girl = CharacterBuilder.Girl(world, content, GirlAt, GirlScale);
        CharacterParts.DressForBath(content, girl.Root, CharacterParts.GirlBathBody);
        girl.Control.Smile();
        SceneKit.Sprite(world, content, "BathTub", "bg_bath_tub", new Vector2(0f, -3.5f), CharacterBuilder.Layer, 40);
        ButtonBuilder.PressButton(world, content, HomeName, "button_home", new Vector2(-2.25f, 4.2f), frame.Navigation,
            nameof(NavigationActions.Home), "UI", 30);
        frame.Navigation.AddComponent<LeaveOnBack>().Navigation = frame.Navigation.GetComponent<NavigationActions>();

        // Where bubbles may go: her head and what shows of her above the tub.
        var bath = world.CreateObject(BathName);
        bath.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        bath.AddComponent<BoxCollider2D>().Size = new Vector2(4.6f, 5.2f);

        var sponge = ToolBuilder.Tool(world, content, new ToolDesign(SpongeName, "tool_sponge", new Vector2(-1.3f, ToolRow), 0.62f)
        {
            Locked = false, SettingsGroup = frame.SettingsGroup,
        });
        var shower = ShowerBuilder.Shower(world, content, new ToolDesign(ShowerName, "tool_shower", new Vector2(1.3f, ToolRow), 0.62f)
        {
            Locked = false, CloseEyes = girl.Eyes, SettingsGroup = frame.SettingsGroup,
        });
        // Both tools are there to play with from the start: their glow shows until each is first picked up.
        foreach (var tool in new[] { sponge, shower.Tool })
        {
            tool.IdleHint.SetActive(true);
            tool.Root.AddComponent<HintUntilUsed>();
        }

        var foam = sponge.Root.AddComponent<BathSponge>();
        foam.Target = bath.GetComponent<BoxCollider2D>();
        foam.Pool = Pool(world, content);
        foam.AudioScrub = content.Sounds.Get(SoundNames.Squeak);
        shower.Water.AddComponent<BathRinse>();
    }

    /// <summary>Every bubble the bath will ever show, made now and hidden; popping puts one back.</summary>
    private static SceneObject?[] Pool(GameWorld world, GameContent content)
    {
        var holder = world.CreateObject("BathBubbles");
        var burst = world.CreateObject("BubblePops");
        var p = burst.AddComponent<ParticleSystem>();
        p.Sprite = content.Art.Get("deco_bubble");
        p.SortingLayerName = "Particle";
        p.Burst = 0;
        p.Capacity = 96;
        p.Lifetime = 0.45f;
        p.StartSize = 0.28f;
        p.EndSize = 0.05f;
        p.MinSpeed = 0.8f;
        p.MaxSpeed = 1.8f;
        p.Gravity = new Vector2(0f, 0.6f);
        p.StartColor = Color.FromHex("#CFF3FF");
        p.EndColor = Color.FromHex("#CFF3FF").WithAlpha(0f);

        var pool = new SceneObject?[PoolSize];
        for (var i = 0; i < PoolSize; i++)
        {
            var bubble = WashBuilder.Bubble(world, content, BubbleNames.Body, holder, Vector2.Zero, null, WashBuilder.BubbleScale);
            var soap = bubble.GetComponent<SoapBubble>()!;
            soap.ReturnToPool = true;
            soap.PopBurst = p;
            bubble.SetActive(false);
            pool[i] = bubble;
        }
        return pool;
    }
}
