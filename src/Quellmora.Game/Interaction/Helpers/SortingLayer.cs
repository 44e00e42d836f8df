using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Interaction.Helpers;

/// <summary>Puts an effect on its drawing layer when it appears and, if asked, removes it after its lifetime.</summary>
public sealed class SortingLayer : Component
{
    private const string DefaultLayer = "Particle";

    public bool IsSortLayer;
    public string layerName = "";
    public bool IsDestroy;
    public int layer;
    public float timeLife = 1f;

    protected override void OnCreated()
    {
        if (IsSortLayer && GetComponent<Renderer>() is { } renderer)
        {
            renderer.SortingOrder = layer;
            renderer.SortingLayerName = string.IsNullOrEmpty(layerName) ? DefaultLayer : layerName;
        }
        if (IsDestroy) Invoke(nameof(Kill), timeLife);
    }

    private void Kill()
    {
        if (!Object.IsDestroyed) World.Destroy(Object);
    }
}
