using Quellmora.Engine.Core;
using Quellmora.Engine.Platform;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Services.Featured;
using Quellmora.Game.Services.Links;
using Quellmora.Game.Names;

namespace Quellmora.Game.Services.Policy;

/// <summary>
/// The remote policy on the services object: the main file is asked for before the first tick, the end file
/// three seconds later, each once per run. The main file sets the loading screen's timing and the two
/// switches and names what the promotion and the featured picture show; the end file names the end ones.
/// </summary>
public sealed class RemotePolicyLoader : Component
{
    public const float EndFileDelay = 3f;

    public enum ParentsControl { Off = 0, On = 1 }
    public enum PolicyControl { Off = 0, On = 1 }

    public string LinkServer = "";
    public string LinkServerForEnd = "";
    private string _stringDataJson = "";
    public int LoadTime = 5;
    public int ShowTime = 2;
    public int CaseToUse = 2;
    public ParentsControl PrivacyButtonShown = ParentsControl.Off;
    public PolicyControl PolicyShow = PolicyControl.On;

    protected override void OnCreated()
    {
        World.MarkPersistent(Object);
        _ = Task.Run(FeedReaders.WarmUp);
    }

    protected override void BeforeFirstTick()
    {
        RequestFromServer();
        InvokeRepeating(nameof(DelayEndDownload), EndFileDelay, EndFileDelay);
    }

    public void RequestFromServer() => World.Platform.Web.GetText(LinkServer, MainFileEnded);

    private void DelayEndDownload()
    {
        CancelInvoke();
        RequestFromServer2();
        World.Log.Log("DOWNLOAD END");
    }

    public void RequestFromServer2() => World.Platform.Web.GetText(LinkServerForEnd, EndFileEnded);

    private void MainFileEnded(WebResult result)
    {
        if (!result.Succeeded || result.Text is null)
        {
            World.Log.Log($"Policy file not loaded ({LogText.Safe(result.Error, 120)}); keeping the game's own timing");
            return;
        }
        _stringDataJson = result.Text;
        ParseDataServer(result.Text);
    }

    private void EndFileEnded(WebResult result)
    {
        if (!result.Succeeded || result.Text is null)
        {
            World.Log.Log($"End policy file not loaded ({LogText.Safe(result.Error, 120)})");
            return;
        }
        _stringDataJson = result.Text;
        ParseDataServerEnd(result.Text);
    }

    private void ParseDataServer(string data)
    {
        World.Log.Log(LogText.Safe(data));
        if (!PolicyFile.TryReadMain(data, out var policy, out var problem))
        {
            World.Log.Log($"Policy file refused: {problem}; keeping the values in use");
            return;
        }
        CaseToUse = policy.CaseToUse;
        LoadTime = policy.LoadTime;
        ShowTime = policy.ShowTime;
        ServicesComponent<FeaturedGames>()?.ParseDataServer(policy.FeaturedPicture, policy.FeaturedId);
        ServicesComponent<PromotionFeed>()?.ParseDataServer(policy.PromotionIds, policy.PromotionPicture);
        PrivacyButtonShown = policy.PrivacyOn ? ParentsControl.On : ParentsControl.Off;
        PolicyShow = policy.PolicyOn ? PolicyControl.On : PolicyControl.Off;
    }

    private void ParseDataServerEnd(string data)
    {
        if (!PolicyFile.TryReadEnd(data, out var policy, out var problem))
        {
            World.Log.Log($"End policy file refused: {problem}");
            return;
        }
        ServicesComponent<FeaturedGames>()?.ParseDataServerEnd(policy.FeaturedPicture, policy.FeaturedId);
        ServicesComponent<PromotionFeed>()?.ParseDataServerEnd(policy.PromotionIds, policy.PromotionPicture);
    }

    // Taken from the services object at each hand-over, as the receivers may sit there or not.
    private T? ServicesComponent<T>() where T : class => World.Find(ObjectNames.LoadAdsApp)?.GetComponent<T>();
}
