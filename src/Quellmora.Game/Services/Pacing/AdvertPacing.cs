namespace Quellmora.Game.Services.Pacing;

/// <summary>
/// When a full-screen advert may interrupt a child: never before the first level of the run is finished, and
/// at most one every five minutes of play, whatever the advert policy allows (a policy that asks for fewer is
/// still obeyed, since it is only ever asked after this). Time is seconds of play as the caller counts them,
/// so a paused game (an advert up, the quit dialog) does not bring the next advert closer.
/// </summary>
public sealed class AdvertPacing
{
    public const double MinimumGapSeconds = 5 * 60;

    private double? _lastShownAt;

    /// <summary>Levels finished in this run.</summary>
    public int LevelsFinished { get; private set; }

    public void LevelFinished() => LevelsFinished++;

    /// <summary>Whether a full-screen advert may show at this moment of play.</summary>
    public bool MayShow(double playSeconds) =>
        LevelsFinished > 0 && (_lastShownAt is not { } last || playSeconds - last >= MinimumGapSeconds);

    /// <summary>An advert went up now: the next one waits its five minutes from here.</summary>
    public void Shown(double playSeconds) => _lastShownAt = playSeconds;
}
