using Quellmora.Engine.Core;

namespace Quellmora.Game.Services.Privacy;

/// <summary>A privacy button: a tap hands its code to the scene's <see cref="PrivacyManager"/>. It works while the popup is open.</summary>
public sealed class PrivacyButton : Component
{
    public PrivacyManager? Manager;
    public int Code;

    protected override void OnPointerClick()
    {
        if (World.Clock.IsPaused) return;
        Manager?.TriggerButtons(Code);
    }
}
