using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Flow;
using Quellmora.Game.Interaction.Idle;
using Quellmora.Game.Services;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>What every menu scene starts with: camera, full-screen background, the scene's music and the navigation object.</summary>
public static class BackgroundBuilder
{
    public const string NavigationName = "GameControl";
    public const string AdsName = "AdsManager";

    /// <summary>The camera and a full-screen picture on the "Background" layer.</summary>
    public static SceneObject Backdrop(GameWorld world, GameContent content, string sprite)
    {
        SceneKit.Camera(world);
        return SceneKit.Sprite(world, content, "Background", sprite, Vector2.Zero, "Background", 0);
    }

    /// <summary>
    /// A menu screen's frame: its backdrop, the menu music, the adverts, the navigation object (returned), the
    /// home button at the top left and the settings group, with the way into the grown-ups' corner, at the top right.
    /// </summary>
    public static SceneObject MenuScreen(GameWorld world, GameContent content, string backdrop)
    {
        Backdrop(world, content, backdrop);
        Music(world, MusicTracks.Menu);
        Adverts(world);
        var nav = Navigation(world);
        ButtonBuilder.PressButton(world, content, "ButtonHome", "button_home", new Vector2(-2.25f, 4.2f), nav,
            nameof(NavigationActions.Home), order: 20);
        SettingsGroupBuilder.Build(world, content, new Vector2(2.25f, 4.2f), withGrownUps: true);
        return nav;
    }

    /// <summary>The scene's choice of background track.</summary>
    public static SceneMusic Music(GameWorld world, int track)
    {
        var o = world.CreateObject("MusicChoice");
        var set = o.AddComponent<SceneMusic>();
        set.SetSound = true;
        set.Index = track;
        return set;
    }

    /// <summary>The object that carries <see cref="NavigationActions"/>; buttons send their navigation messages to it.</summary>
    public static SceneObject Navigation(GameWorld world)
    {
        var o = world.CreateObject(NavigationName);
        o.AddComponent<NavigationActions>();
        return o;
    }

    /// <summary>An advert manager; only the first one of the run creates the adverts.</summary>
    public static SceneObject Adverts(GameWorld world)
    {
        var o = world.CreateObject(AdsName);
        o.AddComponent<AdvertManager>();
        return o;
    }

    /// <summary>A background piece that comes alive by itself (pulse or small hop).</summary>
    public static SceneObject Decoration(GameWorld world, GameContent content, string name, string sprite, Vector2 position,
        int order = 5, float scale = 1f, bool flipX = false)
    {
        // The attractor animates the local scale around 1, so a resized piece keeps its size on a parent.
        var holder = world.CreateObject(name);
        holder.Transform.LocalPosition = new Vector3(position, 0f);
        var art = SceneKit.Sprite(world, content, name + "Art", sprite, Vector2.Zero, "Default", order, holder, scale);
        if (flipX) art.GetComponent<Engine.Rendering.SpriteRenderer>()!.FlipX = true;
        holder.AddComponent<AudioSource>();
        var idle = holder.AddComponent<HomeBackgroundAttractor>();
        idle.AudioJump = content.Sounds.Get(SoundNames.Pop);
        return holder;
    }
}
