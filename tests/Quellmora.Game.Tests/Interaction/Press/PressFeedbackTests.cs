using System.Numerics;
using Quellmora.Engine.Physics;
using Quellmora.Game.Interaction.Press;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Interaction.Press;

/// <summary>
/// A child must see every button answer at once: the frame the finger lifts (or the next), the button is
/// already moving, whatever the press goes on to do.
/// </summary>
[Collection(GameHost.Collection)]
public sealed class PressFeedbackTests
{
    public static TheoryData<string> Scenes() => new() { SceneNames.Home, SceneNames.SelectLevel };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_button_moves_in_the_frame_the_tap_ends_or_the_next(string scene)
    {
        var names = Buttons(Open(scene));
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            var game = Open(scene); // each button on a fresh screen: a press may leave it
            var button = game.World.Find(name)!;
            var rest = (button.Transform.LocalScale, button.Transform.EulerAngles, button.Transform.Position);
            var at = new Vector2(button.Transform.Position.X, button.Transform.Position.Y);
            game.Host.PointerDownAt(at);
            game.Host.Step(3);
            game.Host.PointerUpAt(at);
            game.Host.Step(2); // the release frame and the next
            var now = (button.Transform.LocalScale, button.Transform.EulerAngles, button.Transform.Position);
            Assert.True(now != rest || game.Scene != scene, $"{scene}: {name} showed nothing in the two frames after the tap");
        }
    }

    private static GameHost Open(string scene)
    {
        var game = new GameHost();
        game.Settings.SetInt(ProgressKeys.UnlockLevel(1), 1);
        game.Start(scene);
        if (scene == SceneNames.Home) game.CloseTerms();
        game.Host.StepSeconds(1f);
        return game;
    }

    /// <summary>Live press buttons whose centre really is theirs to take (nothing drawn over them there).</summary>
    private static List<string> Buttons(GameHost game) =>
        game.World.Objects
            .Where(o => o.ActiveInHierarchy && o.GetComponent<SquashPressButton>() is { Enabled: true }
                        && o.GetComponent<Collider2D>() is { Enabled: true } c
                        && c.OverlapPoint(new Vector2(o.Transform.Position.X, o.Transform.Position.Y)))
            .Select(o => o.Name)
            .Distinct()
            .ToList();
}
