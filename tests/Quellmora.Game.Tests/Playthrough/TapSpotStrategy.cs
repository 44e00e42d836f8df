namespace Quellmora.Game.Tests.Playthrough;

/// <summary>Tap a spot: touches a lit "…Spot" (a reveal, a zoom, a gift) unless it was touched a moment ago.</summary>
public sealed class TapSpotStrategy : IPlayStrategy
{
    public bool TryPlay(LevelPlayer player)
    {
        foreach (var spot in player.View.LiveNamed(suffix: SceneView.SpotSuffix))
        {
            if (player.TappedRecently(spot)) continue;
            player.Tap(spot);
            return true;
        }
        return false;
    }
}
