namespace Quellmora.Engine.Core;

/// <summary>
/// Why the engine may look up fields and operations of component types by reflection in a trimmed or
/// natively compiled build: the game's assemblies are published whole (partial trimming keeps every member).
/// </summary>
public static class KeptWhole
{
    public const string Reason = "Component types live in the game's own assemblies, which the publish keeps whole.";
}
