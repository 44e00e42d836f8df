namespace Quellmora.Game.Interaction.Steps;

/// <summary>
/// A step that finds its marks by name: the names the scene must hold (shown or not) when it starts, so a
/// misspelt mark fails the scene check instead of leaving the child with a step that never ends.
/// </summary>
public interface IAwaitsMarks
{
    IReadOnlyList<string> MarksLaidOut { get; }
}
