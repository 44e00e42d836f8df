/*
 * Turns a tap into a scale animation followed by one message to a receiver. With PressInUI off,
 * the click event starts the press; with it on, pointer-down notes where the touch began and
 * pointer-up decides, from that point and the distance travelled, whether it counts. Both routes
 * meet in Press, which sets the latch and starts the tween; PressUp then runs the second phase,
 * and CallBack opens the latch and sends the message.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Tweening;
using Quellmora.Game.Audio;
using Quellmora.Game.Names;

namespace Quellmora.Game.Interaction.Press;

/// <summary>
/// The full press button: a squash or swell of the local scale, an optional click, then one named message
/// to a receiver. A latch refuses taps while a press is running. Dead while paused or while the privacy
/// popup is open.
/// </summary>
public sealed class SquashPressButton : Component
{
    public enum PressScaleStyle
    {
        ScaleIn_Out = 0,
        SCaleOut = 1,
    }

    // Further than this between down and up is a drag, not a press.
    private const float MaxPressTravel = 0.4f;

    public bool PressInUI;
    public bool EnableCallback = true;
    public bool DisableCollider;
    public bool DisableAnimator;
    public PressScaleStyle ScaleStyle;
    public SceneObject? ObjectCallback;
    [MessageTo(nameof(ObjectCallback))] public string MessageCallback = "";
    public float TimeEffect = 0.1f;
    private bool _isPress;
    public bool PlaySoundClick;
    public AudioClip? AudioClick;
    public SceneObject? MyHelp;
    public Transform? MinX;
    public Transform? MaxX;
    public Transform? MinY;
    public Transform? MaxY;
    public bool CheckTouchByX;
    public bool CheckTouchByY;
    private Vector3 _beginTouch;
    private Vector3 _endTouch;

    private static readonly Vector3 Squashed = new(0.8f, 0.8f, 1f);
    private static readonly Vector3 Swollen = new(1.1f, 1.1f, 1f);

    /// <summary>True while a press is running (tests and the scene read it; only the press sets it).</summary>
    public bool IsPressing => _isPress;

    /// <summary>
    /// Evaluated afresh for each pointer event. Only the pointer handlers ask it, so a direct call
    /// to Press goes ahead whatever it says.
    /// </summary>
    private bool Ignored => World.Find(ObjectNames.Privacy) is not null || World.Clock.IsPaused;

    protected override void OnPointerDown()
    {
        if (Ignored) return;
        if (DisableAnimator)
        {
            // A running animator could keep writing the scale the press tween is about to change,
            // so it goes off first and the pose is reset.
            if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
            Transform.EulerAngles = Vector3.Zero;
            Transform.LocalScale = Vector3.One;
        }
        if (PressInUI) _beginTouch = PointerWorld();
    }

    protected override void OnPointerClick()
    {
        if (Ignored || !Enabled) return;
        if (DisableAnimator)
        {
            if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
            Transform.LocalScale = Vector3.One;
        }
        if (!PressInUI) Press();
    }

    protected override void OnPointerUp()
    {
        if (Ignored || !Enabled || !PressInUI) return;
        // The start of the touch is tested, not its end, and the edges count as inside: with
        // markers at -2 and 2, a touch begun at 2 passes and one at 2.5 is dropped. Both markers
        // must be set when the check is on.
        if (CheckTouchByX && (_beginTouch.X < MinX!.Position.X || _beginTouch.X > MaxX!.Position.X)) return;
        if (CheckTouchByY && (_beginTouch.Y < MinY!.Position.Y || _beginTouch.Y > MaxY!.Position.Y)) return;
        _endTouch = PointerWorld();
        // From (1, 1) to (1.3, 1) is 0.3 and presses; to (1.3, 1.4) is 0.5 and does not.
        if (Vector3.Distance(_beginTouch, _endTouch) <= MaxPressTravel) Press();
    }

    public void Press()
    {
        if (DisableCollider && GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
        // Set below and cleared in CallBack, so a second call in between starts no second tween,
        // sound or message.
        if (_isPress) return;
        if (PlaySoundClick) PlayAudio();
        _isPress = true;
        if (MyHelp.IsAlive()) MyHelp!.SetActive(false);
        var target = ScaleStyle == PressScaleStyle.SCaleOut ? Swollen : Squashed;
        Transform.TweenLocalScale(target, TimeEffect).OnComplete(PressUp);
    }

    private void PressUp()
    {
        if (IsDestroyed) return;
        if (ScaleStyle == PressScaleStyle.SCaleOut)
        {
            // The swell is not tweened back; a plain delay stands in for the second phase. Either
            // style therefore sends its message about two TimeEffect after the press, 0.2 s at the
            // default 0.1.
            Invoke(nameof(CallBack), TimeEffect);
            return;
        }
        Transform.TweenLocalScale(Vector3.One, TimeEffect).OnComplete(CallBack);
    }

    private void CallBack()
    {
        if (IsDestroyed) return;
        // Opened before the message goes out, so a receiver that calls Press from its handler is
        // not refused.
        _isPress = false;
        if (EnableCallback && ObjectCallback.IsAlive()) ObjectCallback!.SendMessage(MessageCallback);
    }

    public void PlayAudio()
    {
        SoundSwitch.Play(GetComponent<AudioSource>(), AudioClick, unlessPlaying: true);
    }

    private Vector3 PointerWorld()
    {
        var camera = World.MainCamera;
        if (camera is null) return Vector3.Zero;
        var screen = World.Input.ScreenPosition;
        var p = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        // Depth is flattened so that travel is measured in x and y alone.
        return new Vector3(p.X, p.Y, 0f);
    }
}
