/*
 * Swaps between alternative objects by switching all of them off and then one on, and keeps the
 * choice in the settings under the object's own name. AutoChange steps to the next entry and
 * ChangeItem picks one directly; both show, then store, then play sound and effect only for a
 * non-null entry. OnCreated brings a stored choice back without sound or effect.
 */
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Names;

namespace Quellmora.Game.DressUp;

/// <summary>
/// A wardrobe piece whose alternatives are objects, exactly one shown (the bag, the invitation card's kind).
/// Stored under its object name like <see cref="PictureWardrobePiece"/>.
/// </summary>
public sealed class ObjectWardrobePiece : Component
{
    public bool CheckSpriteAwake;
    [Required] public SceneObject?[] Images = Array.Empty<SceneObject?>();
    public EffectPlayer? SoundEffect;
    public CompletionEffects? EffectManager;
    public int IndexDefault;
    public int Index;

    protected override void OnCreated()
    {
        if (!CheckSpriteAwake || !World.Settings.HasKey(Object.Name)) return;
        var stored = World.Settings.GetInt(Object.Name);
        // A stored value that equals IndexDefault, is out of range or points at a null entry
        // leaves the scene's layout and Index untouched.
        if (stored < 0 || stored == IndexDefault || stored >= Images.Length || Images[stored] is null) return;
        Index = stored;
        Show(Index);
    }

    public void AutoChange()
    {
        if (World.Clock.IsPaused) return;
        if (Images.Length == 0)
        {
            World.Log.Log($"{Object.Name} has nothing to change to");
            return;
        }
        Index = Index < Images.Length - 1 ? Index + 1 : 0;
        // Index is publicly settable: -5 becomes -4 above and is raised to 0 here, before it is
        // used as a subscript.
        if (Index < 0) Index = 0;
        Show(Index);
        Store(Index);
        if (Images[Index] is not null)
        {
            EffectManager?.CreateEffect(Transform);
            SoundEffect?.PlayAudioFinishAction();
        }
    }

    /// <summary>Shows one alternative; <see cref="Index"/> stays, so a later AutoChange goes on from where it was.</summary>
    public void ChangeItem(int indexTmp)
    {
        if (World.Clock.IsPaused || !Object.ActiveInHierarchy) return;
        if (indexTmp < 0 || indexTmp >= Images.Length)
        {
            World.Log.Log($"{Object.Name} has no choice {indexTmp}; ignored");
            return;
        }
        Show(indexTmp);
        // The setting moves though Index does not: after ChangeItem(2) with Index 0, AutoChange
        // goes to 1.
        Store(indexTmp);
        if (Images[indexTmp] is not null)
        {
            SoundEffect?.PlayAudioFinishAction();
            EffectManager?.CreateEffect(Transform);
        }
    }

    private void Show(int i)
    {
        // Hiding comes first, so an object listed twice still ends up shown; a null choice leaves
        // nothing shown.
        for (var k = 0; k < Images.Length; k++) Images[k]?.SetActive(false);
        Images[i]?.SetActive(true);
    }

    private void Store(int value)
    {
        if (WardrobeKeys.IsWardrobeName(Object.Name)) World.Settings.SetInt(Object.Name, value);
        else World.Log.Log($"{Object.Name} is not a wardrobe name; its choice is not stored");
    }
}
