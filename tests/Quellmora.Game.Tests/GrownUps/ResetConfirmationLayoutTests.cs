/*
 * Starts the Home scene and measures the collider bounds of the two confirmation buttons, so a
 * layout change that crowds them or pushes one past the panel edge fails here.
 */
using Quellmora.Engine.Physics;
using Quellmora.Game.Names;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.GrownUps;

[Collection(GameHost.Collection)]
public sealed class ResetConfirmationLayoutTests
{
    [Fact]
    public void Reset_and_keep_stand_well_apart_and_inside_the_panel()
    {
        var game = new GameHost().Start(SceneNames.Home);
        var yes = game.World.FindIncludingInactive(GrownUpsBuilder.ConfirmYesName)!.GetComponent<Collider2D>()!.Bounds;
        var no = game.World.FindIncludingInactive(GrownUpsBuilder.ConfirmNoName)!.GetComponent<Collider2D>()!.Bounds;
        // Half a unit (about 45 px) between them, no closer.
        Assert.True(no.Min.X - yes.Max.X >= 0.5f, $"gap {no.Min.X - yes.Max.X:0.00}");
        // 2.6 is half of 5.2, so the check holds for a panel centred on x = 0.
        Assert.True(yes.Min.X > -2.6f && no.Max.X < 2.6f); // the panel is 5.2 wide
    }
}
