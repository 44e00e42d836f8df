using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// Marks to wipe: a picture on the character (drawn above her face) with a collider the wiping tool touches.
/// Marks of one step share one name, the name their activity looks for.
/// </summary>
public static class MarkBuilder
{
    public const string Layer = "Character";
    public const int Order = 20;

    public static SceneObject Mark(GameWorld world, GameContent content, string name, string sprite, Vector2 localPosition,
        SceneObject? parent = null, float scale = 1f, float rotation = 0f, int order = Order)
    {
        var o = SceneKit.Sprite(world, content, name, sprite, localPosition, Layer, order, parent, scale);
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        var size = o.GetComponent<SpriteRenderer>()!.Sprite!.Size;
        // A little smaller than the picture, so a mark is wiped where it is seen, not at its soft edge.
        o.AddComponent<BoxCollider2D>().Size = size * 0.8f;
        return o;
    }

    /// <summary>Several marks of one name at once.</summary>
    public static List<SceneObject> Marks(GameWorld world, GameContent content, string name, string sprite, SceneObject? parent,
        float scale, params (Vector2 At, float Rotation)[] places)
    {
        var list = new List<SceneObject>(places.Length);
        foreach (var (at, rotation) in places) list.Add(Mark(world, content, name, sprite, at, parent, scale, rotation));
        return list;
    }
}
