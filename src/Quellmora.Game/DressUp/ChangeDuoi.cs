/*
 * Shows one object out of a list and keeps the choice in the settings under the object's own name.
 * On creation a usable stored choice is put back silently; afterwards AutoChange steps through the
 * list, ChangeItem picks an entry and ChangeSpriteDefault returns to the default. All three do
 * nothing while paused, check their position, then go through Show and Store.
 */
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.DressUp;

/// <summary>
/// A wardrobe piece whose alternatives are objects, exactly one shown (the bag, the invitation card's kind).
/// Stored under its object name like <see cref="ItemManager"/>.
/// </summary>
public sealed class ChangeDuoi : Component
{
    public bool CheckSpriteAwake;
    [Required] public SceneObject?[] imgs = Array.Empty<SceneObject?>();
    public SoundEffect? SoundEff;
    public EffDoneAction? EffManager;
    public int IndexDefault;
    public int index;

    protected override void OnCreated()
    {
        // Without a stored key the objects stay as the scene laid them out.
        if (!CheckSpriteAwake || !World.Settings.HasKey(Object.Name)) return;
        var stored = World.Settings.GetInt(Object.Name);
        // A stored default, an out-of-range number or an empty entry also leaves the scene's
        // layout untouched, and index keeps its scene value.
        if (stored < 0 || stored == IndexDefault || stored >= imgs.Length || imgs[stored] is null) return;
        index = stored;
        Show(index);
    }

    public void AutoChange()
    {
        if (World.Clock.IsPaused) return;
        if (imgs.Length == 0)
        {
            World.Log.Log($"{Object.Name} has nothing to change to");
            return;
        }
        // Wraps at the end: with three entries 0 goes to 1, 1 to 2, and 2 back to 0.
        index = index < imgs.Length - 1 ? index + 1 : 0;
        // A negative start such as -5 steps to -4, which would fail as an array position, so it
        // becomes 0.
        if (index < 0) index = 0;
        Show(index);
        Store(index);
        // An empty entry is a valid choice that shows nothing; it is stored, but gets no effect or
        // sound.
        if (imgs[index] is not null)
        {
            EffManager?.CreatEff(Transform);
            SoundEff?.PlayAudioFinishAction();
        }
    }

    /// <summary>Shows one alternative; <see cref="index"/> stays, so a later AutoChange goes on from where it was.</summary>
    public void ChangeItem(int indexTmp)
    {
        if (World.Clock.IsPaused || !Object.ActiveInHierarchy) return;
        if (indexTmp < 0 || indexTmp >= imgs.Length)
        {
            World.Log.Log($"{Object.Name} has no choice {indexTmp}; ignored");
            return;
        }
        Show(indexTmp);
        Store(indexTmp);
        if (imgs[indexTmp] is not null)
        {
            SoundEff?.PlayAudioFinishAction();
            EffManager?.CreatEff(Transform);
        }
    }

    public void ChangeSpriteDefault()
    {
        if (World.Clock.IsPaused) return;
        if (IndexDefault < 0 || IndexDefault >= imgs.Length)
        {
            World.Log.Log($"{Object.Name} has no default choice {IndexDefault}; ignored");
            return;
        }
        Show(IndexDefault);
        Store(IndexDefault);
    }

    private void Show(int i)
    {
        // Callers must pass a position inside imgs. Hiding everything first means the previous
        // choice need not be known, which matters because index can differ from what is shown.
        for (var k = 0; k < imgs.Length; k++) imgs[k]?.SetActive(false);
        imgs[i]?.SetActive(true);
    }

    private void Store(int value)
    {
        // Under any other name the choice still shows but is not kept for the next load, so it
        // cannot overwrite a progress key.
        if (WardrobeKeys.IsWardrobeName(Object.Name)) World.Settings.SetInt(Object.Name, value);
        else World.Log.Log($"{Object.Name} is not a wardrobe name; its choice is not stored");
    }
}
