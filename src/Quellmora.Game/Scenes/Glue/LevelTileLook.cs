using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue: once a tile has been lit (its collider is on), show the bright tile and its number.</summary>
public sealed class LevelTileLook : Component
{
    public Sprite? UnlockedSprite;
    public SceneObject? Number;

    protected override void BeforeFirstTick()
    {
        if (GetComponent<Collider2D>() is not { Enabled: true }) return;
        if (UnlockedSprite is not null && GetComponent<SpriteRenderer>() is { } render) render.Sprite = UnlockedSprite;
        Number?.SetActive(true);
    }
}
