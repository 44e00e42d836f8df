using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Services.Screen;

namespace Quellmora.Game.Services.Gate;

/// <summary>
/// The grown-ups' check in front of everything that leaves the game. <see cref="Ask(GameWorld, Action)"/> opens
/// it over the scene, pauses the game, and runs the action only when a grown-up touches the three digits the
/// instruction names in words. A wrong digit, the close button or the back key closes it quietly and the game
/// goes on as it was. The object ("ParentalGate") is active exactly while the check is open.
/// </summary>
public sealed class ParentalGate : Component
{
    public const string ObjectName = "ParentalGate";

    // Scene-configured by the builder.
    public TextRenderer? Instruction;
    public GateChoice[] Choices = Array.Empty<GateChoice>();
    public Color TileColour = Color.White;
    public Color TouchedColour = Color.White;

    private GateChallenge? _challenge;
    private Action? _onPassed;
    private GamePause _pauseBefore = GamePause.Running;

    /// <summary>The scene's gate, open or not; null when the scene has none.</summary>
    public static ParentalGate? In(GameWorld world) =>
        world.FindIncludingInactive(ObjectName)?.GetComponent<ParentalGate>();

    /// <summary>
    /// Opens the scene's gate for <paramref name="onPassed"/>. Without a gate in the scene nothing opens (and the
    /// action never runs): a link out must never skip the check.
    /// </summary>
    public static bool Ask(GameWorld world, Action onPassed)
    {
        var gate = In(world);
        if (gate is null)
        {
            world.Log.Log("No grown-ups' check in this scene; the link stays closed.");
            return false;
        }
        gate.Ask(onPassed);
        return true;
    }

    public bool IsOpen => Object.ActiveInHierarchy;

    /// <summary>The check now shown (null while closed).</summary>
    public GateChallenge? Challenge => IsOpen ? _challenge : null;

    /// <summary>Opens the check; the action runs once, after a pass. Asking again while open keeps the first action.</summary>
    public void Ask(Action onPassed)
    {
        ArgumentNullException.ThrowIfNull(onPassed);
        if (IsOpen) return;
        _onPassed = onPassed;
        _challenge = new GateChallenge(World.Random);
        if (Instruction is not null) Instruction.Text = _challenge.InstructionIn(Localization.GameLanguage.TextsOf(World));
        for (var i = 0; i < Choices.Length; i++) Choices[i].Show(_challenge.DigitAt(i), TileColour);
        OverlayPlacement.OverMainCamera(Transform, World);
        _pauseBefore = GamePause.Hold(World);
        Object.SetActive(true);
    }

    /// <summary>Closes quietly without running the action; the game's pause goes back to what it was.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        _onPassed = null;
        _challenge = null;
        Object.SetActive(false);
        _pauseBefore.Restore(World);
    }

    internal void Choose(int slot)
    {
        if (_challenge is null || !IsOpen) return;
        switch (_challenge.Touch(slot))
        {
            case GateStep.Right:
                Choices[slot].Mark(TouchedColour);
                break;
            case GateStep.Passed:
                var action = _onPassed;
                Close();
                action?.Invoke();
                break;
            default:
                Close();
                break;
        }
    }
}
