using Quellmora.Engine.Core;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Tests.Support;

/// <summary>Scene glue for stand-in levels: a touch (or a short wait) finishes once, and the sparkle goes.</summary>
public sealed class FinishWhenTouched : Component
{
    public LevelFinish? Finish;
    public float WaitSeconds = 2.5f;
    private bool _done;

    protected override void BeforeFirstTick() => Invoke(nameof(Done), WaitSeconds);

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused) return;
        Done();
    }

    private void Done()
    {
        if (_done) return;
        _done = true;
        CancelInvoke();
        Object.SetActive(false);
        Finish?.Finish();
    }
}
