using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Tweening;

namespace Quellmora.Game.Flow.Level;

/// <summary>
/// The finish popup's stars: all three, every time (nobody can do this game wrong), popping in one after
/// another as the popup opens.
/// </summary>
public sealed class FinishStars : Component
{
    private const float Gap = 0.18f;
    private const float PopSeconds = 0.2f;

    public SceneObject?[] Stars = Array.Empty<SceneObject?>();
    private Vector3[] _sizes = Array.Empty<Vector3>();
    private int _next;

    protected override void OnEnabled()
    {
        if (_sizes.Length != Stars.Length)
        {
            _sizes = new Vector3[Stars.Length];
            for (var i = 0; i < Stars.Length; i++) _sizes[i] = Stars[i]?.Transform.LocalScale ?? Vector3.One;
        }
        _next = 0;
        for (var i = 0; i < Stars.Length; i++)
        {
            if (!Stars[i].IsAlive()) continue;
            Stars[i]!.SetActive(true);
            Stars[i]!.Transform.LocalScale = _sizes[i] * 0.2f;
        }
        Invoke(nameof(PopNext), Gap);
    }

    private void PopNext()
    {
        if (_next >= Stars.Length) return;
        var i = _next++;
        if (Stars[i].IsAlive()) Stars[i]!.Transform.TweenLocalScale(_sizes[i], PopSeconds);
        Invoke(nameof(PopNext), Gap);
    }
}
