using Quellmora.Engine.Core;
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Names;

namespace Quellmora.Game.Services.Policy;

/// <summary>
/// Shows the privacy button only while the probe reports a connection and the policy switched it on, and
/// decides once, when the scene starts, whether the policy popup opens.
/// </summary>
public sealed class RemoteControlPolicy : Component
{
    private RemotePolicyLoader? _remoteCtrl;
    private ConnectionProbe? _probe;
    public SceneObject? PrivacyButton;
    public SceneObject? PopUpPolicyDestroy;
    public SceneObject? PopUpPolicy2DontDestroy;

    protected override void OnCreated()
    {
        var services = World.Find(ObjectNames.LoadAdsApp);
        if (services is null) return;
        _remoteCtrl = services.GetComponent<RemotePolicyLoader>();
        _probe = services.GetComponent<ConnectionProbe>();
        if (_remoteCtrl is null) return;
        PrivacyButton?.SetActive(_remoteCtrl.PrivacyButtonShown == RemotePolicyLoader.ParentsControl.On);
        PopUpPolicyDestroy?.SetActive(_remoteCtrl.PolicyShow == RemotePolicyLoader.PolicyControl.On);
    }

    protected override void OnTick()
    {
        if (_remoteCtrl is null || _probe is null || !PrivacyButton.IsAlive()) return;
        var button = PrivacyButton!;
        if ((!_probe.InternetConnect() || !_probe.Connected) && button.ActiveInHierarchy) button.SetActive(false);
        var on = _remoteCtrl.PrivacyButtonShown == RemotePolicyLoader.ParentsControl.On;
        if (_probe.Connected && on && !button.ActiveInHierarchy) button.SetActive(true);
        if (_probe.Connected && !on && button.ActiveInHierarchy) button.SetActive(false);
    }

}
