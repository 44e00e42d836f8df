using Quellmora.Engine.Platform;
using Quellmora.Game.Localization;

namespace Quellmora.Game.Services.Gate;

/// <summary>
/// One grown-ups' check: the digits 1 to 9 in shuffled places, and three of them, named in words, to touch in
/// order. A child who cannot read has nothing to go on, so a random tap is right one time in nine and a whole
/// attempt one time in 729.
/// </summary>
public sealed class GateChallenge
{
    public const int SlotCount = 9;
    public const int StepCount = 3;

    private readonly int[] _digitAt = new int[SlotCount];
    private readonly int[] _wanted = new int[StepCount];
    private int _done;

    public GateChallenge(IGameRandom random)
    {
        for (var i = 0; i < SlotCount; i++) _digitAt[i] = i + 1;
        Shuffle(_digitAt, random);
        // The wanted digits: three different ones, in an order of their own.
        var pool = new int[SlotCount];
        for (var i = 0; i < SlotCount; i++) pool[i] = i + 1;
        Shuffle(pool, random);
        Array.Copy(pool, _wanted, StepCount);
    }

    /// <summary>The instruction in a language's words and word order, e.g. "Touch seven, two, then five.".</summary>
    public string InstructionIn(Texts texts) => texts.GateInstruction(_wanted[0], _wanted[1], _wanted[2]);

    /// <summary>The digit shown in a slot (0-based).</summary>
    public int DigitAt(int slot) => _digitAt[slot];

    /// <summary>The digits to touch, in order (for grown-ups' tools and tests).</summary>
    public ReadOnlySpan<int> Wanted => _wanted;

    /// <summary>How many of the digits have been touched so far.</summary>
    public int Done => _done;

    public GateStep Touch(int slot)
    {
        if (_done >= StepCount) return GateStep.Passed;
        if ((uint)slot >= SlotCount || _digitAt[slot] != _wanted[_done]) return GateStep.Wrong;
        _done++;
        return _done == StepCount ? GateStep.Passed : GateStep.Right;
    }

    /// <summary>The slot that shows a digit, or -1.</summary>
    public int SlotOf(int digit) => Array.IndexOf(_digitAt, digit);

    private static void Shuffle(int[] values, IGameRandom random)
    {
        for (var i = values.Length - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (values[i], values[j]) = (values[j], values[i]);
        }
    }
}

public enum GateStep { Wrong, Right, Passed }
