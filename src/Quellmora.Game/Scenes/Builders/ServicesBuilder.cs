using Quellmora.Engine.Core;
using Quellmora.Game.Services;
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Services.Featured;
using Quellmora.Game.Services.Policy;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// The services object "LoadAdsApp": remote policy, connection probe, promotion feeds and the featured
/// picture. Made once per run in the start-up scene; its components keep it for the run.
/// </summary>
public static class ServicesBuilder
{
    public static SceneObject Build(GameWorld world, FeedAddresses feeds)
    {
        var o = world.CreateObject(ObjectNames.LoadAdsApp);
        var policy = o.AddComponent<RemotePolicyLoader>();
        policy.LinkServer = feeds.MainPolicy;
        policy.LinkServerForEnd = feeds.EndPolicy;
        o.AddComponent<ConnectionProbe>().ProbeAddress = feeds.Probe;
        o.AddComponent<PromotionFeed>();
        o.AddComponent<FeaturedGames>();
        o.AddComponent<QuitPromotionFeed>().LinkServer = feeds.QuitPromotion;
        return o;
    }
}
