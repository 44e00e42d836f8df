namespace Quellmora.Game.Tests.Playthrough;

/// <summary>Cycle wardrobe items: touches each "Wardrobe…" in turn until every one has been tried a few times.</summary>
public sealed class WardrobeStrategy : IPlayStrategy
{
    public const int TapsPerItem = 2;
    private readonly Dictionary<string, int> _taps = new();

    public bool TryPlay(LevelPlayer player)
    {
        foreach (var item in player.View.LiveNamed(prefix: SceneView.WardrobePrefix))
        {
            var done = _taps.GetValueOrDefault(item.Name);
            if (done >= TapsPerItem) continue;
            _taps[item.Name] = done + 1;
            player.Tap(item);
            return true;
        }
        return false;
    }
}
