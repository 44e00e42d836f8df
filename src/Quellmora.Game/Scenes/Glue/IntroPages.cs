using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Engine.Tweening;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue for the intro: shows the card of the clip now told, with a small pop, and lights its dot.</summary>
public sealed class IntroPages : Component
{
    private static readonly Vector3 PopStart = new(0.92f, 0.92f, 1f);

    public List<SceneObject> Pictures = new();
    public List<SpriteRenderer> Dots = new();
    public Sprite? ActiveDot;
    public Sprite? IdleDot;

    public void Show(int page)
    {
        for (var i = 0; i < Pictures.Count; i++)
        {
            var on = i == page;
            Pictures[i].SetActive(on);
            if (on)
            {
                Pictures[i].Transform.LocalScale = PopStart;
                Pictures[i].Transform.TweenLocalScale(Vector3.One, 0.35f);
            }
        }
        for (var i = 0; i < Dots.Count; i++)
        {
            var sprite = i <= page ? ActiveDot : IdleDot;
            if (sprite is not null) Dots[i].Sprite = sprite;
        }
    }
}
