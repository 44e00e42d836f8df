using Quellmora.Engine.Core;
using Quellmora.Engine.Platform;

namespace Quellmora.Game.Services.Ads;

/// <summary>
/// Our own stand-in for an advert network: it serves house adverts for the game's own levels. Requests load
/// after a short simulated delay and complete on the main thread, as a real network's would. Made before the
/// world exists, then attached to it; the advert views are persistent objects made once.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const float LoadDelaySeconds = 1f;

    private readonly MainThreadQueue _mainThread;
    private readonly List<PendingLoad> _pending = new(4);
    private HouseAdViews? _views;
    private GameWorld? _world;
    private float _timeScaleBeforeAdvert = 1f;
    private bool _audioPausedBeforeAdvert;

    public HouseAdNetwork(MainThreadQueue mainThread) => _mainThread = mainThread;

    public HouseBanner? Banner { get; private set; }
    public HouseInterstitial? Showing { get; private set; }

    /// <summary>True while an interstitial covers the screen.</summary>
    public bool IsInterstitialShowing => Showing is not null;

    /// <summary>True once the shown interstitial offers its close (the back key may close it then, not before).</summary>
    public bool InterstitialMayClose => Showing is not null && _views is { CloseOffered: true };

    public void Attach(GameWorld world, GameContent content)
    {
        if (_views is not null) return;
        _world = world;
        _views = HouseAdViews.Build(world, content, this);
        RefreshBanner();
    }

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        Banner = new HouseBanner(this, unitId, position);
        return Banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId) => new HouseInterstitial(this, unitId);

    // ---- the advert views' side ----

    internal void RequestLoad(IHouseAd ad)
    {
        for (var i = 0; i < _pending.Count; i++)
            if (_pending[i].Ad == ad) return;
        _pending.Add(new PendingLoad(ad, LoadDelaySeconds));
    }

    /// <summary>Real time passes for loads (adverts load while the game is paused too).</summary>
    internal void Advance(float realDelta)
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var p = _pending[i];
            p.Remaining -= realDelta;
            if (p.Remaining > 0f)
            {
                _pending[i] = p;
                continue;
            }
            _pending.RemoveAt(i);
            var ad = p.Ad;
            _mainThread.Post(ad.CompleteLoad);
        }
    }

    internal void RefreshBanner() => _views?.ShowBanner(Banner is { IsVisible: true });

    internal bool Present(HouseInterstitial ad)
    {
        if (_views is null || Showing is not null) return false;
        Showing = ad;
        SendGameToBackground();
        _views.ShowInterstitial();
        return true;
    }

    /// <summary>The player's close (the close button); raises the advert's closed event.</summary>
    public void CloseInterstitial()
    {
        var ad = Showing;
        if (ad is null) return;
        Showing = null;
        _views?.HideInterstitial();
        BringGameBack();
        ad.RaiseClosed();
    }

    internal void Withdraw(HouseInterstitial ad)
    {
        if (Showing != ad) return;
        Showing = null;
        _views?.HideInterstitial();
        BringGameBack();
    }

    // A full-screen advert puts the game in the background, as on a phone: its clock and sound stop, so
    // nothing of the level plays unseen behind the advert (the loading screen's next step waits too).
    private void SendGameToBackground()
    {
        if (_world is null) return;
        _timeScaleBeforeAdvert = _world.Clock.TimeScale;
        _audioPausedBeforeAdvert = _world.Audio.Paused;
        _world.Clock.TimeScale = 0f;
        _world.Audio.Paused = true;
    }

    private void BringGameBack()
    {
        if (_world is null) return;
        // Something else may have changed the pause meanwhile (the quit dialog); leave its choice alone.
        if (_world.Clock.IsPaused) _world.Clock.TimeScale = _timeScaleBeforeAdvert;
        if (_world.Audio.Paused) _world.Audio.Paused = _audioPausedBeforeAdvert;
    }

    private struct PendingLoad(IHouseAd ad, float remaining)
    {
        public readonly IHouseAd Ad = ad;
        public float Remaining = remaining;
    }
}

internal interface IHouseAd
{
    void CompleteLoad();
}

public sealed class HouseBanner : IBannerView, IHouseAd
{
    private readonly HouseAdNetwork _network;
    private bool _loaded;
    private bool _wanted;
    private bool _destroyed;

    internal HouseBanner(HouseAdNetwork network, string unitId, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Position = position;
    }

    public string UnitId { get; }
    public AdPosition Position { get; }
    public bool IsLoaded => _loaded;

    /// <summary>On screen: loaded, asked for and not destroyed. A new banner waits hidden until shown.</summary>
    public bool IsVisible => _loaded && _wanted && !_destroyed;

    public void LoadAd(AdRequest request)
    {
        if (!_destroyed) _network.RequestLoad(this);
    }

    public void Show()
    {
        _wanted = true;
        _network.RefreshBanner();
    }

    public void Hide()
    {
        _wanted = false;
        _network.RefreshBanner();
    }

    public void Destroy()
    {
        _destroyed = true;
        _network.RefreshBanner();
    }

    void IHouseAd.CompleteLoad()
    {
        if (_destroyed) return;
        _loaded = true;
        _network.RefreshBanner();
    }
}

public sealed class HouseInterstitial : IInterstitialAd, IHouseAd
{
    private readonly HouseAdNetwork _network;
    private bool _loaded;
    private bool _used;
    private bool _destroyed;

    internal HouseInterstitial(HouseAdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public event Action? Closed;

    public void LoadAd(AdRequest request)
    {
        if (!_destroyed && !_used) _network.RequestLoad(this);
    }

    public bool IsLoaded() => _loaded && !_used && !_destroyed;

    /// <summary>An interstitial shows once; the game asks for a fresh one after the close.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        if (_network.Present(this)) _used = true;
    }

    public void Destroy()
    {
        _destroyed = true;
        _network.Withdraw(this);
    }

    void IHouseAd.CompleteLoad()
    {
        if (!_destroyed) _loaded = true;
    }

    internal void RaiseClosed() => Closed?.Invoke();
}
