using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Services.Links;
using Quellmora.Game.Services.Policy;

namespace Quellmora.Game.Services;

/// <summary>
/// The feed readers' first use costs a frame's worth of start-up (code compiled on first call, the XML
/// reader most of all). Reading tiny samples once on a worker, while the real feeds are still on their way,
/// keeps that cost off the frames that receive them. Pure reading: nothing is kept.
/// </summary>
public static class FeedReaders
{
    public static void WarmUp()
    {
        PolicyFile.TryReadMain("a=on|b=on|c=2|d=5|e=2|f=com.a.b###x|g=http://h/p|h=com.a.b|i=http://h/q", out _, out _);
        PolicyFile.TryReadEnd("a=x|b=http://h/p|c=com.a.b|d=http://h/q", out _, out _);
        PromotionRecord.TryRead("com.a.b,com.a.c###http://h/p", out _, out _, out _);
        QuitPromotionDocument.Read("<?xml version=\"1.0\"?><g><ids>com.a.b</ids><p>NONE</p></g>", out _, out _, out _);
        WebAddresses.IsHttp("http://h/p");
        StoreIds.IsPackageName("com.a.b");
        LogText.Safe("warm\n");
    }
}
