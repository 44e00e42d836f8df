using Quellmora.Game.Services;

namespace Quellmora.Desktop.Config;

/// <summary>The feed addresses a deployment set, over the game's own for those it left alone.</summary>
public static class FeedSettings
{
    public static FeedAddresses ToFeedAddresses(this DesktopSettings settings)
    {
        var own = FeedAddresses.Default;
        return new FeedAddresses
        {
            MainPolicy = settings.MainPolicyUrl ?? own.MainPolicy,
            EndPolicy = settings.EndPolicyUrl ?? own.EndPolicy,
            QuitPromotion = settings.ZoneBUrl ?? own.QuitPromotion,
            Probe = settings.ProbeUrl ?? own.Probe,
        };
    }
}
