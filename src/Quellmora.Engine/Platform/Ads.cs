namespace Quellmora.Engine.Platform;

public enum AdSize { FullWidthBanner }
public enum AdPosition { Top, Bottom }

/// <summary>An advert request. It carries no options.</summary>
public sealed class AdRequest
{
}

public interface IBannerView
{
    string UnitId { get; }
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}

public interface IInterstitialAd
{
    string UnitId { get; }
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();

    /// <summary>Raised on the main thread when the player closes the advert.</summary>
    event Action? Closed;
}

/// <summary>The advert network as the game sees it.</summary>
public interface IAdNetwork
{
    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string unitId);
}
