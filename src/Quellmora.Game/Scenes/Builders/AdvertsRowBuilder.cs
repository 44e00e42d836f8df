using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.Offers;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// The grown-ups' corner row "Adverts and other games": a label, a line on what off means, and the switch
/// "AdvertsSwitch" (on by default). One call places the whole row at a height on the corner's panel.
/// </summary>
public static class AdvertsRowBuilder
{
    public const string ToggleName = "AdvertsSwitch";
    public const string Label = "Adverts and other games";
    public const string Help = "Off: nothing from the internet";
    public const string OfflineHelp = "Off: the game was started offline";

    private static readonly Color Ink = Color.FromHex("#6B3A5E");
    private static readonly Color SoftInk = Color.FromHex("#8E6A86");

    public static AdvertsToggle Build(GameWorld world, GameContent content, SceneObject panel, float y, string layer, int order)
    {
        Text(world, "AdvertsLabel", Label, new Vector2(-2.3f, y + 0.12f), 0.28f, Ink, layer, order, panel);
        Text(world, "AdvertsHelp", world.Platform.StartedOffline ? OfflineHelp : Help, new Vector2(-2.3f, y - 0.22f), 0.19f, SoftInk, layer, order, panel);
        var toggle = SceneKit.TouchSprite(world, content, ToggleName, "toggle_on", new Vector2(1.9f, y), layer, order + 2, panel, 0.8f);
        toggle.AddComponent<AudioSource>();
        var adverts = toggle.AddComponent<AdvertsToggle>();
        adverts.SpriteOn = content.Art.Get("toggle_on");
        adverts.SpriteOff = content.Art.Get("toggle_off");
        adverts.Click = content.Sounds.Get(SoundNames.Click);
        return adverts;
    }

    private static void Text(GameWorld world, string name, string text, Vector2 at, float size, Color color, string layer, int order,
        SceneObject parent)
    {
        SceneKit.Label(world, name, text, at, size, color, layer, order, parent).GetComponent<TextRenderer>()!.Alignment = TextAlignment.Left;
    }
}
