using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Services;
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Names;

namespace Quellmora.Game.DressUp;

/// <summary>
/// One wardrobe piece that cycles pictures on its sprite renderer (a null entry shows nothing). The choice is
/// stored under the object's name and restored at load; a <see cref="ChildObject"/> (the hair's back layer) follows
/// every change. The end piece of a screen reveals two menus the first time it is used, while online.
/// </summary>
public sealed class PictureWardrobePiece : Component
{
    public bool CheckSpriteAwake;
    [Required] public Sprite?[] Images = Array.Empty<Sprite?>();
    private SpriteRenderer? _render;
    public PictureWardrobePiece? ChildObject;
    public EffectPlayer? SoundEffect;
    public CompletionEffects? EffectManager;
    public int IndexDefault;
    public bool IsEnd;
    private bool _showEndOnce = true;
    public SceneObject? Menu1;
    public SceneObject? Menu2;
    private ConnectionProbe? _connect;
    public int Index;
    public bool ChangeWhenDisable;

    // Guards a ChildObject chain that loops back to a piece already changing.
    private bool _changing;

    protected override void OnCreated()
    {
        if (!CheckSpriteAwake) return;
        // Only a stored choice is restored: on a fresh install the piece keeps the scene's own default.
        if (!World.Settings.HasKey(Object.Name)) return;
        var stored = World.Settings.GetInt(Object.Name);
        if (stored < 0 || stored == IndexDefault || stored >= Images.Length || Images[stored] is null) return;
        Index = stored;
        if (Renderer() is { } r) r.Sprite = Images[Index];
        ChildObject?.ChangeItem(Index);
    }

    public void AutoChange()
    {
        if (IsEnd) EndStep();
        if (World.Clock.IsPaused) return;
        if (!Enter(nameof(AutoChange))) return;
        try
        {
            if (Images.Length == 0)
            {
                World.Log.Log($"{Object.Name} has no pictures to change to");
                return;
            }
            ChildObject?.AutoChange();
            Index = Index < Images.Length - 1 ? Index + 1 : 0;
            if (Index < 0) Index = 0;
            if (Renderer() is { } r)
            {
                r.Enabled = true;
                r.Sprite = Images[Index];
            }
            Store(Index);
            if (Images[Index] is not null)
            {
                EffectManager?.CreateEffect(Transform);
                SoundEffect?.PlayAudioFinishAction();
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
        if (indexTmp < 0 || indexTmp >= Images.Length)
        {
            World.Log.Log($"{Object.Name} has no picture {indexTmp}; ignored");
            return;
        }
        if (!Enter(nameof(ChangeItem))) return;
        try
        {
            ChildObject?.ChangeItem(indexTmp);
            Index = indexTmp;
            // The renderer's enabled flag is left as it is here (a hidden piece stays hidden).
            if (Renderer() is { } r) r.Sprite = Images[indexTmp];
            Store(indexTmp);
            if (Images[indexTmp] is not null)
            {
                SoundEffect?.PlayAudioFinishAction();
                EffectManager?.CreateEffect(Transform);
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
            if (IndexDefault >= 0 && IndexDefault < Images.Length)
            {
                if (Renderer() is { } r)
                {
                    r.Enabled = true;
                    r.Sprite = Images[IndexDefault];
                }
                Store(IndexDefault);
            }
            else World.Log.Log($"{Object.Name} has no default picture {IndexDefault}; ignored");
            ChildObject?.ChangeSpriteDefault();
        }
        finally
        {
            _changing = false;
        }
    }

    private void EndStep()
    {
        World.Log.Log("aaa");
        if (!_showEndOnce) return;
        _showEndOnce = false;
        // The connection is looked at once per load: offline now means the menus stay hidden.
        _connect = World.Find(ObjectNames.LoadAdsApp)?.GetComponent<ConnectionProbe>();
        if (_connect is not { Connected: true }) return;
        AdvertManager.HideBanner();
        BannerAfterDialog.KeepHidden(World);
        Menu1?.SetActive(true);
        Menu2?.SetActive(true);
    }

    private bool Enter(string operation)
    {
        if (!_changing)
        {
            _changing = true;
            return true;
        }
        World.Log.Log($"{Object.Name}: {operation} came back to itself through ChildObject; the loop is cut");
        return false;
    }

    private SpriteRenderer? Renderer() => _render = GetComponent<SpriteRenderer>();

    private void Store(int value)
    {
        if (WardrobeKeys.IsWardrobeName(Object.Name)) World.Settings.SetInt(Object.Name, value);
        else World.Log.Log($"{Object.Name} is not a wardrobe name; its choice is not stored");
    }
}
