using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue: a second picture of a mark that fades with the first (the right dark circle follows the left).</summary>
public sealed class FollowOpacity : Component
{
    public SpriteRenderer? Source;

    protected override void OnTick()
    {
        if (Source is null || Source.IsDestroyed || GetComponent<SpriteRenderer>() is not { } own) return;
        var c = own.Color;
        c.A = Source.Color.A;
        own.Color = c;
    }
}
