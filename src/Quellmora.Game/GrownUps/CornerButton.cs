using System.Numerics;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;

namespace Quellmora.Game.GrownUps;

/// <summary>
/// A button of the grown-ups' corner. Unlike the game's press buttons it answers at once and also while the
/// game is paused (the parental gate pauses it), since a grown-up expects a plain button here.
/// </summary>
public sealed class CornerButton : Component
{
    private static readonly Vector3 Pressed = new(0.92f, 0.92f, 1f);

    public SceneObject? ObjectCallback;
    [MessageTo(nameof(ObjectCallback))] public string MessageCallback = "";
    public AudioClip? AudioClick;
    private Vector3 _restScale = Vector3.One;
    private bool _down;

    protected override void OnPointerDown()
    {
        if (!Enabled) return;
        _restScale = Transform.LocalScale;
        _down = true;
        Transform.LocalScale = _restScale * Pressed;
    }

    protected override void OnPointerUp()
    {
        if (!_down) return;
        _down = false;
        Transform.LocalScale = _restScale;
    }

    // Hidden mid-press (the back key closed the corner), it gets no release: stand up again for next time.
    protected override void OnDisabled() => OnPointerUp();

    protected override void OnPointerClick()
    {
        if (!Enabled) return;
        SoundSwitch.Play(GetComponent<AudioSource>(), AudioClick);
        if (ObjectCallback.IsAlive() && MessageCallback.Length > 0) ObjectCallback!.SendMessage(MessageCallback);
    }
}
