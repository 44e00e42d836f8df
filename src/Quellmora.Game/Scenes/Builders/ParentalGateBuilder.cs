using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Localization;
using Quellmora.Game.Services.Gate;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// The grown-ups' check "ParentalGate", built closed: a veil that takes every touch, a card with the
/// instruction in words, nine digit tiles "GateChoice1" … "GateChoice9" in a 3 × 3 grid (their digits are
/// shuffled each time it opens) and the close button "ButtonClose". It draws above every other popup.
/// </summary>
public static class ParentalGateBuilder
{
    public const string ChoicePrefix = "GateChoice";
    public const string CloseName = "ButtonClose";
    public const string InstructionName = "GateInstruction";
    public const string Layer = "Overlay";
    public const int Order = 200;

    private const float TileSpacing = 1.45f;

    /// <summary>The room of the card's title and of the instruction, in the card's units.</summary>
    public static readonly Vector2 TitleBox = PrivacyBuilder.CardTitleBox;
    public static readonly Vector2 InstructionBox = new(4.6f, 1.35f);
    private static readonly Color Ink = Color.FromHex("#5B3F8C");

    /// <summary>Builds the closed gate and returns it; a scene has at most one.</summary>
    public static ParentalGate Build(GameWorld world, GameContent content)
    {
        var root = world.CreateObject(ParentalGate.ObjectName);
        PopupVeil.Build(world, content, root, Layer, Order);

        var card = SceneKit.Sprite(world, content, "GateCard", "card_tall", Vector2.Zero, Layer, Order + 1, root);
        SceneKit.Text(world, "GateTitle", TextKey.ForGrownUps, new Vector2(0f, 3.32f), 0.42f, Color.White, TitleBox, Layer, Order + 2, card)
            .OutlineColor = Color.FromHex("#7A55C2");
        // The sentence takes up to three lines between the title and the tiles; a long one shrinks a little.
        var instruction = SceneKit.Label(world, InstructionName, "", new Vector2(0f, 2.15f), 0.42f, Ink, Layer, Order + 2, card)
            .GetComponent<TextRenderer>()!;
        instruction.Box = InstructionBox;

        var gate = root.AddComponent<ParentalGate>();
        gate.Instruction = instruction;
        gate.TileColour = Color.White;
        gate.TouchedColour = Color.FromHex("#9FE8C6");
        gate.Choices = new GateChoice[GateChallenge.SlotCount];
        for (var i = 0; i < GateChallenge.SlotCount; i++)
        {
            var x = (i % 3 - 1) * TileSpacing;
            var y = 0.55f - i / 3 * TileSpacing;
            var tile = SceneKit.TouchSprite(world, content, ChoicePrefix + (i + 1), "gate_tile", new Vector2(x, y), Layer, Order + 3, card);
            var digit = SceneKit.Label(world, "GateDigit" + (i + 1), "", new Vector2(0f, -0.1f), 0.62f, Ink, Layer, Order + 4, tile);
            var choice = tile.AddComponent<GateChoice>();
            choice.Gate = gate;
            choice.Slot = i;
            choice.Tile = tile.GetComponent<SpriteRenderer>();
            choice.Label = digit.GetComponent<TextRenderer>();
            gate.Choices[i] = choice;
        }

        var close = SceneKit.TouchSprite(world, content, CloseName, "button_close", new Vector2(2.35f, 3.45f), Layer, Order + 5, card);
        close.AddComponent<GateClose>().Gate = gate;

        root.SetActive(false);
        return gate;
    }
}

/// <summary>A dim veil over the whole view that swallows touches, under a popup.</summary>
public static class PopupVeil
{
    public const string Name = "Veil";

    public static SceneObject Build(GameWorld world, GameContent content, SceneObject parent, string layer, int order, float alpha = 0.55f)
    {
        var veil = SceneKit.Sprite(world, content, Name, "popup_veil", Vector2.Zero, layer, order, parent);
        // Wider and taller than the view, so a moved or zoomed camera still sees only the veil.
        veil.Transform.LocalScale = new Vector3(8f, 12f, 1f);
        veil.GetComponent<SpriteRenderer>()!.Color = new Color(0.23f, 0.16f, 0.3f, alpha);
        veil.AddComponent<BoxCollider2D>().Size = Vector2.One;
        return veil;
    }
}
