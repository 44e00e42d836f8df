/*
 * Runs the wait before a level opens, on a one-second count and one of three paths.
 * BeforeFirstTick copies the policy, Sanitise bounds it, and only then does the switch pick a
 * path, since both the animation speed and the count rest on the bounded wait. The paths share
 * _timeSpend, whose starting value depends on the path, and leave through Next, which hands over
 * to LevelOpener.
 */
using System.Globalization;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Game.Services;
using Quellmora.Game.Services.Policy;
using Quellmora.Game.Names;

namespace Quellmora.Game.Flow;

/// <summary>
/// The loading screen timed by the remote policy: <see cref="RemotePolicyLoader.loadTime"/> seconds of wait, the interstitial
/// offered by one of three cases (1: advert first, then the wait; 2: the wait, with the advert from second
/// <see cref="RemotePolicyLoader.showTime"/>; 3: advert and go). The values are taken from the services object before the first
/// tick and kept within sane bounds, so one bad policy file can never stop a level from opening.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const int MinLoadTime = 0;
    public const int MaxLoadTime = 20;
    public const int NormalCase = 2;
    public const float MinSpeed = 0.1f;
    public const float MaxSpeed = 4f;
    public const float AdvertFirstDelay = 0.5f;

    /// <summary>
    /// These values stand when no policy object is found: a wait of 5 seconds, the advert offered
    /// from second 2, case 2.
    /// </summary>
    private int _loadTime = 5;
    private int _showTime = 2;
    private int _caseToUse = 2;
    private int _timeSpend = -1;
    private SceneObject? _canvasPause;
    private Animator? _front;

    protected override void BeforeFirstTick()
    {
        AdvertManager.HideBanner();
        if (World.Find(ObjectNames.LoadAdsApp)?.GetComponent<RemotePolicyLoader>() is { } policy)
        {
            _loadTime = policy.LoadTime;
            _showTime = policy.ShowTime;
            _caseToUse = policy.CaseToUse;
        }
        Sanitise();
        _front = World.Find(ObjectNames.LoadingFront)?.GetComponent<Animator>();
        // Held still until StartAnimation has set the speed; case 3 leaves it off.
        if (_front is not null) _front.Enabled = false;
        switch (_caseToUse)
        {
            case 1:
                // Case 1 starts from 0 because its first count comes a full second into the wait.
                // Case 2 starts from -1 because it counts once immediately, which brings it to 0.
                _timeSpend = 0;
                RunCase1();
                break;
            case 3:
                _timeSpend = -1;
                RunCase3();
                break;
            default:
                _timeSpend = -1;
                RunCase2();
                break;
        }
    }

    /// <summary>
    /// A case of 7 becomes 2 and a wait of 45 becomes 20, each with a log line; _showTime passes
    /// through unchanged.
    /// </summary>
    private void Sanitise()
    {
        if (_caseToUse is < 1 or > 3)
        {
            World.Log.Log($"Loading case {_caseToUse} is not 1, 2 or 3; using case {NormalCase}");
            _caseToUse = NormalCase;
        }
        var clamped = Math.Clamp(_loadTime, MinLoadTime, MaxLoadTime);
        if (clamped != _loadTime)
        {
            World.Log.Log($"Loading time {_loadTime} s is outside {MinLoadTime} to {MaxLoadTime}; using {clamped}");
            _loadTime = clamped;
        }
    }

    private static bool InterstitialReady => AdvertManager.Interstitial is { } ad && ad.IsLoaded();

    // The picture's animation lasts 2 seconds at speed 1; it is stretched over the wait.
    private float Speed => _loadTime <= 0 ? MaxSpeed : Math.Clamp(2f / _loadTime, MinSpeed, MaxSpeed);

    private void StartAnimation()
    {
        if (_front is null) return;
        // A wait of 5 gives 2 / 5 = 0.4 and a wait of 20 gives 0.1, the lower bound; a wait of 0
        // takes 4 without dividing.
        _front.Speed = Speed;
        _front.Enabled = true;
    }

    private void RunCase1()
    {
        // The reference is kept so that StartCaseOne can show the same canvas again.
        _canvasPause = World.Find(ObjectNames.Canvas);
        _canvasPause?.SetActive(false);
        var ready = InterstitialReady;
        World.Log.Log("MyAdsManager.interstitial.IsLoaded()  " + (ready ? "True" : "False"));
        if (ready)
        {
            Invoke(nameof(StartCaseOne), AdvertFirstDelay);
            AdvertManager.ShowInterStitial();
            return;
        }
        StartCaseOne();
    }

    private void StartCaseOne()
    {
        _canvasPause?.SetActive(true);
        World.Log.Log("animationShow " + Speed.ToString(CultureInfo.InvariantCulture));
        StartAnimation();
        InvokeRepeating(nameof(LoadingCase), 1f, 1f);
    }

    private void LoadingCase()
    {
        _timeSpend++;
        World.Log.Log("timer " + _timeSpend.ToString(CultureInfo.InvariantCulture));
        // With a wait of 5 the level opens on the fifth tick; a wait of 0 still takes one tick,
        // because the test first runs after a second.
        if (_timeSpend < _loadTime) return;
        CancelInvoke();
        Next();
    }

    private void RunCase2()
    {
        StartAnimation();
        CountLoading();
        if (_loadTime != 0)
        {
            InvokeRepeating(nameof(CountLoading), 1f, 1f);
            return;
        }
        if (InterstitialReady)
        {
            CancelInvoke();
            AdvertManager.ShowInterStitial();
        }
        else
        {
            Next();
        }
    }

    private void CountLoading()
    {
        _timeSpend++;
        if (_timeSpend >= _loadTime)
        {
            World.Log.Log("Done Loading");
            CancelInvoke();
            Next();
        }
        // With a wait of 5 and a show time of 2, the advert is tried at seconds 2, 3 and 4 for as
        // long as none is loaded.
        if (_timeSpend >= _showTime) ShowInterStitial();
    }

    private void ShowInterStitial()
    {
        // Returning here leaves the count running, so the next second can try again.
        if (!InterstitialReady) return;
        CancelInvoke();
        Next();
        AdvertManager.ShowInterStitial();
    }

    private void RunCase3()
    {
        World.Find(ObjectNames.Canvas)?.SetActive(false);
        if (InterstitialReady) AdvertManager.ShowInterStitial();
        Next();
    }

    private void Next() => LevelOpener.Open(World);
}
