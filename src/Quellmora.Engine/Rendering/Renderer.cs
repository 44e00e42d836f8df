using Quellmora.Engine.Core;

namespace Quellmora.Engine.Rendering;

/// <summary>Something drawn in sorting order: layer first, then order, then creation.</summary>
public abstract class Renderer : Component
{
    private string _layerName = "Default";
    private int _layerIndex = -1;

    public string SortingLayerName
    {
        get => _layerName;
        set
        {
            _layerName = string.IsNullOrEmpty(value) ? "Default" : value;
            _layerIndex = -1;
        }
    }

    public int SortingLayerIndex
    {
        get
        {
            if (_layerIndex < 0) _layerIndex = World.Rendering.SortingLayers.IndexOf(_layerName);
            return _layerIndex;
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>When set, only the part inside this area is drawn (and touched).</summary>
    public ClipArea? Clip { get; set; }

    internal override void Attach(GameWorld world) => world.Rendering.Add(this);
    internal override void Detach(GameWorld world) => world.Rendering.Remove(this);

    internal int DrawSerial => Serial;
}
