/*
 * Lends a held tool's brush settings to a shared Paint and watches the coloured share until the
 * step is done. A press sets the tip, size and mode on the Paint, which then does the stamping in
 * its own tick; this component only polls CheckPixel. Reaching the threshold ends the polling,
 * sends the tool home and hands over, at once after spreading and through a delayed call after
 * removing. A release puts the Paint back to idle.
 */
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Care.Painting;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Names;

namespace Quellmora.Game.Care.Mask;

/// <summary>
/// A face-mask tool: while held, its tip spreads the mask (<see cref="PaintType.Draw"/>) or rubs it off
/// (<see cref="PaintType.Clear"/>) through the mask's <see cref="Paint"/>. Spreading is done at 99 % and hands
/// over at once; removing is done at 2 %, wipes the last traces and hands over 1.1 seconds later.
/// </summary>
public sealed class FaceMaskTool : Component, ILinkedStep
{
    public enum PaintType { Draw = 0, Clear = 1 }

    /// <summary>
    /// Thresholds are percentages from CheckPixel: with a reference count of 2000, spreading ends
    /// at 1980 coloured pixels and removing at 200. A thinned pixel still counts as coloured until
    /// its alpha drops to zero.
    /// </summary>
    public const float SpreadDone = 99f;
    // Once only thin smears are left, the last of the mask rinses off by itself.
    public const float RemovedDone = 10f;
    /// <summary>
    /// Seconds between the end of removing and CheckFinishMyGroup.
    /// </summary>
    private const float RemoveHandOver = 0.3f;

    [Required] public Paint? MyPaint;
    [Required] public Transform? PositionBegin;
    [Required] public StepStart? Next;
    public SceneObject? ParticlesFinish;
    /// <summary>
    /// Side, in sprite pixels, of the square that cuts the brush disc of radius R. Paint halves it
    /// as an integer, so 41 reaches no further than 40.
    /// </summary>
    public int RectPaint;
    public int R;
    public PaintType MyType;
    public bool FinishGroup;
    public SceneObject? EffectWater;
    public SceneObject? GroupWater;
    public SceneObject? ActiveGroup;
    public SceneObject? NextGroup;
    public SceneObject? DirtSmudges;
    /// <summary>
    /// True from an accepted press until release or completion; OnTick measures only while it is
    /// set, so one press cannot finish twice.
    /// </summary>
    private bool _check;
    private RequiredGate _wiring;
    public AudioClip? AudioEffect;
    public bool IsLoopSound;

    public void Link(StepLinks links) => Next ??= links.Next;

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused) return;
        // The click sounds before the checks below, so a disabled tool still answers a touch.
        World.Find(ObjectNames.BG)?.GetComponent<Audio.MusicPlayer>()?.PlayAudioClick();
        if (!Enabled || !_wiring.Ready(this)) return;
        // Changing the target breaks the current stroke, so no line is drawn from the previous
        // tool's tip to this one.
        MyPaint!.SetTargetBegin(PositionBegin);
        MyPaint.RectPaint = RectPaint;
        MyPaint.R = R;
        MyPaint.MyType = MyType == PaintType.Clear ? Paint.PaintType.Clear : Paint.PaintType.Draw;
        _check = true;
        PlayAudioEffect();
        if (EffectWater.IsAlive()) EffectWater!.SetActive(true);
    }

    protected override void OnPointerUp()
    {
        GetComponent<AudioSource>()?.Stop();
        if (!Enabled || !_wiring.Ready(this)) return;
        // Default makes Paint stop stamping and forget its last point, so the next press starts a
        // fresh stroke.
        MyPaint!.MyType = Paint.PaintType.Default;
        World.Log.Log(MyPaint.CheckPixel().ToString(System.Globalization.CultureInfo.InvariantCulture));
        _check = false;
        if (EffectWater.IsAlive()) EffectWater!.SetActive(false);
    }

    protected override void OnTick()
    {
        if (World.Clock.IsPaused || !_check) return;
        if (MyType == PaintType.Draw && MyPaint!.CheckPixel() >= SpreadDone) Spread();
        else if (MyType == PaintType.Clear && MyPaint!.CheckPixel() <= RemovedDone) Removed();
    }

    private void Spread()
    {
        if (DirtSmudges.IsAlive()) World.Destroy(DirtSmudges!);
        SpawnParticles();
        PlayFinishSound();
        SendHome();
        _check = false;
        Next!.Active();
    }

    private void Removed()
    {
        if (EffectWater.IsAlive()) EffectWater!.SetActive(false);
        if (GroupWater.IsAlive()) GroupWater!.SetActive(true);
        GetComponent<AudioSource>()?.Stop();
        PlayFinishSound();
        SpawnParticles();
        SendHome();
        _check = false;
        // Up to 10 percent of the reference count may still be coloured here; this makes those
        // pixels transparent too.
        MyPaint!.ClearAll();
        Invoke(nameof(CheckFinishMyGroup), RemoveHandOver);
    }

    private void CheckFinishMyGroup()
    {
        if (World.Clock.IsPaused) return;
        // Without FinishGroup the next step starts; with it, Next is left alone and the active
        // group is replaced by NextGroup.
        if (!FinishGroup)
        {
            Next!.Active();
            return;
        }
        if (ActiveGroup.IsAlive()) World.Destroy(ActiveGroup!);
        if (NextGroup.IsAlive()) NextGroup!.SetActive(true);
    }

    private void PlayAudioEffect()
    {
        if (World.Clock.IsPaused) return;
        SoundSwitch.Play(GetComponent<AudioSource>(), AudioEffect, IsLoopSound, keepVolume: true);
    }

    private void PlayFinishSound() => World.Find(ObjectNames.BGScreen)?.GetComponent<EffectPlayer>()?.PlayAudioFinishAction();

    private void SpawnParticles()
    {
        if (ParticlesFinish.IsAlive()) World.Instantiate(ParticlesFinish!, Transform.Position);
    }

    private void SendHome()
    {
        var tool = GetComponent<DraggableTool>()!;
        tool.StopMove(false);
        tool.SetPosDefaultMoveEffect(false);
    }
}
