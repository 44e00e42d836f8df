using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Tweening;

namespace Quellmora.Game.Interaction.Press;

/// <summary>
/// The lean press button: squash, then one named message. No sound and no pause guard; its phases are
/// chained by delayed calls, so a tap during a pause waits for the game to resume.
/// </summary>
public sealed class QuickPressButton : Component
{
    public bool EnableCallback = true;
    public SceneObject? ObjectCallback;
    [MessageTo(nameof(ObjectCallback))] public string MessageCallback = "";
    public float TimeEffect = 0.1f;
    private bool _isPress;
    public bool DisableAnimator;

    private static readonly Vector3 Squashed = new(0.8f, 0.8f, 1f);

    public bool IsPressing => _isPress;

    protected override void OnPointerClick() => Press();

    public void Press()
    {
        if (_isPress) return;
        if (DisableAnimator)
        {
            if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
            Transform.LocalScale = Vector3.One;
            Transform.LocalEulerAngles = Vector3.Zero;
        }
        _isPress = true;
        Transform.TweenLocalScale(Squashed, TimeEffect);
        Invoke(nameof(PressUp), TimeEffect);
    }

    private void PressUp()
    {
        Transform.TweenLocalScale(Vector3.One, TimeEffect);
        Invoke(nameof(CallBack), TimeEffect);
    }

    private void CallBack()
    {
        _isPress = false;
        if (EnableCallback && ObjectCallback.IsAlive()) ObjectCallback!.SendMessage(MessageCallback);
    }

}
