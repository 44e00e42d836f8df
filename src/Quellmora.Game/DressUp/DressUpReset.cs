using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;

namespace Quellmora.Game.DressUp;

/// <summary>Everything back to how the screen was laid out (the object pieces keep their choice).</summary>
public sealed class DressUpReset : Component
{
    public PictureWardrobePiece?[] Items = Array.Empty<PictureWardrobePiece?>();
    public Animator? Zoom;
    public SceneObject?[] AllPanels = Array.Empty<SceneObject?>();

    public void Reset()
    {
        Zoom?.SetInteger("state", 2);
        for (var i = 0; i < Items.Length; i++) Items[i]?.ChangeSpriteDefault();
        for (var i = 0; i < AllPanels.Length; i++) AllPanels[i]?.SetActive(false);
    }
}
