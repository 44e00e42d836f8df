namespace Quellmora.Game.Tests.Playthrough;

/// <summary>Take and save a photo: saves when the photo frame offers "ButtonSave", otherwise touches a lit "ButtonCamera".</summary>
public sealed class PhotoStrategy : IPlayStrategy
{
    public const string CameraName = "ButtonCamera";
    public const string SaveName = "ButtonSave";

    public bool TryPlay(LevelPlayer player)
    {
        foreach (var name in new[] { SaveName, CameraName })
        {
            if (player.View.LiveNamedExactly(name) is not { } button || player.TappedRecently(button)) continue;
            player.Tap(button);
            return true;
        }
        return false;
    }
}
