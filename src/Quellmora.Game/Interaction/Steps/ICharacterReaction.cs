namespace Quellmora.Game.Interaction.Steps;

/// <summary>The faces every cared-for character can make; steps and openings drive the girl and the man alike through it.</summary>
public interface ICharacterReaction
{
    void Smile();
    void Sad();
    void Default();
    void Speak();
}
