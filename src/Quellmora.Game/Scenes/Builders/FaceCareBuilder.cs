using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Blemish;
using Quellmora.Game.Care.Eyebrows;
using Quellmora.Game.Care.Painting;
using Quellmora.Game.Scenes.Glue;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>The face care level's pieces (level 2): the spots to treat, the face mask, the messy eyebrows and the glows that reward them.</summary>
public static class FaceCareBuilder
{
    public static readonly Color MaskGreen = Color.FromHex("#9FE3B8");
    // The little spots, in her own coordinates; each has its hint on the cream (tags "1" to "3").
    public static readonly Vector2[] Spots = { new(-1.0f, -0.8f), new(0.95f, -0.7f), new(0.3f, -1.55f) };

    /// <summary>The spots "Mun" on her face, each with a glow that the cream shows while it is held.</summary>
    public static SceneObject?[] SpotsToTreat(GameWorld world, GameContent content, GirlParts girl)
    {
        var hints = new SceneObject?[Spots.Length];
        for (var i = 0; i < Spots.Length; i++)
        {
            var spot = MarkBuilder.Mark(world, content, TwoStageBlemish.MarkName, "mark_spot", Spots[i], girl.Root, 1.1f);
            spot.Tag = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            spot.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.95f, 0.95f);
            hints[i] = HintBuilder.Hint(world, content, "SpotHint" + (i + 1), girl.World(Spots[i]), 0.7f, withHand: false,
                glowLayer: "Particle", glowOrder: -10);
        }
        return hints;
    }

    /// <summary>The mask over her face, under her eyes and mouth, with its sheen.</summary>
    public static Paint FaceMask(GameWorld world, GameContent content, GirlParts girl)
    {
        var mask = MaskBuilder.FaceMask(world, content, "mask_face", girl.Root, Vector2.Zero, MaskGreen, CharacterBuilder.Layer, 4);
        var sheen = SceneKit.Sprite(world, content, "MaskSheen", "mask_sheen", Vector2.Zero, CharacterBuilder.Layer, 4, mask.Object);
        sheen.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0f);
        sheen.AddComponent<MaskSheen>().Paint = mask;
        return mask;
    }

    /// <summary>Stray hairs "Longmayroi" over each eyebrow, and the eyebrow areas ("longmay") the brush sparkles over.</summary>
    public static void MessyEyebrows(GameWorld world, GameContent content, GirlParts girl)
    {
        foreach (var side in new[] { "EyebrowL", "EyebrowR" })
        {
            var brow = girl.Root.Transform.Find("Eyebrows/" + side)!.Object;
            var neat = brow.GetComponent<SpriteRenderer>()!;
            var messy = world.CreateObject(EyebrowBrush.MarkerName, brow);
            messy.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
            var art = messy.AddComponent<SpriteRenderer>();
            art.Sprite = content.Art.Get("girl_eyebrow_messy");
            art.SortingLayerName = neat.SortingLayerName;
            art.SortingOrder = neat.SortingOrder + 1;
            messy.AddComponent<BoxCollider2D>().Size = new Vector2(1.1f, 0.6f);

            var area = world.CreateObject("BrowArea", brow);
            area.Tag = EyebrowBrush.AreaTag;
            area.AddComponent<BoxCollider2D>().Size = new Vector2(1.3f, 0.8f);
        }
    }

    /// <summary>The part of a mask tool that paints; its small collider shows where that is.</summary>
    public static Transform Tip(GameWorld world, SceneObject tool, Vector2 at)
    {
        var tip = world.CreateObject("Tip", tool);
        tip.Transform.LocalPosition = new Vector3(at, 0f);
        tip.AddComponent<CircleCollider2D>().Radius = 0.2f;
        return tip.Transform;
    }

    /// <summary>A soft twinkle on her clean face when the mask is off, and her smile with it.</summary>
    public static SceneObject FreshGlow(GameWorld world, GameContent content, GirlParts girl)
    {
        var glow = SceneKit.Sprite(world, content, "FreshGlow", "fx_sparkle", new Vector2(1.15f, 0.2f), "Particle", 0, girl.Root, 0.6f);
        var twinkle = new AnimationClip("FreshTwinkle", 1.4f, true)
            .Scales("", (0f, new Vector3(0.4f, 0.4f, 1f)), (0.7f, new Vector3(0.7f, 0.7f, 1f)), (1.4f, new Vector3(0.4f, 0.4f, 1f)))
            .Rotations("", (0f, 0f), (1.4f, 90f));
        glow.AddComponent<Animator>().Controller = new AnimatorController().State(0, twinkle);
        CueBuilder.Smile(world, "MaskOffCue", girl.Control, glow);
        glow.SetActive(false);
        return glow;
    }

    /// <summary>The result of the combing: a star burst between her neat eyebrows (made where it stands).</summary>
    public static SceneObject BrowShine(GameWorld world, GameContent content, LevelFrame frame, GirlParts girl)
    {
        var shine = EffectBuilder.Puff(world, content, frame.EffectTemplates, "EffNeatBrows", "fx_star", Color.FromHex("#FFD34E"));
        shine.Transform.Position = new Vector3(girl.World(new Vector2(0f, 0.5f)), 0f);
        return shine;
    }
}
