/*
 * Looks up the remote policy and the connection probe on one services object at creation, and sets
 * the privacy button and the policy popup from the policy. Each tick then compares the button with
 * the policy and the probe again, while the popup is left as creation set it. If the services
 * object or either component is missing, ticks do nothing.
 */
using Quellmora.Engine.Core;
using Quellmora.Game.Flow;
using Quellmora.Game.Services.Connectivity;

namespace Quellmora.Game.Services.Policy;

/// <summary>
/// Shows the privacy button only while the probe reports a connection and the policy switched it on, and
/// decides once, when the scene starts, whether the policy popup opens.
/// </summary>
public sealed class RemoteControlPolicy : Component
{
    private LoadRemotePolicy? _remoteCtrl;
    private TestConnect? _probe;
    public SceneObject? BtPrivacy;
    public SceneObject? PopUpPolicy_destroy;
    public SceneObject? PopUpPolicy2_dontDestroy;

    protected override void OnCreated()
    {
        var services = World.Find(ObjectNames.LoadAdsApp);
        if (services is null) return;
        _remoteCtrl = services.GetComponent<LoadRemotePolicy>();
        _probe = services.GetComponent<TestConnect>();
        // The policy alone is enough for the first set-up below; a missing probe only stops the
        // per-tick updates.
        if (_remoteCtrl is null) return;
        BtPrivacy?.SetActive(_remoteCtrl.BtPrivacyShow == LoadRemotePolicy.ParentsControl.On);
        PopUpPolicy_destroy?.SetActive(_remoteCtrl.PolicyShow == LoadRemotePolicy.PolicyControl.On);
    }

    protected override void OnTick()
    {
        if (_remoteCtrl is null || _probe is null || !BtPrivacy.IsAlive()) return;
        var button = BtPrivacy!;
        if ((!_probe.InternetConnect() || !_probe.Connected) && button.ActiveInHierarchy) button.SetActive(false);
        var on = _remoteCtrl.BtPrivacyShow == LoadRemotePolicy.ParentsControl.On;
        // The policy value is read again each tick, so a change after creation still reaches the
        // button.
        if (_probe.Connected && on && !button.ActiveInHierarchy) button.SetActive(true);
        if (_probe.Connected && !on && button.ActiveInHierarchy) button.SetActive(false);
    }

    private void ShowPopup() => PopUpPolicy2_dontDestroy?.SetActive(true);
}
