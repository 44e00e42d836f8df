using System.Globalization;
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Scenes.Builders;

namespace Quellmora.Game.Tests.Support;

/// <summary>
/// A stand-in level for tests that need a level only to finish it: its number and a big sparkle "DoneSparkle". Touching the sparkle
/// finishes the level; so does waiting a moment. The finish popup and its buttons are the real ones.
/// </summary>
public static class PlaceholderLevelScene
{
    public const string SparkleName = "DoneSparkle";
    public const float FinishAfterSeconds = 2.5f;

    public static void Build(GameWorld world, GameContent content, int level)
    {
        var frame = LevelFrameBuilder.Build(world, content, level, BackgroundFor(level));
        var number = level.ToString(CultureInfo.InvariantCulture);
        var title = SceneKit.Label(world, "LevelNumber", number, new Vector2(0f, 2.3f), 2.2f, Color.FromHex("#C2457A"), "UI", 5);
        title.GetComponent<TextRenderer>()!.OutlineColor = Color.White;

        var sparkle = SceneKit.TouchSprite(world, content, SparkleName, "fx_sparkle", new Vector2(0f, -0.8f), "Front", 5, scale: 2.2f);
        var pulse = new AnimationClip("SparklePulse", 1.2f, true)
            .Scales("", (0f, new Vector3(2.1f, 2.1f, 1f)), (0.6f, new Vector3(2.5f, 2.5f, 1f)), (1.2f, new Vector3(2.1f, 2.1f, 1f)))
            .Rotations("", (0f, 0f), (1.2f, 45f));
        sparkle.AddComponent<Animator>().Controller = new AnimatorController().State(0, pulse);
        var done = sparkle.AddComponent<FinishWhenTouched>();
        done.Finish = frame.Finish;
        done.WaitSeconds = FinishAfterSeconds;
    }

    private static string BackgroundFor(int level) => level switch
    {
        0 => "bg_bathroom",
        2 => "bg_spa",
        3 => "bg_nail_salon",
        4 => "bg_bathroom",
        5 or 6 or 7 => "bg_bathroom",
        8 or 9 => "bg_dressing_room",
        _ => "bg_party_garden",
    };
}
