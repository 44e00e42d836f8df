using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Interaction.Idle;
using Quellmora.Game.Names;

namespace Quellmora.Game.Flow;

/// <summary>
/// Lights a level button when its level is unlocked. The scene builds the button locked (grey, collider off,
/// idle animation off); this only ever turns it on, once per scene entry.
/// </summary>
public sealed class LevelButtonUnlock : Component
{
    public int Level;
    public bool IsActiveEffectJump;
    public bool IsActiveAnimator;

    protected override void OnCreated()
    {
        if (World.Settings.GetInt(ProgressKeys.UnlockLevel(Level)) != 1 && Level != 1) return;
        if (IsActiveEffectJump && GetComponent<ButtonAttractor>() is { } jump) jump.Enabled = true;
        if (IsActiveAnimator && GetComponent<Animator>() is { } animator) animator.Enabled = true;
        if (GetComponent<SpriteRenderer>() is { } render) render.Color = Color.White;
        if (GetComponent<Collider2D>() is { } collider) collider.Enabled = true;
    }
}
