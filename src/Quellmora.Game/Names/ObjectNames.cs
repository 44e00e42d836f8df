/*
 * Holds the object names that builders and lookups must spell alike: SceneKit.Camera, for one,
 * names its object from MainCamera, which contains a space, unlike the tag SceneKit puts on the
 * same object.
 */
namespace Quellmora.Game.Names;

/// <summary>The objects several components look up by name.</summary>
public static class ObjectNames
{
    public const string LoadAdsApp = "LoadAdsApp";
    public const string MainCamera = "Main Camera";
    public const string BG = "BG";
    public const string BGScreen = "BGScreen";
    public const string Canvas = "Canvas";
    public const string LoadingFront = "LoadingFront";
    public const string DialogQuit = "DialogQuit";
    public const string Privacy = "Privacy";
    public const string TermOfUse1 = "TermOfUse1";
    public const string TermOfUse2 = "TermOfUse2";
    public const string XmlTems = "xmlTems";
}
