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
    private LoadRemotePolicy? RemoteCtrl;
    private TestConnect? TestConnect;
    public SceneObject? BtPrivacy;
    public SceneObject? PopUpPolicy_destroy;
    public SceneObject? PopUpPolicy2_dontDestroy;

    protected override void OnCreated()
    {
        var services = World.Find(ObjectNames.LoadAdsApp);
        if (services is null) return;
        RemoteCtrl = services.GetComponent<LoadRemotePolicy>();
        TestConnect = services.GetComponent<TestConnect>();
        if (RemoteCtrl is null) return;
        BtPrivacy?.SetActive(RemoteCtrl.BtPrivacyShow == LoadRemotePolicy.ParentsControl.On);
        PopUpPolicy_destroy?.SetActive(RemoteCtrl.PolicyShow == LoadRemotePolicy.PolicyControl.On);
    }

    protected override void OnTick()
    {
        if (RemoteCtrl is null || TestConnect is null || !BtPrivacy.IsAlive()) return;
        var button = BtPrivacy!;
        if ((!TestConnect.InternetConnect() || !TestConnect.Connected) && button.ActiveInHierarchy) button.SetActive(false);
        var on = RemoteCtrl.BtPrivacyShow == LoadRemotePolicy.ParentsControl.On;
        if (TestConnect.Connected && on && !button.ActiveInHierarchy) button.SetActive(true);
        if (TestConnect.Connected && !on && button.ActiveInHierarchy) button.SetActive(false);
    }

    private void ShowPopup() => PopUpPolicy2_dontDestroy?.SetActive(true);
}
