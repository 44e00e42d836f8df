using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Engine.Tweening;
using Quellmora.Game.Audio;

namespace Quellmora.Game.Interaction.Drag;

/// <summary>
/// A care tool the child drags. The pointer going down on it picks it up (its pivot follows the pointer and it
/// draws above the scene); letting go sends it home over a second, during which it cannot be picked up. The
/// care activities end a step with <see cref="StopMove"/> and one of the two ways home. The collider's enabled
/// flag is the tool's lock.
/// </summary>
public sealed class DraggableTool : Component
{
    private const float ReturnSeconds = 1f;
    private const float TiltSeconds = 0.3f;

    public SceneObject? Help1;
    public SceneObject? Help2;
    public Vector3 PositionDefaultToUse;
    public string NameLayerDrag = "";
    private string _defaultLayerName = "";
    public int LayerDragSub;
    public SceneObject?[] ObjectChild = Array.Empty<SceneObject?>();
    public SceneObject? Shadow;
    public bool ChangeSpriteOnMouseDown;
    public SpriteRenderer? SpriteRenderChange;
    public Sprite? SpriteDown;
    private Sprite? _spriteUp;
    public bool PlaySoundDrag;
    public AudioClip? AudioDrag;
    /// <summary>A short sound as the tool is picked up, so a touch always answers at once (unless the drag loop plays).</summary>
    public AudioClip? AudioPickUp;
    public SceneObject? EffectDragging;
    public bool IsCloseEyeWhenDrag;
    public Animator? EyeAnimator;
    public bool IsRotateDrag;
    public Vector3 RotateValue;
    public bool DisableAnimatorWhenDrag;
    public SceneObject? GroupButtonSetting;
    private Vector3 _rotateValueDefault;
    private bool _moving;
    private bool _unlockOnArrival;
    // The 0.3 s tilt of the pick-up; a release before it ends must not let it tilt the tool again afterwards.
    private Tween? _tilt;

    /// <summary>True while the tool follows the pointer.</summary>
    public bool IsMoving => _moving;

    private Collider2D? OwnCollider => GetComponent<Collider2D>();
    private Renderer? OwnRenderer => GetComponent<Renderer>();

    protected override void OnCreated()
    {
        if (ChangeSpriteOnMouseDown && GetComponent<SpriteRenderer>() is not null && SpriteRenderChange is not null)
            _spriteUp = SpriteRenderChange.Sprite;
        _defaultLayerName = OwnRenderer?.SortingLayerName ?? "Default";
        if (string.IsNullOrEmpty(NameLayerDrag)) NameLayerDrag = _defaultLayerName;
        _rotateValueDefault = Transform.LocalEulerAngles;
    }

    // The shadow belongs to the tool at rest: a tool that goes away (the bucket poured out) takes it along.
    protected override void OnDisabled() => SetShown(Shadow, false);

    protected override void OnEnabled()
    {
        if (!_moving) SetShown(Shadow, true);
    }

    // The one pick-up: a press the pointer router gives this tool (the topmost live collider under the pointer),
    // so a press that a popup, a button or another tool above it takes never moves it.
    protected override void OnPointerDown()
    {
        if (!Enabled || World.Clock.IsPaused || OwnCollider is not { Enabled: true }) return;
        if (DisableAnimatorWhenDrag)
        {
            SetAnimatorEnabled(false);
            Transform.LocalScale = Vector3.One;
        }
        SetShown(EffectDragging, true);
        if (PlaySoundDrag) PlayAudio();
        else SoundSwitch.Play(GetComponent<AudioSource>(), AudioPickUp);
        SetShown(GroupButtonSetting, false);
        if (IsCloseEyeWhenDrag) EyeAnimator?.SetInteger("state", 1);
        if (ChangeSpriteOnMouseDown && SpriteRenderChange is not null) SpriteRenderChange.Sprite = SpriteDown;
        if (IsRotateDrag) _tilt = Transform.TweenRotation(RotateValue, TiltSeconds);
        if (!string.IsNullOrEmpty(NameLayerDrag)) SetLayer(NameLayerDrag);
        SetShown(Help1, false);
        SetShown(Help2, true);
        SetShown(Shadow, false);
        _moving = true;
        AddSortingOrder(LayerDragSub);
    }

    // Pointer handlers run before frame ticks, so the tool follows from the frame it is picked up in.
    protected override void OnTick()
    {
        if (World.Clock.IsPaused || !_moving) return;
        var camera = World.MainCamera;
        if (camera is null) return;
        var input = World.Input;
        var p = camera.ScreenToWorldPoint(new Vector3(input.ScreenPosition, 0f));
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        if (input.Released && _moving)
        {
            _moving = false;
            RestorePosition();
        }
    }

    protected override void OnPointerUp()
    {
        if (OwnCollider is not { Enabled: true }) return;
        BackUpSprite();
        if (IsCloseEyeWhenDrag) EyeAnimator?.SetInteger("state", 0);
        SetShown(EffectDragging, false);
        if (PlaySoundDrag) StopAudio();
        if (IsRotateDrag) RotateBackAtOnce();
        SetShown(GroupButtonSetting, true);
    }

