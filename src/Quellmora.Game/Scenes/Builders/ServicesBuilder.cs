using Quellmora.Engine.Core;
using Quellmora.Game.Flow;
using Quellmora.Game.Services;
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Services.Featured;
using Quellmora.Game.Services.Policy;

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
        var policy = o.AddComponent<LoadRemotePolicy>();
        policy.LinkServer = feeds.MainPolicy;
        policy.LinkServerForEnd = feeds.EndPolicy;
        o.AddComponent<TestConnect>().ProbeAddress = feeds.Probe;
        o.AddComponent<LoadAdsInApp>();
        o.AddComponent<LoadXmlImage>();
        o.AddComponent<LoadAdsInApp_ZoneB>().LinkServer = feeds.ZoneB;
        return o;
    }
}
