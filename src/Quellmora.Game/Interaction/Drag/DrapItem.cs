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
public sealed class DrapItem : Component
{
    private const float ReturnSeconds = 1f;
    private const float TiltSeconds = 0.3f;

    public SceneObject? Help1;
    public SceneObject? Help2;
    public Vector3 positionDefaultToUse;
    public string nameLayerDrap = "";
    private string _defaultLayerName = "";
    public int layerDrapSub;
    public SceneObject?[] OJChild = Array.Empty<SceneObject?>();
    public SceneObject? Shadow;
    public bool ChangeSpriteOnMouseDown;
    public SpriteRenderer? SpriteRenderChange;
    public Sprite? Sprite_Down;
    private Sprite? _spriteUp;
    public bool PlaySoundDrap;
    public AudioClip? audio_drap;
    public SceneObject? effDrapping;
    public bool IsCloseEyeWhenDrap;
    public Animator? EyeAniamtor;
    public bool IsRotateDrap;
    public Vector3 RotateValue;
    public bool DisableAnimatorWhenDrap;
    public SceneObject? GrButtonSetting;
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
        if (string.IsNullOrEmpty(nameLayerDrap)) nameLayerDrap = _defaultLayerName;
        _rotateValueDefault = Transform.LocalEulerAngles;
    }

    // The one pick-up: a press the pointer router gives this tool (the topmost live collider under the pointer),
    // so a press that a popup, a button or another tool above it takes never moves it.
    protected override void OnPointerDown()
    {
        if (!Enabled || World.Clock.IsPaused || OwnCollider is not { Enabled: true }) return;
        if (DisableAnimatorWhenDrap)
        {
            SetAnimatorEnabled(false);
            Transform.LocalScale = Vector3.One;
        }
        SetShown(effDrapping, true);
        if (PlaySoundDrap) PlayAudio();
        SetShown(GrButtonSetting, false);
        if (IsCloseEyeWhenDrap) EyeAniamtor?.SetInteger("state", 1);
        if (ChangeSpriteOnMouseDown && SpriteRenderChange is not null) SpriteRenderChange.Sprite = Sprite_Down;
        if (IsRotateDrap) _tilt = Transform.TweenRotation(RotateValue, TiltSeconds);
        if (!string.IsNullOrEmpty(nameLayerDrap)) SetLayer(nameLayerDrap);
        SetShown(Help1, false);
        SetShown(Help2, true);
        SetShown(Shadow, false);
        _moving = true;
        AddSortingOrder(layerDrapSub);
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
        if (IsCloseEyeWhenDrap) EyeAniamtor?.SetInteger("state", 0);
        SetShown(effDrapping, false);
        if (PlaySoundDrap) StopAudio();
        if (IsRotateDrap) RotateBackAtOnce();
        SetShown(GrButtonSetting, true);
    }

    /// <summary>Ends the drag for good: the tool stays where it is, locked, and no drop follows.</summary>
    public void StopMove(bool destroyHelp1)
    {
        if (destroyHelp1 && Help1.IsAlive()) World.Destroy(Help1!);
        if (PlaySoundDrap) StopAudio();
        if (IsCloseEyeWhenDrap) EyeAniamtor?.SetInteger("state", 0);
        if (DisableAnimatorWhenDrap) SetAnimatorEnabled(false);
        SetShown(effDrapping, false);
        SetColliderEnabled(false);
        _moving = false;
        SetShown(Help2, false);
        SetShown(GrButtonSetting, true);
        // A drop in the same frame may have scheduled the unlock after its return; a finished tool stays locked,
        // and the way home the activity picks next restores the sorting once.
        CancelInvoke();
    }

    /// <summary>Glides home over a second; the collider comes back on at the end only if asked.</summary>
    public void SetPosDefault_MoveEff(bool activeCollider)
    {
        _unlockOnArrival = activeCollider;
        if (PlaySoundDrap) StopAudio();
        if (IsRotateDrap) RotateBackAtOnce();
        BackUpSprite();
        Transform.TweenLocalPosition(positionDefaultToUse, ReturnSeconds).OnComplete(RestorePosDefaultDone);
    }

    /// <summary>Puts the tool home at once, locked.</summary>
    public void SetPosDefault_NotMoveEff()
    {
        if (IsRotateDrap) RotateBackAtOnce();
        if (PlaySoundDrap) StopAudio();
        BackUpSprite();
        Transform.LocalPosition = positionDefaultToUse;
        SetColliderEnabled(false);
        SetShown(Shadow, true);
        BackupLayer();
        if (DisableAnimatorWhenDrap) SetAnimatorEnabled(false);
        SetShown(GrButtonSetting, true);
    }

    /// <summary>The return after a drop: locked while it glides home, unlocked a second later.</summary>
    public void RestorePosition()
    {
        if (IsCloseEyeWhenDrap) EyeAniamtor?.SetInteger("state", 0);
        SetShown(Help2, false);
        RestorePostionToUse();
        SetColliderEnabled(false);
        SetShown(GrButtonSetting, true);
    }

    public void PlayAudio()
    {
        SoundSwitch.Play(GetComponent<AudioSource>(), audio_drap, loop: true);
    }

    public void BackUpSprite()
    {
        if (ChangeSpriteOnMouseDown && SpriteRenderChange is not null) SpriteRenderChange.Sprite = _spriteUp;
    }

    public void BackupLayer()
    {
        if (!string.IsNullOrEmpty(nameLayerDrap)) SetLayer(_defaultLayerName);
        AddSortingOrder(-layerDrapSub);
    }

    private void RestorePostionToUse()
    {
        Transform.TweenLocalPosition(positionDefaultToUse, ReturnSeconds);
        Invoke(nameof(FinishBack), ReturnSeconds);
    }

    private void FinishBack()
    {
        SetColliderEnabled(true);
        if (DisableAnimatorWhenDrap) SetAnimatorEnabled(true);
        if (_moving) return;
        SetShown(Shadow, true);
        BackupHelp();
        BackupLayer();
        SetShown(GrButtonSetting, true);
    }

    private void BackupHelp() => SetShown(Help1, true);

    private void RestorePosDefaultDone()
    {
        if (IsDestroyed) return;
        if (DisableAnimatorWhenDrap) SetAnimatorEnabled(true);
        BackupLayer();
        if (_unlockOnArrival) SetColliderEnabled(true);
        SetShown(GrButtonSetting, false);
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
        foreach (var child in OJChild)
            if (child.IsAlive() && child!.GetComponent<Renderer>() is { } r) r.SortingLayerName = layer;
    }

    private void AddSortingOrder(int amount)
    {
        if (OwnRenderer is { } own) own.SortingOrder += amount;
        foreach (var child in OJChild)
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
