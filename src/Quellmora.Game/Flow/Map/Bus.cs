using System.Globalization;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Engine.Tweening;
using Quellmora.Game.Audio;
using Quellmora.Game.Names;

namespace Quellmora.Game.Flow.Map;

/// <summary>
/// The map's vehicle. It stands at a mark of the route, remembered in the settings between visits, and drives
/// mark by mark (one second a leg) to the mark of its target level, saves its place there and starts that
/// level through the navigation operations. The forward and backward lists name the same places; they differ
/// only in the picture shown, so the stored list choice changes the picture and nothing else.
/// </summary>
public sealed class Bus : Component
{
    public const float LegSeconds = 1f;

    public int IndexBeginMove;
    public int LevelEndMove;
    [Required] public List<RouteMark> PosMark = new();
    [Required] public List<RouteMark> PosMarkToBack = new();
    public bool IsReset;
    [Required] public NavigationActions? ButtonControl;
    public int LevelCurrent;
    public AudioClip? AudioDrive;
    private SpriteRenderer? _myRender;
    private bool _driving;
    private RequiredGate _wiring;
    private Action? _arriveForward;
    private Action? _arriveBack;

    /// <summary>True from the start of a drive until the level starts (or the drive ends without one).</summary>
    public bool IsDriving => _driving;

    protected override void BeforeFirstTick()
    {
        _myRender = GetComponent<SpriteRenderer>();
        var settings = World.Settings;
        IndexBeginMove = settings.GetInt(ProgressKeys.IndexBeginMove);
        if (IsReset)
        {
            settings.SetInt(ProgressKeys.IsMoveNext, 0);
            settings.SetInt(ProgressKeys.IndexBeginMove, 0);
        }
        if (!_wiring.Ready(this)) return;
        var marks = StoredList();
        // A damaged settings file must not throw the vehicle off the road.
        var clamped = Math.Clamp(IndexBeginMove, 0, marks.Count - 1);
        if (clamped != IndexBeginMove)
        {
            World.Log.Log(string.Create(CultureInfo.InvariantCulture, $"IndexBeginMove {IndexBeginMove} is off the route; the bus stands at {clamped}"));
            IndexBeginMove = clamped;
        }
        var mark = marks[IndexBeginMove];
        Transform.Position = mark.MyTransform.Position;
        Show(mark);
        LevelCurrent = GetLevelBusStay();
    }

    /// <summary>The level at the mark where the vehicle stands, read from the list the stored position names.</summary>
    public int GetLevelBusStay()
    {
        var marks = StoredList();
        if (marks.Count == 0) return 0;
        return marks[Math.Clamp(IndexBeginMove, 0, marks.Count - 1)].MyLevel;
    }

    /// <summary>Drives to the stop of a level: forward when it lies ahead, back when behind, in place when here.</summary>
    public void DriveTo(int level)
    {
        if (_driving) return;
        LevelEndMove = level;
        var target = IndexOfLevel(PosMark, level);
        if (target >= 0 && target < IndexBeginMove) MoveBack();
        else MoveNext();
    }

    /// <summary>Starts a forward drive to <see cref="LevelEndMove"/>. A request while driving is ignored.</summary>
    public void MoveNext()
    {
        if (_driving || !_wiring.Ready(this)) return;
        _driving = true;
        PlayDriveSound();
        LegForward();
    }

    /// <summary>Starts a backward drive to <see cref="LevelEndMove"/>. A request while driving is ignored.</summary>
    public void MoveBack()
    {
        if (_driving || !_wiring.Ready(this)) return;
        _driving = true;
        PlayDriveSound();
        LegBack();
    }

    public void SavePosNext()
    {
        World.Settings.SetInt(ProgressKeys.IndexBeginMove, IndexBeginMove);
        World.Settings.SetInt(ProgressKeys.IsMoveNext, 0);
    }

    public void SavePosBack()
    {
        World.Settings.SetInt(ProgressKeys.IndexBeginMove, IndexBeginMove);
        World.Settings.SetInt(ProgressKeys.IsMoveNext, 1);
    }

    public void PlayGame()
    {
        var message = LevelEndMove switch
        {
            1 => nameof(NavigationActions.PlayGame1),
            2 => nameof(NavigationActions.PlayGame2),
            3 => nameof(NavigationActions.PlayGame3),
            4 => nameof(NavigationActions.PlayGame4),
            _ => null,
        };
        if (message is not null && ButtonControl is not null && ButtonControl.IsAlive()) ButtonControl.Object.SendMessage(message);
    }

    private void LegForward()
    {
        IndexBeginMove = Math.Clamp(IndexBeginMove, 0, PosMark.Count - 1);
        var mark = PosMark[IndexBeginMove];
        Show(mark);
        Transform.TweenPosition(mark.MyTransform.Position, LegSeconds).OnComplete(_arriveForward ??= ArriveForward);
    }

    private void LegBack()
    {
        IndexBeginMove = Math.Clamp(IndexBeginMove, 0, PosMarkToBack.Count - 1);
        var mark = PosMarkToBack[IndexBeginMove];
        Show(mark);
        Transform.TweenPosition(mark.MyTransform.Position, LegSeconds).OnComplete(_arriveBack ??= ArriveBack);
    }

    private void ArriveForward()
    {
        if (PosMark[IndexBeginMove].MyLevel == LevelEndMove)
        {
            SavePosNext();
            PlayGame();
            return;
        }
        if (IndexBeginMove >= PosMark.Count - 1)
        {
            // No stop for this level ahead: stay at the end of the road and start nothing.
            SavePosNext();
            EndWithoutStop();
            return;
        }
        IndexBeginMove++;
        LegForward();
    }

    private void ArriveBack()
    {
        if (PosMarkToBack[IndexBeginMove].MyLevel == LevelEndMove)
        {
            SavePosBack();
            PlayGame();
            return;
        }
        if (IndexBeginMove <= 0)
        {
            SavePosBack();
            EndWithoutStop();
            return;
        }
        IndexBeginMove--;
        LegBack();
    }

    private void EndWithoutStop()
    {
        World.Log.Log(string.Create(CultureInfo.InvariantCulture, $"Bus found no stop for level {LevelEndMove}; it waits at mark {IndexBeginMove}"));
        LevelCurrent = GetLevelBusStay();
        _driving = false;
    }

    private void PlayDriveSound()
    {
        SoundSwitch.Play(GetComponent<AudioSource>(), AudioDrive);
    }

    private List<RouteMark> StoredList() =>
        World.Settings.GetInt(ProgressKeys.IsMoveNext) != 0 ? PosMarkToBack : PosMark;

    private static int IndexOfLevel(List<RouteMark> marks, int level)
    {
        for (var i = 0; i < marks.Count; i++)
            if (marks[i].MyLevel == level) return i;
        return -1;
    }

    private void Show(RouteMark mark)
    {
        if (_myRender is not null && mark.MySprite is not null) _myRender.Sprite = mark.MySprite;
    }
}
