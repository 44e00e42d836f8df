using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Engine.Tweening;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Audio;
using Quellmora.Game.Flow;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// The picture story: four pictures filling the screen, each shown while the narrator tells it (the clip's
/// length sets the pace, so a muted game keeps it), stars that show how far the story has got, a skip button
/// and the way home; then the next level to play.
/// </summary>
public static class IntroScene
{
    public const string NarratorName = "Narrator";
    public const int PageCount = 4;

    public static void Build(GameWorld world, GameContent content)
    {
        BackgroundBuilder.Backdrop(world, content, "bg_intro");
        BackgroundBuilder.Music(world, MusicTracks.Menu);
        var nav = BackgroundBuilder.Navigation(world);
        ButtonBuilder.PressButton(world, content, "ButtonHome", "button_home", new Vector2(-2.25f, 4.2f), nav,
            nameof(NavigationActions.Home), order: 20);

        var narrator = world.CreateObject(NarratorName);
        narrator.AddComponent<AudioSource>();
        var story = narrator.AddComponent<NarratedIntro>();
        story.Navigation = nav;
        foreach (var name in SoundNames.Narrations) story.IntroClips.Add(content.Sounds.Get(name));

        var pages = narrator.AddComponent<IntroPages>();
        pages.ActiveDot = content.Art.Get("star_full");
        pages.IdleDot = content.Art.Get("star_empty");
        for (var i = 0; i < PageCount; i++)
        {
            // Each picture fills the view (6 × 10); its holder settles from a little larger, so no edge ever shows.
            var card = world.CreateObject("IntroPicture" + (i + 1));
            SceneKit.Sprite(world, content, "Card", "intro_" + (i + 1), Vector2.Zero, "Default", 5, card);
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
