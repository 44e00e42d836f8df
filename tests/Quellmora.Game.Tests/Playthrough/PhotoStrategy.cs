using Quellmora.Game.Tests.DressUp;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>
/// Take and save a photo: saves when the photo frame offers "ButtonSave" (and waits for the file to be written),
/// otherwise touches a lit "ButtonCamera".
/// </summary>
public sealed class PhotoStrategy : IPlayStrategy
{
    public const string CameraName = "ButtonCamera";
    public const string SaveName = "ButtonSave";

    public int PhotosSaved { get; private set; }

    public bool TryPlay(LevelPlayer player)
    {
        if (player.View.LiveNamedExactly(SaveName) is { } save && !player.TappedRecently(save))
        {
            player.Tap(save);
            player.Host.StepUntilWritten(() => !SceneView.IsLive(save));
            PhotosSaved++;
            return true;
        }
        if (player.View.LiveNamedExactly(CameraName) is { } camera && !player.TappedRecently(camera))
        {
            player.Tap(camera);
            return true;
        }
        return false;
    }
}
