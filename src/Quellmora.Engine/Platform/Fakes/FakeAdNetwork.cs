/*
 * Stands in for an advert network by keeping each banner and interstitial it creates in a list, in
 * creation order, so a test can reach the same object the game was handed. The adverts count calls
 * and flip flags at once, with no delay or failure of their own. An interstitial runs through
 * LoadAd, Show and Close in that order, and a step taken too early is ignored.
 */
namespace Quellmora.Engine.Platform.Fakes;

/// <summary>Records what the game asks of the advert network; tests close interstitials by hand.</summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    public List<FakeBanner> Banners { get; } = new();
    public List<FakeInterstitial> Interstitials { get; } = new();

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var b = new FakeBanner(unitId, size, position);
        Banners.Add(b);
        return b;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var i = new FakeInterstitial(unitId);
        Interstitials.Add(i);
        return i;
    }

    public sealed class FakeBanner : IBannerView
    {
        public FakeBanner(string unitId, AdSize size, AdPosition position)
        {
            UnitId = unitId;
            Size = size;
            Position = position;
        }

        public string UnitId { get; }
        public AdSize Size { get; }
        public AdPosition Position { get; }
        public int Loads { get; private set; }
        public bool Visible { get; private set; }
        public bool Destroyed { get; private set; }

        /// <summary>
        /// Loading alone makes the banner visible, so a game that wants it hidden must call Hide
        /// after LoadAd.
        /// </summary>
        public void LoadAd(AdRequest request) { Loads++; Visible = true; }
        public void Show() => Visible = true;
        public void Hide() => Visible = false;
        public void Destroy() { Destroyed = true; Visible = false; }
    }

    public sealed class FakeInterstitial : IInterstitialAd
    {
        public FakeInterstitial(string unitId) => UnitId = unitId;

        public string UnitId { get; }
        public int Loads { get; private set; }
        public int Shows { get; private set; }
        /// <summary>
        /// The setter is public, so a test can make an interstitial ready without a load, or
        /// unready after one.
        /// </summary>
        public bool Loaded { get; set; }
        public bool Showing { get; private set; }
        public bool Destroyed { get; private set; }
        public event Action? Closed;

        public void LoadAd(AdRequest request) { Loads++; Loaded = true; }
        public bool IsLoaded() => Loaded;
        public void Show()
        {
            // A Show before loading leaves Shows unchanged, so the count covers only adverts that
            // really appeared.
            if (!Loaded) return;
            Shows++;
            Showing = true;
            // One load pays for one showing; the next Show needs another LoadAd.
            Loaded = false;
        }
        public void Destroy() => Destroyed = true;

        /// <summary>What the player's close does.</summary>
        public void Close()
        {
            if (!Showing) return;
            // Cleared before the event, so a handler sees the advert as closed and a nested Close
            // does not raise Closed again.
            Showing = false;
            Closed?.Invoke();
        }
    }
}
