using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Localization;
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

    private static readonly Color Ink = Color.FromHex("#6B3A5E");
    private static readonly Color SoftInk = Color.FromHex("#8E6A86");

    public static AdvertsToggle Build(GameWorld world, GameContent content, SceneObject panel, float y, string layer, int order)
    {
        // The label and its help keep left of the switch.
        Text(world, "AdvertsLabel", TextKey.CornerAdverts, new Vector2(-2.3f, y + 0.1f), 0.26f, Ink, new Vector2(3.5f, 0.32f), layer, order, panel);
        Text(world, "AdvertsHelp", TextKey.CornerAdvertsHelp, new Vector2(-2.3f, y - 0.2f), 0.18f, SoftInk, new Vector2(3.5f, 0.22f), layer, order, panel);
        var toggle = SceneKit.TouchSprite(world, content, ToggleName, "toggle_on", new Vector2(1.9f, y), layer, order + 2, panel, 0.7f);
        toggle.AddComponent<AudioSource>();
        var adverts = toggle.AddComponent<AdvertsToggle>();
        adverts.SpriteOn = content.Art.Get("toggle_on");
        adverts.SpriteOff = content.Art.Get("toggle_off");
        adverts.Click = content.Sounds.Get(SoundNames.Click);
        return adverts;
    }

    private static void Text(GameWorld world, string name, string key, Vector2 at, float size, Color color, Vector2 box, string layer,
        int order, SceneObject parent)
    {
        // Left-aligned at its place; a longer language shrinks to fit the box.
        SceneKit.Text(world, name, key, at, size, color, box, layer, order, parent, TextAlignment.Left);
    }
}
