using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>A parents' text of a few lines hanging from its top edge, inside a box: its lines break and it shrinks to fit.</summary>
public static class TextBlockBuilder
{
    public static TextRenderer Build(GameWorld world, string name, string key, Vector2 top, float size, Color color, Vector2 box,
        string layer, int order, SceneObject parent, TextAlignment alignment = TextAlignment.Left)
    {
        var label = SceneKit.Text(world, name, key, top, size, color, box, layer, order, parent, alignment);
        label.VerticalAlignment = TextVerticalAlignment.Top;
        return label;
    }
}
