using Quellmora.Engine.Core;
using Quellmora.Game.Names;

namespace Quellmora.Game.Services.Privacy;

/// <summary>
/// The privacy frame and popup: the frame shows in every scene that has one until the player dismisses it
/// once ("PrivacyFrame" = 1, kept across runs); the popup opens and closes on its buttons' codes.
/// </summary>
public sealed class PrivacyManager : Component
{
    public const int ShowPopup = 0;
    public const int DismissFrame = 1;
    public const int HidePopup = 2;

    // Scene-configured by the builder.
    public Engine.Core.Transform? PopPrivacy;
    public Engine.Core.Transform? FramePrivacy;

    protected override void BeforeFirstTick()
    {
        var dismissed = World.Settings.GetInt(ProgressKeys.PrivacyFrame) == 1;
        FramePrivacy?.Object.SetActive(!dismissed);
    }

    public void TriggerButtons(int but)
    {
        switch (but)
        {
            case ShowPopup:
                PopPrivacy?.Object.SetActive(true);
                break;
            case DismissFrame:
                World.Settings.SetInt(ProgressKeys.PrivacyFrame, 1);
                FramePrivacy?.Object.SetActive(false);
                break;
            case HidePopup:
                PopPrivacy?.Object.SetActive(false);
                break;
        }
    }
}
