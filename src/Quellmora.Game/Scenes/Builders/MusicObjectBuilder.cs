/*
 * Builds one music player with a child object for each sound source and one for the tap sparkle.
 * Build creates the root first because both helpers hang their objects under it, then stores what
 * they return in the player's fields.
 */
using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Audio;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>The persistent "BG": music, click, start-up jingle, praise, and the tap sparkle template.</summary>
public static class MusicObjectBuilder
{
    public static SceneObject Build(GameWorld world, GameContent content)
    {
        var bg = world.CreateObject(ObjectNames.BG);
        var sound = bg.AddComponent<Audio.MusicPlayer>();
        // Music starts out with the menu clip. This source alone is moved to the music channel;
        // the others keep the channel they are created with.
        sound.AudioBG = Source(world, bg, "Music", content.Sounds.Get(MusicTracks.ClipNames[MusicTracks.Menu]), loop: true);
        sound.AudioBG.Channel = AudioChannel.Music;
        // Clips are added in the order of ClipNames, so an index into that table, such as
        // MusicTracks.Menu, finds the matching clip here too.
        foreach (var name in MusicTracks.ClipNames) sound.SoundBG.Add(content.Sounds.Get(name));
        sound.AudioClick = Source(world, bg, "Click", content.Sounds.Get(SoundNames.Click), loop: false);
        sound.AudioStartUp = Source(world, bg, "StartUp", content.Sounds.Get(SoundNames.Startup), loop: false);
        sound.AudioBeautiful = Source(world, bg, "Praise", content.Sounds.Get(SoundNames.Giggle), loop: false);
        sound.ParticlesTouch = TapSparkleTemplate(world, content, bg);
        return bg;
    }

    private static AudioSource Source(GameWorld world, SceneObject parent, string name, AudioClip clip, bool loop)
    {
        var o = world.CreateObject(name, parent);
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    private static SceneObject TapSparkleTemplate(GameWorld world, GameContent content, SceneObject parent)
    {
        var o = world.CreateObject("TapSparkle", parent);
        // Switched off before any component is added, so the template is already inactive when its
        // particles and script arrive.
        o.SetActive(false);
        var particles = o.AddComponent<ParticleSystem>();
        particles.Sprite = content.Art.Get("fx_sparkle");
        particles.SortingLayerName = "Overlay";
        particles.SortingOrder = -10;
        // The capacity of 8 must stay at or above the burst, or some of the 7 sparkles would have
        // no room.
        particles.Burst = 7;
        particles.Capacity = 8;
        particles.Lifetime = 0.45f;
        particles.StartSize = 0.35f;
        particles.EndSize = 0.08f;
        particles.MinSpeed = 1.2f;
        particles.MaxSpeed = 2.4f;
        particles.Gravity = new Vector2(0f, -1f);
        particles.StartColor = Color.White;
        particles.EndColor = Color.White.WithAlpha(0f);
        var sparkle = o.AddComponent<TapSparkle>();
        // Outlasts the particles' 0.45 seconds by 0.25, so they have faded before the sparkle's
        // own time is up.
        sparkle.Lifetime = 0.7f;
        return o;
    }
}
