using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Flow;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// Ten level tiles "Level1" … "Level10". Each is built locked (padlock tile, grey, collider off, idle hop
/// off); its <see cref="LevelButtonUnlock"/> lights the unlocked ones, and <see cref="LevelTileLook"/> then shows the
/// bright tile with its number.
/// </summary>
public static class SelectLevelScene
{
    public static readonly Color LockedTint = new(0.78f, 0.76f, 0.8f, 1f);

    public static void Build(GameWorld world, GameContent content)
    {
        var nav = BackgroundBuilder.MenuScreen(world, content, "bg_select_level");

        for (var level = 1; level <= ProgressKeys.LevelCount; level++)
            LevelTile(world, content, level, TilePosition(level), nav);
    }

    /// <summary>Three tiles a row, the tenth alone in the middle of the last row.</summary>
    public static Vector2 TilePosition(int level)
    {
        if (level == ProgressKeys.LevelCount) return new Vector2(0f, -2.55f);
        var row = (level - 1) / 3;
        var column = (level - 1) % 3;
        return new Vector2(-1.8f + 1.8f * column, 2.45f - 1.7f * row);
    }

    private static void LevelTile(GameWorld world, GameContent content, int level, Vector2 position, SceneObject nav)
    {
        var name = "Level" + level;
        var tile = ButtonBuilder.PressButton(world, content, name, "level_button_locked", position, nav, "PlayGame" + level, order: 10);
        tile.GetComponent<SpriteRenderer>()!.Color = LockedTint;
        tile.GetComponent<Collider2D>()!.Enabled = false;
        ButtonBuilder.AddIdleAttractor(tile, content, enabled: false);

        var number = SceneKit.Label(world, "Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector2(0f, 0.05f), 0.62f, Color.FromHex("#C2457A"), "UI", 11, tile);
        number.GetComponent<TextRenderer>()!.OutlineColor = Color.White;
        number.SetActive(false);

        var check = tile.AddComponent<LevelButtonUnlock>();
        check.Level = level;
        check.IsActiveEffectJump = true;
        check.IsActiveAnimator = false;

        var look = tile.AddComponent<LevelTileLook>();
        look.UnlockedSprite = content.Art.Get("level_button");
        look.Number = number;
    }
}
