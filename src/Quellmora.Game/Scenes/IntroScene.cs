using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Engine.Tweening;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Audio;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// The picture story: four cards, each shown while the narrator tells it (the clip's length sets the pace, so a
/// muted game keeps it), dots that show how far the story has got, and a skip button; then the level choice.
/// </summary>
public static class IntroScene
{
    public const string NarratorName = "Narrator";
    public const int PageCount = 4;

    public static void Build(GameWorld world, GameContent content)
    {
        BackgroundBuilder.Backdrop(world, content, "bg_intro");
        BackgroundBuilder.Music(world, MusicTracks.Menu);

        var narrator = world.CreateObject(NarratorName);
        narrator.AddComponent<AudioSource>();
        var story = narrator.AddComponent<NarratedIntro>();
        foreach (var name in SoundNames.Narrations) story.IntroClips.Add(content.Sounds.Get(name));

        var pages = narrator.AddComponent<IntroPages>();
        pages.ActiveDot = content.Art.Get("star_full");
        pages.IdleDot = content.Art.Get("star_empty");
        for (var i = 0; i < PageCount; i++)
        {
            // The card sits inside the backdrop's dotted frame; its holder pops at scale 1.
            var card = world.CreateObject("IntroPicture" + (i + 1));
            card.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
            SceneKit.Sprite(world, content, "Card", "intro_" + (i + 1), Vector2.Zero, "Default", 5, card, 0.9f);
            card.SetActive(false);
            pages.Pictures.Add(card);
            var dot = SceneKit.Sprite(world, content, "IntroDot" + (i + 1), "star_empty",
                new Vector2(-0.9f + 0.6f * i, -2.35f), "UI", 5, scale: 0.35f);
            pages.Dots.Add(dot.GetComponent<SpriteRenderer>()!);
        }
        story.ClipStarted += pages.Show;

        ButtonBuilder.PressButton(world, content, "ButtonSkip", "button_skip", new Vector2(1.95f, -3.9f), narrator,
            nameof(NarratedIntro.Next), order: 20);
    }
}
