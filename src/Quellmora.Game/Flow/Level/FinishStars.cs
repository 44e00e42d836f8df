using Quellmora.Engine.Core;

namespace Quellmora.Game.Flow.Level;

/// <summary>The finish popup's stars: the full row two times in three, one star fewer otherwise, drawn each time the level is entered.</summary>
public sealed class FinishStars : Component
{
    public SceneObject? Star3;

    protected override void BeforeFirstTick()
    {
        if (World.Random.Range(0, 3) == 2 && Star3.IsAlive()) Star3!.SetActive(false);
    }
}
