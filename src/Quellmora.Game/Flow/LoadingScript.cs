/*
 * Holds the loading picture on screen for a bounded number of seconds, then opens the level named
 * in the settings. Control starts in BeforeFirstTick, which reads the policy once and branches to
 * docase1, docase2 or docase3. The first two keep time in timeSpend through a repeating one-second
 * call, which CancelInvoke must end before the level opens; the third has no wait. The advert's
 * readiness is asked for at the moment it is needed and is not stored.
 */
using System.Globalization;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Game.Services;
using Quellmora.Game.Services.Policy;

namespace Quellmora.Game.Flow;

/// <summary>
/// The loading screen timed by the remote policy: <see cref="loadTime"/> seconds of wait, the interstitial
/// offered by one of three cases (1: advert first, then the wait; 2: the wait, with the advert from second
/// <see cref="showTime"/>; 3: advert and go). The values are taken from the services object before the first
/// tick and kept within sane bounds, so one bad policy file can never stop a level from opening.
/// </summary>
public sealed class LoadingScript : Component
{
    public const int MinLoadTime = 0;
    public const int MaxLoadTime = 20;
    public const int NormalCase = 2;
    public const float MinSpeed = 0.1f;
    public const float MaxSpeed = 4f;
    public const float AdvertFirstDelay = 0.5f;

    /// <summary>
    /// Used as they are if the services object or its policy component is absent, so the screen can
    /// run without a policy.
    /// </summary>
    private int loadTime = 5;
    private int showTime = 2;
    private int caseToUse = 2;
    private int timeSpend = -1;
    private SceneObject? canvasPause;
    private Animator? _front;

    protected override void BeforeFirstTick()
    {
        MyAdsManager.HideBanner();
        if (World.Find(ObjectNames.LoadAdsApp)?.GetComponent<LoadRemotePolicy>() is { } policy)
        {
            loadTime = policy.loadTime;
            showTime = policy.showTime;
            caseToUse = policy.caseToUse;
        }
        // Has to come before the switch and before Speed is read, as both use the corrected
        // values.
        Sanitise();
        _front = World.Find(ObjectNames.LoadingFront)?.GetComponent<Animator>();
        if (_front is not null) _front.Enabled = false;
        switch (caseToUse)
        {
            case 1:
                timeSpend = 0;
                docase1();
                break;
            case 3:
                timeSpend = -1;
                docase3();
                break;
            default:
                // The count made at once by docase2 turns -1 into 0, so timeSpend then equals the
                // whole seconds waited.
                timeSpend = -1;
                docase2();
                break;
        }
    }

    private void Sanitise()
    {
        if (caseToUse is < 1 or > 3)
        {
            World.Log.Log($"Loading case {caseToUse} is not 1, 2 or 3; using case {NormalCase}");
            caseToUse = NormalCase;
        }
        // Both ends are allowed: 0 and 20 pass unchanged, -3 becomes 0 and 60 becomes 20.
        var clamped = Math.Clamp(loadTime, MinLoadTime, MaxLoadTime);
        if (clamped != loadTime)
        {
            World.Log.Log($"Loading time {loadTime} s is outside {MinLoadTime} to {MaxLoadTime}; using {clamped}");
            loadTime = clamped;
        }
    }

    private static bool InterstitialReady => MyAdsManager.interstitial is { } ad && ad.IsLoaded();

    // The picture's animation lasts 2 seconds at speed 1; it is stretched over the wait.
    private float Speed => loadTime <= 0 ? MaxSpeed : Math.Clamp(2f / loadTime, MinSpeed, MaxSpeed);

    private void StartAnimation()
    {
        if (_front is null) return;
        // The speed is set before the animator is enabled. A wait of 4 gives 2 / 4 = 0.5, so the 2
        // second animation fills the 4 seconds.
        _front.Speed = Speed;
        _front.Enabled = true;
    }

    private void docase1()
    {
        canvasPause = World.Find(ObjectNames.Canvas);
        canvasPause?.SetActive(false);
        var ready = InterstitialReady;
        World.Log.Log("MyAdsManager.interstitial.IsLoaded()  " + (ready ? "True" : "False"));
        if (ready)
        {
            // The wait is scheduled before the advert is shown and does not depend on a callback
            // from it; startCaseone also brings the hidden canvas back.
            Invoke(nameof(startCaseone), AdvertFirstDelay);
            MyAdsManager.ShowInterStitial();
            return;
        }
        startCaseone();
    }

    private void startCaseone()
    {
        canvasPause?.SetActive(true);
        // The invariant culture keeps the decimal point in the log the same on every device, as in
        // 0.4.
        World.Log.Log("animationShow " + Speed.ToString(CultureInfo.InvariantCulture));
        StartAnimation();
        InvokeRepeating(nameof(loadingCase), 1f, 1f);
    }

    private void loadingCase()
    {
        timeSpend++;
        World.Log.Log("timer " + timeSpend.ToString(CultureInfo.InvariantCulture));
        if (timeSpend < loadTime) return;
        // Ends the repeating call, which would otherwise ask for the level again each second.
        CancelInvoke();
        Next();
    }

    private void docase2()
    {
        StartAnimation();
        doLoadingCount();
        if (loadTime != 0)
        {
            InvokeRepeating(nameof(doLoadingCount), 1f, 1f);
            return;
        }
        if (InterstitialReady)
        {
            CancelInvoke();
            MyAdsManager.ShowInterStitial();
        }
        else
        {
            Next();
        }
    }

    private void doLoadingCount()
    {
        timeSpend++;
        if (timeSpend >= loadTime)
        {
            World.Log.Log("Done Loading");
            CancelInvoke();
            Next();
        }
        // A show time of 0 or less offers the advert on the very first count, before a second has
        // passed.
        if (timeSpend >= showTime) ShowInterStitial();
    }

    private void ShowInterStitial()
    {
        if (!InterstitialReady) return;
        CancelInvoke();
        // The level is requested before the advert is shown, so opening it does not hang on how
        // the advert ends.
        Next();
        MyAdsManager.ShowInterStitial();
    }

    private void docase3()
    {
        World.Find(ObjectNames.Canvas)?.SetActive(false);
        if (InterstitialReady) MyAdsManager.ShowInterStitial();
        Next();
    }

    /// <summary>
    /// Relies on the settings already holding the level number; LevelOpener falls back to the level
    /// choice when that number is out of range.
    /// </summary>
    private void Next() => LevelOpener.Open(World);
}
