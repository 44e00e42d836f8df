/*
 * Plays the accessibility corner with two keys only, one to move the focus and one to press, from
 * the level screen through the grown-ups' check to the page that turns switch mode off. A second
 * test checks the limits on the stored scan speed.
 */
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Input;
using Quellmora.Game.Access;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Names;
using Quellmora.Game.Services.Gate;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.Access;

[Collection(GameHost.Collection)]
public sealed class AccessCornerTests
{
    /// <summary>
    /// Moves the focus at most 40 times and then asserts the name, so an unreachable button fails
    /// here instead of looping forever. If the focus is already there, it only presses.
    /// </summary>
    private static void TabTo(HeadlessHost host, string name)
    {
        for (var tabs = 0; tabs < 40 && host.World.Input.Keys.Focus?.Name != name; tabs++) host.PressKey(GameKey.Next);
        Assert.Equal(name, host.World.Input.Keys.Focus?.Name);
        host.PressKey(GameKey.Finger);
        host.StepSeconds(1f); // a press button answers after its little bounce
    }

    [Fact]
    public void In_switch_mode_a_grown_up_reaches_the_corner_with_the_keys_and_leaves_switch_mode_there()
    {
        var game = new GameHost();
        // Stored before the scene starts, so the game comes up in switch mode.
        game.Settings.SetInt(AccessSettings.SwitchAccessKey, 1);
        game.Start(SceneNames.SelectLevel);
        game.Host.StepSeconds(1f);
        var keys = game.World.Input.Keys;
        Assert.True(keys.SwitchMode);
        Assert.NotNull(keys.Focus); // the ring is on something

        TabTo(game.Host, "ButtonSetting");
        TabTo(game.Host, "ButtonGrownUps");
        var gate = ParentalGate.In(game.World)!;
        Assert.True(gate.IsOpen);
        Assert.False(keys.SwitchMode); // the check works as it always does
        foreach (var digit in gate.Challenge!.Wanted.ToArray())
        {
            // Slots count from zero and tile names from one, so a digit in slot 0 is pressed on
            // GateChoice1.
            var tile = "GateChoice" + (gate.Challenge.SlotOf(digit) + 1);
            for (var tabs = 0; tabs < 20 && keys.Focus?.Name != tile; tabs++) game.Host.PressKey(GameKey.Next);
            game.Host.PressKey(GameKey.Finger);
        }
        Assert.NotNull(game.World.Find("GrownUps"));

        TabTo(game.Host, AccessCornerBuilder.EntryName);
        Assert.NotNull(game.World.Find(AccessCornerBuilder.PanelName));
        TabTo(game.Host, AccessCornerBuilder.SwitchAccessName);
        TabTo(game.Host, AccessCornerBuilder.ScanSecondsName);
        // One press each has changed the stored values: the switch from 1 to 0, and the scan time
        // to 3 seconds.
        Assert.Equal(0, game.Key(AccessSettings.SwitchAccessKey));
        Assert.Equal(3, game.Key(AccessSettings.ScanSecondsKey));

        // The back key closes the page, then the corner; the scene plays with the mouse again.
        game.Host.PressBack();
        Assert.Null(game.World.Find(AccessCornerBuilder.PanelName));
        Assert.NotNull(game.World.Find("GrownUps"));
        game.Host.PressBack();
        // Switch mode is checked only after the keyboard's hold time has passed.
        game.Host.StepSeconds(KeyboardPointer.KeyboardHoldSeconds);
        Assert.False(keys.SwitchMode);
        Assert.Null(game.World.Find(AccessFrame.RingName));
    }

    /// <summary>
    /// Values outside the range move to the nearest end, so -3 gives 1 and 99 gives 5, while 4 is
    /// kept. An empty store gives the default.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(4, 4)]
    [InlineData(99, 5)]
    public void A_stored_scan_speed_is_kept_between_one_and_five_seconds(int stored, int seconds)
    {
        var settings = new Engine.Platform.Fakes.MemorySettingsStore();
        Assert.Equal(AccessSettings.DefaultScanSeconds, AccessSettings.ScanSeconds(settings));
        settings.SetInt(AccessSettings.ScanSecondsKey, stored);
        Assert.Equal(seconds, AccessSettings.ScanSeconds(settings));
    }
}
