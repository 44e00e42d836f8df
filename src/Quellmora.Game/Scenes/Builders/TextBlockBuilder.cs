using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>A few lines of text placed by their top edge (a label's own anchor is the middle of its lines).</summary>
public static class TextBlockBuilder
{
    public static TextRenderer Build(GameWorld world, string name, string text, Vector2 top, float size, Color color,
        string layer, int order, SceneObject parent, TextAlignment alignment = TextAlignment.Left)
    {
        var lines = 1;
        foreach (var c in text) if (c == '\n') lines++;
        var centre = top - new Vector2(0f, lines * size * 0.5f);
        var label = SceneKit.Label(world, name, text, centre, size, color, layer, order, parent).GetComponent<TextRenderer>()!;
        label.Alignment = alignment;
        return label;
    }
}
