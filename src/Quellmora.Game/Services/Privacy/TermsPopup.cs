using Quellmora.Engine.Core;
using Quellmora.Game.Services.Links;
using Quellmora.Game.Names;

namespace Quellmora.Game.Services.Privacy;

/// <summary>
/// A terms-of-use popup ("TermOfUse1", "TermOfUse2"): its buttons open the privacy page (behind the
/// grown-ups' check), accept the terms and go on to "HomeLoading", or close the popup.
/// </summary>
public sealed class TermsPopup : Component
{
    public enum TermsLink
    {
        PrivacyPage = 0,
    }

    public TermsLink Link;

    /// <summary>The privacy page's address; the deployment's setting, handed in by the scene.</summary>
    public string PrivacyPage = Privacy.PrivacyPage.DefaultUrl;

    public void OpenLinkHome()
    {
        if (Link != TermsLink.PrivacyPage) return;
        LinkOpener.OpenWebPage(World, PrivacyPage);
    }

    public void PressOK() => World.LoadScene(SceneNames.HomeLoading);

    public void ClosePopup() => Object.SetActive(false);
}

/// <summary>The privacy page the popups link to, unless the deployment names its own.</summary>
public static class PrivacyPage
{
    public const string DefaultUrl = "https://www.corvanta.games/quellmora/privacy";

    /// <summary>Only a web page may stand in for it: an absolute http or https address with a host.</summary>
    public static bool IsUsable(string? url) => WebAddresses.IsHttp(url);
}
