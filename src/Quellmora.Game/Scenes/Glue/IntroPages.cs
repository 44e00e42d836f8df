using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Engine.Tweening;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue for the intro: shows the card of the clip now told, with a small pop, and lights its dot.</summary>
public sealed class IntroPages : Component
{
    private static readonly Vector3 PopStart = new(0.92f, 0.92f, 1f);

    public List<SceneObject> pictures = new();
    public List<SpriteRenderer> dots = new();
    public Sprite? activeDot;
    public Sprite? idleDot;

    public void Show(int page)
    {
        for (var i = 0; i < pictures.Count; i++)
        {
            var on = i == page;
            pictures[i].SetActive(on);
            if (on)
            {
                pictures[i].Transform.LocalScale = PopStart;
                pictures[i].Transform.TweenLocalScale(Vector3.One, 0.35f);
            }
        }
        for (var i = 0; i < dots.Count; i++)
        {
            var sprite = i <= page ? activeDot : idleDot;
            if (sprite is not null) dots[i].Sprite = sprite;
        }
    }
}