    /// <summary>Ends the drag for good: the tool stays where it is, locked, and no drop follows.</summary>
    public void StopMove(bool destroyHelp1)
    {
        if (destroyHelp1 && Help1.IsAlive()) World.Destroy(Help1!);
        if (PlaySoundDrag) StopAudio();
        if (IsCloseEyeWhenDrag) EyeAnimator?.SetInteger("state", 0);
        if (DisableAnimatorWhenDrag) SetAnimatorEnabled(false);
        SetShown(EffectDragging, false);
        SetColliderEnabled(false);
        _moving = false;
        SetShown(Help2, false);
        SetShown(GroupButtonSetting, true);
        // A drop in the same frame may have scheduled the unlock after its return; a finished tool stays locked,
        // and the way home the activity picks next restores the sorting once.
        CancelInvoke();
    }

    /// <summary>Glides home over a second; the collider comes back on at the end only if asked.</summary>
    public void SetPosDefaultMoveEffect(bool activeCollider)
    {
        _unlockOnArrival = activeCollider;
        if (PlaySoundDrag) StopAudio();
        if (IsRotateDrag) RotateBackAtOnce();
        BackUpSprite();
        Transform.TweenLocalPosition(PositionDefaultToUse, ReturnSeconds).OnComplete(RestorePosDefaultDone);
    }

    /// <summary>Puts the tool home at once, locked.</summary>
    public void SetPosDefaultNotMoveEffect()
    {
        if (IsRotateDrag) RotateBackAtOnce();
        if (PlaySoundDrag) StopAudio();
        BackUpSprite();
        Transform.LocalPosition = PositionDefaultToUse;
        SetColliderEnabled(false);
        SetShown(Shadow, true);
        BackupLayer();
        if (DisableAnimatorWhenDrag) SetAnimatorEnabled(false);
        SetShown(GroupButtonSetting, true);
    }

    /// <summary>The return after a drop: locked while it glides home, unlocked a second later.</summary>
    public void RestorePosition()
    {
        if (IsCloseEyeWhenDrag) EyeAnimator?.SetInteger("state", 0);
        SetShown(Help2, false);
        RestorePositionToUse();
        SetColliderEnabled(false);
        SetShown(GroupButtonSetting, true);
    }

    public void PlayAudio()
    {
        SoundSwitch.Play(GetComponent<AudioSource>(), AudioDrag, loop: true);
    }

    public void BackUpSprite()
    {
        if (ChangeSpriteOnMouseDown && SpriteRenderChange is not null) SpriteRenderChange.Sprite = _spriteUp;
    }

    public void BackupLayer()
    {
        if (!string.IsNullOrEmpty(NameLayerDrag)) SetLayer(_defaultLayerName);
        AddSortingOrder(-LayerDragSub);
    }

    private void RestorePositionToUse()
    {
        Transform.TweenLocalPosition(PositionDefaultToUse, ReturnSeconds);
        Invoke(nameof(FinishBack), ReturnSeconds);
    }

    private void FinishBack()
    {
        SetColliderEnabled(true);
        if (DisableAnimatorWhenDrag) SetAnimatorEnabled(true);
        if (_moving) return;
        SetShown(Shadow, true);
        BackupHelp();
        BackupLayer();
        SetShown(GroupButtonSetting, true);
    }

    private void BackupHelp() => SetShown(Help1, true);

    private void RestorePosDefaultDone()
    {
        if (IsDestroyed) return;
        if (DisableAnimatorWhenDrag) SetAnimatorEnabled(true);
        BackupLayer();
        if (_unlockOnArrival) SetColliderEnabled(true);
        SetShown(GroupButtonSetting, false);
        SetShown(Shadow, true);
    }

    private void RotateBackAtOnce()
    {
        _tilt?.Kill();
        _tilt = null;
        Transform.TweenRotation(_rotateValueDefault, 0f);
    }

    private void SetLayer(string layer)
    {
        if (OwnRenderer is { } own) own.SortingLayerName = layer;
        foreach (var child in ObjectChild)
            if (child.IsAlive() && child!.GetComponent<Renderer>() is { } r) r.SortingLayerName = layer;
    }

    private void AddSortingOrder(int amount)
    {
        if (OwnRenderer is { } own) own.SortingOrder += amount;
        foreach (var child in ObjectChild)
            if (child.IsAlive() && child!.GetComponent<Renderer>() is { } r) r.SortingOrder += amount;
    }

    private void SetColliderEnabled(bool on)
    {
        if (OwnCollider is { } c) c.Enabled = on;
    }

    private void SetAnimatorEnabled(bool on)
    {
        if (GetComponent<Animator>() is { } a) a.Enabled = on;
    }

    private void StopAudio() => GetComponent<AudioSource>()?.Stop();

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive()) obj!.SetActive(shown);
    }
}
