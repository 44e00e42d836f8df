using Quellmora.Engine.Platform;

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

    private static readonly string[] Words = { "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine" };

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
        Instruction = $"Touch {Words[_wanted[0]]}, {Words[_wanted[1]]},\nthen {Words[_wanted[2]]}.";
    }

    /// <summary>The instruction in words on two lines, e.g. "Touch seven, two,\nthen five.".</summary>
    public string Instruction { get; }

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
