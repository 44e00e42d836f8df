using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>One fingertip of the hand: the place (rotated with the finger), the nail plate "Nail3" and its shine.</summary>
public sealed record NailParts(SceneObject Place, SceneObject Plate, SpriteRenderer PlateArt, SceneObject Shine)
{
    /// <summary>A point in the nail's own coordinates (the plate's centre is the origin, up is along the finger), in the world.</summary>
    public Vector2 World(Vector2 local)
    {
        var p = Place.Transform.TransformPoint(new Vector3(local, 0f));
        return new Vector2(p.X, p.Y);
    }
}

public sealed record HandParts(SceneObject Root, IReadOnlyList<NailParts> Nails);

/// <summary>
/// The girl's hand for nail care: the back of her right hand, fingers up, with five nail plates named "Nail3"
/// (white art tinted to the nail's colour, with an untinted shine on top so a painted nail looks glossy and
/// keeps a darker edge) in the order index, middle, ring, little finger, thumb. Each plate takes touches
/// (at least 0.8 units across); a level hangs its own nail pieces on <see cref="NailParts.Place"/>.
/// </summary>
public static class HandBuilder
{
    public const string HandName = "GirlHand";
    public const string NailName = "Nail3";
    public const string ShineName = "NailShine";
    public const string Layer = "Character";
    public const int HandOrder = 0;
    public const int NailOrder = 4;

    /// <summary>The natural nail colour, a little pinker than the bare art.</summary>
    public static readonly Color NaturalNail = Color.FromHex("#FFEDEA");

    private static readonly (Vector2 At, float Degrees, float Scale)[] Fingertips =
    {
        (new Vector2(-0.54f, 1.18f), 6f, 1f),
        (new Vector2(-0.02f, 1.46f), 1f, 1f),
        (new Vector2(0.52f, 1.30f), -4f, 1f),
        (new Vector2(1.00f, 0.89f), -10f, 0.85f),
        (new Vector2(-1.00f, -0.40f), 45f, 1.08f),
    };

    public static HandParts GirlHand(GameWorld world, GameContent content, Vector2 position, float scale)
    {
        var root = SceneKit.Sprite(world, content, HandName, "girl_hand", position, Layer, HandOrder, scale: scale);
        var nails = new List<NailParts>(Fingertips.Length);
        for (var i = 0; i < Fingertips.Length; i++)
        {
            var (at, degrees, nailScale) = Fingertips[i];
            var place = world.CreateObject("NailPlace" + (i + 1), root);
            place.Transform.LocalPosition = new Vector3(at, 0f);
            place.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
            place.Transform.LocalScale = new Vector3(nailScale, nailScale, 1f);

            var plate = SceneKit.Sprite(world, content, NailName, "girl_nail", Vector2.Zero, Layer, NailOrder, place);
            var art = plate.GetComponent<SpriteRenderer>()!;
            art.Color = NaturalNail;
            var box = plate.AddComponent<BoxCollider2D>();
            box.Size = Vector2.Max(art.Sprite!.Size, new Vector2(ButtonBuilder.MinTouchSize / (scale * nailScale)));
            var shine = SceneKit.Sprite(world, content, ShineName, "girl_nail_shine", Vector2.Zero, Layer, NailOrder + 2, place);
            nails.Add(new NailParts(place, plate, art, shine));
        }
        return new HandParts(root, nails);
    }
}
