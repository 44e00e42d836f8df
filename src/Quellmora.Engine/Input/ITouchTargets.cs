using Quellmora.Engine.Core;

namespace Quellmora.Engine.Input;

/// <summary>
/// What a child can touch now, as the game knows it. The keyboard's Tab walks it in reading order; the switch
/// scan walks it in the order given (the game puts the lit tool first) and leaves out what a child must never be
/// led to (links out, the grown-ups' check).
/// </summary>
public interface ITouchTargets
{
    /// <summary>Fills <paramref name="into"/> (cleared first) with the live objects that can be touched now.</summary>
    void Collect(GameWorld world, List<SceneObject> into, TouchPurpose purpose);
}

public enum TouchPurpose
{
    /// <summary>Tab and Shift+Tab: everything a press could reach, grown-ups' buttons and the check included.</summary>
    Keyboard,

    /// <summary>The switch scan: only what a child may choose by themselves.</summary>
    Scan,
}
