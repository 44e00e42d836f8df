using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.Care.Bubbles;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>The shower as a level wires it: the tool, its head, and the falling water a rinse sits on.</summary>
public sealed record ShowerParts(ToolParts Tool, ShowerHead Head, SceneObject Water, SceneObject Spray);

/// <summary>
/// The hand shower: a draggable tool whose head (<see cref="ShowerHead"/>) sprays while held. The water falls
/// as particles from the nozzle, and the part that rinses is "ShowerWater", the column under the nozzle,
/// where a level adds its rinse component (it touches the bubbles the water falls on).
/// </summary>
public static class ShowerBuilder
{
    public const string WaterName = "ShowerWater";

    // In the tool's own (unscaled) units: the nozzle's face, and the water column under it.
    private static readonly Vector2 Nozzle = new(-0.23f, 0.2f);
    private static readonly Vector2 ColumnCentre = new(-0.23f, -0.85f);
    private static readonly Vector2 ColumnSize = new(1.5f, 2.0f);

    public static ShowerParts Shower(GameWorld world, GameContent content, ToolDesign design) =>
        Fit(world, content, ToolBuilder.Tool(world, content, design));

    /// <summary>Makes a tool built with the shower's picture (by the step chain, as a rule) into the shower.</summary>
    public static ShowerParts Fit(GameWorld world, GameContent content, ToolParts tool)
    {
        var spray = WashBuilder.Spray(world, content, tool.Root, Nozzle);
        var head = tool.Root.AddComponent<ShowerHead>();
        head.EffectWater = spray;
        head.AudioRinse = content.Sounds.Get(SoundNames.ShowerLoop);

        var water = world.CreateObject(WaterName, tool.Root);
        water.Transform.LocalPosition = new Vector3(ColumnCentre, 0f);
        water.AddComponent<BoxCollider2D>().Size = ColumnSize;
        return new ShowerParts(tool, head, water, spray);
    }
}
