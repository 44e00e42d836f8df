using Quellmora.Engine.Core;
using Quellmora.Engine.Platform;

namespace Quellmora.Game.Services.Connectivity;

/// <summary>
/// The one connection flag every online feature reads. A test download of a page that is always there runs
/// for the whole run, one at a time with a 1.5-second pause between; a probe that has not ended after
/// <see cref="ProbeTimeLimit"/> seconds counts as offline (its late answer is ignored).
/// </summary>
public sealed class ConnectionProbe : Component
{
    public const float PauseSeconds = 1.5f;
    public const float ProbeTimeLimit = 8f;

    public bool Connected;
    private bool _tested;

    /// <summary>The page the probe asks for (a setting of the deployment).</summary>
    public string ProbeAddress = FeedAddresses.Default.Probe;

    private int _probe;
    private bool _waiting;
    private double _startedAt;
    private bool _lastLogged;
    private bool _anyLogged;
    private Action<WebResult>? _ended;

    protected override void OnCreated() => World.MarkPersistent(Object);

    protected override void OnTick()
    {
        if (!_tested)
        {
            _tested = true;
            CheckInternetConnection();
            return;
        }
        // Real time, so a paused game cannot hold a dead probe forever.
        if (_waiting && World.Clock.UnscaledTime - _startedAt > ProbeTimeLimit)
        {
            _probe++;
            Finish(connected: false, "no answer in time");
        }
    }

    private void CheckInternetConnection()
    {
        _probe++;
        _waiting = true;
        _startedAt = World.Clock.UnscaledTime;
        var probe = _probe;
        _ended ??= Ended;
        World.Platform.Web.GetText(ProbeAddress, r =>
        {
            if (probe == _probe) _ended(r);
        });
    }

    private void Ended(WebResult result) => Finish(result.Succeeded, result.Error);

    private void Finish(bool connected, string? why)
    {
        _waiting = false;
        Connected = connected;
        // Only changes are worth a line: the probe repeats all run long.
        if (!_anyLogged || connected != _lastLogged)
        {
            World.Log.Log(connected ? "Connection probe: online" : $"Connection probe: offline ({Links.LogText.Safe(why, 80)})");
            _anyLogged = true;
            _lastLogged = connected;
        }
        Invoke(nameof(ActiveTest), PauseSeconds);
    }

    private void ActiveTest() => _tested = false;

    /// <summary>The platform's own idea of the network; clears the flag at once when there is none.</summary>
    public bool InternetConnect()
    {
        if (World.Platform.Network.IsReachable) return true;
        Connected = false;
        return false;
    }
}
