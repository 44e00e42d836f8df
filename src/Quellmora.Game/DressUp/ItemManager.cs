using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Flow;
using Quellmora.Game.Services;
using Quellmora.Game.Services.Connectivity;

namespace Quellmora.Game.DressUp;

/// <summary>
/// One wardrobe piece that cycles pictures on its sprite renderer (a null entry shows nothing). The choice is
/// stored under the object's name and restored at load; a <see cref="ChildOJ"/> (the hair's back layer) follows
/// every change. The end piece of a screen reveals two menus the first time it is used, while online.
/// </summary>
public sealed class ItemManager : Component
{
    public bool CheckSpriteAwake;
    [Required] public Sprite?[] imgs = Array.Empty<Sprite?>();
    private SpriteRenderer? _render;
    public ItemManager? ChildOJ;
    public SoundEffect? SoundEff;
    public EffDoneAction? EffManager;
    public int IndexDefault;
    public bool isEnd;
    private bool _showEndOnce = true;
    public SceneObject? menu1;
    public SceneObject? menu2;
    private TestConnect? _connect;
    public int index;
    public bool ChangeWhenDisable;

    // Guards a ChildOJ chain that loops back to a piece already changing.
    private bool _changing;

    protected override void OnCreated()
    {
        if (!CheckSpriteAwake) return;
        // Only a stored choice is restored: on a fresh install the piece keeps the scene's own default.
        if (!World.Settings.HasKey(Object.Name)) return;
        var stored = World.Settings.GetInt(Object.Name);
        if (stored < 0 || stored == IndexDefault || stored >= imgs.Length || imgs[stored] is null) return;
        index = stored;
        if (Renderer() is { } r) r.Sprite = imgs[index];
        ChildOJ?.ChangeItem(index);
    }

    public void AutoChange()
    {
        if (isEnd) EndStep();
        if (World.Clock.IsPaused) return;
        if (!Enter(nameof(AutoChange))) return;
        try
        {
            if (imgs.Length == 0)
            {
                World.Log.Log($"{Object.Name} has no pictures to change to");
                return;
            }
            ChildOJ?.AutoChange();
            index = index < imgs.Length - 1 ? index + 1 : 0;
            if (index < 0) index = 0;
            if (Renderer() is { } r)
            {
                r.Enabled = true;
                r.Sprite = imgs[index];
            }
            Store(index);
            if (imgs[index] is not null)
            {
                EffManager?.CreatEff(Transform);
                SoundEff?.PlayAudioFinishAction();
            }
        }
        finally
        {
            _changing = false;
        }
    }

    public void ChangeItem(int indexTmp)
    {
        if (World.Clock.IsPaused) return;
        if (!Object.ActiveInHierarchy && !ChangeWhenDisable) return;
        if (indexTmp < 0 || indexTmp >= imgs.Length)
        {
            World.Log.Log($"{Object.Name} has no picture {indexTmp}; ignored");
            return;
        }
        if (!Enter(nameof(ChangeItem))) return;
        try
        {
            ChildOJ?.ChangeItem(indexTmp);
            index = indexTmp;
            // The renderer's enabled flag is left as it is here (a hidden piece stays hidden).
            if (Renderer() is { } r) r.Sprite = imgs[indexTmp];
            Store(indexTmp);
            if (imgs[indexTmp] is not null)
            {
                SoundEff?.PlayAudioFinishAction();
                EffManager?.CreatEff(Transform);
            }
        }
        finally
        {
            _changing = false;
        }
    }

    /// <summary>Back to the scene's default on this piece and down its child chain; no sound, no effect, index kept.</summary>
    public void ChangeSpriteDefault()
    {
        if (World.Clock.IsPaused) return;
        if (!Enter(nameof(ChangeSpriteDefault))) return;
        try
        {
            if (IndexDefault >= 0 && IndexDefault < imgs.Length)
            {
                if (Renderer() is { } r)
                {
                    r.Enabled = true;
                    r.Sprite = imgs[IndexDefault];
                }
                Store(IndexDefault);
            }
            else World.Log.Log($"{Object.Name} has no default picture {IndexDefault}; ignored");
            ChildOJ?.ChangeSpriteDefault();
        }
        finally
        {
            _changing = false;
        }
    }

    public Sprite? GetSprite() => index >= 0 && index < imgs.Length ? imgs[index] : null;

    private void EndStep()
    {
        World.Log.Log("aaa");
        if (!_showEndOnce) return;
        _showEndOnce = false;
        // The connection is looked at once per load: offline now means the menus stay hidden.
        _connect = World.Find(ObjectNames.LoadAdsApp)?.GetComponent<TestConnect>();
        if (_connect is not { Connected: true }) return;
        MyAdsManager.HideBanner();
        BannerAfterDialog.KeepHidden(World);
        menu1?.SetActive(true);
        menu2?.SetActive(true);
    }

    private bool Enter(string operation)
    {
        if (!_changing)
        {
            _changing = true;
            return true;
        }
        World.Log.Log($"{Object.Name}: {operation} came back to itself through ChildOJ; the loop is cut");
        return false;
    }

    private SpriteRenderer? Renderer() => _render = GetComponent<SpriteRenderer>();

    private void Store(int value)
    {
        if (WardrobeKeys.IsWardrobeName(Object.Name)) World.Settings.SetInt(Object.Name, value);
        else World.Log.Log($"{Object.Name} is not a wardrobe name; its choice is not stored");
    }
}
