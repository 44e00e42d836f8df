using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Game.Localization;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Names;

namespace Quellmora.Game;

/// <summary>The smallest shared builders: the camera, a picture, a picture you can touch, a label.</summary>
public static class SceneKit
{
    public const string MainCameraTag = "MainCamera";

    public static SceneObject Camera(GameWorld world)
    {
        var cam = world.CreateObject(ObjectNames.MainCamera);
        cam.Tag = MainCameraTag;
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        return cam;
    }

    /// <summary>A sprite at a local position, on a sorting layer and order.</summary>
    public static SceneObject Sprite(GameWorld world, GameContent content, string name, string sprite, Vector2 position,
        string layer = "Default", int order = 0, SceneObject? parent = null, float scale = 1f)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(position, 0f);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = content.Art.Get(sprite);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return o;
    }

    /// <summary>A sprite with a box collider the size of its picture (at least 0.8 units, so small hands can hit it).</summary>
    public static SceneObject TouchSprite(GameWorld world, GameContent content, string name, string sprite, Vector2 position,
        string layer = "UI", int order = 0, SceneObject? parent = null, float scale = 1f)
    {
        var o = Sprite(world, content, name, sprite, position, layer, order, parent, scale);
        var size = o.GetComponent<SpriteRenderer>()!.Sprite!.Size;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = Vector2.Max(size, new Vector2(0.8f / scale));
        return o;
    }

    public static SceneObject Label(GameWorld world, string name, string text, Vector2 position, float size,
        Color color, string layer = "UI", int order = 10, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(position, 0f);
        var t = o.AddComponent<TextRenderer>();
        t.Text = text;
        t.Size = size;
        t.Color = color;
        t.SortingLayerName = layer;
        t.SortingOrder = order;
        return o;
    }

    /// <summary>
    /// A parents' text: the catalogue's text named <paramref name="key"/> in the scene's language, kept inside
    /// <paramref name="box"/> (in the label's own units), and written again when a grown-up changes the language.
    /// </summary>
    public static TextRenderer Text(GameWorld world, string name, string key, Vector2 position, float size, Color color, Vector2 box,
        string layer = "UI", int order = 10, SceneObject? parent = null, TextAlignment alignment = TextAlignment.Center)
    {
        var o = Label(world, name, GameLanguage.TextsOf(world)[key], position, size, color, layer, order, parent);
        o.AddComponent<TranslatedText>().Key = key;
        var t = o.GetComponent<TextRenderer>()!;
        t.Box = box;
        t.Alignment = alignment;
        return t;
    }
}
