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
            MarkDrawStale();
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

    public int SortingOrder
    {
        get => _order;
        set
        {
            if (_order == value) return;
            _order = value;
            MarkDrawStale();
        }
    }

    private int _order;

    /// <summary>When set, only the part inside this area is drawn (and touched).</summary>
    public ClipArea? Clip { get; set; }

    internal override void Attach(GameWorld world) => world.Rendering.Add(this);
    internal override void Detach(GameWorld world) => world.Rendering.Remove(this);

    internal int DrawSerial => Serial;

    /// <summary>Where the render world keeps this renderer's draw state; -1 while not attached.</summary>
    internal int DrawSlot = -1;

    /// <summary>Waiting for the render world to read its draw state again.</summary>
    internal bool DrawStale;

    /// <summary>Something the draw list reads (shown, layer, order, place) may have changed.</summary>
    internal void MarkDrawStale()
    {
        if (DrawStale || DrawSlot < 0) return;
        World.Rendering.Restale(this);
    }

    internal override void EnabledFlagChanged() => MarkDrawStale();
}
