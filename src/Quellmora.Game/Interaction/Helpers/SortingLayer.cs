using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Interaction.Helpers;

/// <summary>Puts an effect on its drawing layer when it appears and, if asked, removes it after its lifetime.</summary>
public sealed class SortingLayer : Component
{
    private const string DefaultLayer = "Particle";

    public bool IsSortLayer;
    public string LayerName = "";
    public bool IsDestroy;
    public int Layer;
    public float TimeLife = 1f;

    protected override void OnCreated()
    {
        if (IsSortLayer && GetComponent<Renderer>() is { } renderer)
        {
            renderer.SortingOrder = Layer;
            renderer.SortingLayerName = string.IsNullOrEmpty(LayerName) ? DefaultLayer : LayerName;
        }
        if (IsDestroy) Invoke(nameof(Kill), TimeLife);
    }

    private void Kill()
    {
        if (!Object.IsDestroyed) World.Destroy(Object);
    }
}
