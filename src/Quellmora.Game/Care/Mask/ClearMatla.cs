/*
 * Lets one tool either spread or remove the mask, depending on its configured type. Pressing
 * copies this tool's brush settings into the Paint component and starts progress checks; each
 * unpaused tick then compares the painted percentage with the limit for that type. Releasing puts
 * the paint into its Default mode and stops the checks, so the step can finish only during a hold.
 * Finishing sends the tool home, then activates the next tool or, after a removal, may swap whole
 * object groups instead.
 */
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Audio;
using Quellmora.Game.Care.Painting;
using Quellmora.Game.Flow;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Mask;

/// <summary>
/// A face-mask tool: while held, its tip spreads the mask (<see cref="PaintType.Draw"/>) or rubs it off
/// (<see cref="PaintType.Clear"/>) through the mask's <see cref="Paint"/>. Spreading is done at 99 % and hands
/// over at once; removing is done at 2 %, wipes the last traces and hands over 1.1 seconds later.
/// </summary>
public sealed class ClearMatla : Component, ILinkedStep
{
    public enum PaintType { Draw = 0, Clear = 1 }

    /// <summary>
    /// Both limits are inclusive and run in opposite directions: spreading ends at 99 or more, so
    /// 98.9 goes on, and removing ends at 2 or less, so 2.1 goes on.
    /// </summary>
    public const float SpreadDone = 99f;
    public const float RemovedDone = 2f;
    private const float RemoveHandOver = 1.1f;

    [Required] public Paint? MyPaint;
    [Required] public Transform? PositionBegin;
    [Required] public ActiveToPlay? Next;
    public SceneObject? ParticlesFinish;
    public int RectPaint;
    public int R;
    public PaintType myType;
    /// <summary>
    /// Read only after a removal: true swaps CurrentGR for NextGr, false activates Next.
    /// </summary>
    public bool FinishGr;
    public SceneObject? effWater;
    public SceneObject? Gr_water;
    public SceneObject? CurrentGR;
    public SceneObject? NextGr;
    public SceneObject? VetBanFace;
    private bool _check;
    private RequiredGate _wiring;
    public AudioClip? audioeff;
    public bool IsLoopSound;

    public void Link(StepLinks links) => Next ??= links.Next;

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused) return;
        World.Find(ObjectNames.BG)?.GetComponent<Audio.Sound>()?.PlayAudioClick();
        // The click sound above plays even when this component is disabled or its wiring is
        // incomplete; painting does not start in either case.
        if (!Enabled || !_wiring.Ready(this)) return;
        MyPaint!.SetTargetBegin(PositionBegin);
        // Brush size and mode are written on each press, so values left in the Paint by an earlier
        // hold or another tool do not carry over.
        MyPaint.RectPaint = RectPaint;
        MyPaint.R = R;
        MyPaint.myType = myType == PaintType.Clear ? Paint.PaintType.Clear : Paint.PaintType.Draw;
        _check = true;
        PlayAudioEff();
        if (effWater.IsAlive()) effWater!.SetActive(true);
    }

    protected override void OnPointerUp()
    {
        GetComponent<AudioSource>()?.Stop();
        if (!Enabled || !_wiring.Ready(this)) return;
        MyPaint!.myType = Paint.PaintType.Default;
        World.Log.Log(MyPaint.CheckPixel().ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Progress stays in the Paint, so a later press resumes from the percentage already
        // reached.
        _check = false;
        if (effWater.IsAlive()) effWater!.SetActive(false);
    }

    protected override void OnTick()
    {
        if (World.Clock.IsPaused || !_check) return;
        if (myType == PaintType.Draw && MyPaint!.CheckPixel() >= SpreadDone) Spread();
        else if (myType == PaintType.Clear && MyPaint!.CheckPixel() <= RemovedDone) Removed();
    }

    private void Spread()
    {
        if (VetBanFace.IsAlive()) World.Destroy(VetBanFace!);
        SpawnParticles();
        PlayFinishSound();
        SendHome();
        // Ends the checks while the pointer may still be down; otherwise the next tick would find
        // the limit still met and finish again.
        _check = false;
        Next!.Active();
    }

    private void Removed()
    {
        if (effWater.IsAlive()) effWater!.SetActive(false);
        if (Gr_water.IsAlive()) Gr_water!.SetActive(true);
        GetComponent<AudioSource>()?.Stop();
        PlayFinishSound();
        SpawnParticles();
        SendHome();
        _check = false;
        // Up to 2 percent of the mask can remain at this point, so the rest is wiped before the
        // delayed handover.
        MyPaint!.ClearAll();
        Invoke(nameof(CheckFinishMyGr), RemoveHandOver);
    }

    private void CheckFinishMyGr()
    {
        if (World.Clock.IsPaused) return;
        if (!FinishGr)
        {
            Next!.Active();
            return;
        }
        if (CurrentGR.IsAlive()) World.Destroy(CurrentGR!);
        if (NextGr.IsAlive()) NextGr!.SetActive(true);
    }

    private void PlayAudioEff()
    {
        if (World.Clock.IsPaused) return;
        SoundSwitch.Play(GetComponent<AudioSource>(), audioeff, IsLoopSound, keepVolume: true);
    }

    private void PlayFinishSound() => World.Find(ObjectNames.BGScreen)?.GetComponent<SoundEffect>()?.PlayAudioFinishAction();

    private void SpawnParticles()
    {
        if (ParticlesFinish.IsAlive()) World.Instantiate(ParticlesFinish!, Transform.Position);
    }

    private void SendHome()
    {
        // The DrapItem must sit on this same object, since it is used without a null check.
        var tool = GetComponent<DrapItem>()!;
        tool.StopMove(false);
        tool.SetPosDefault_MoveEff(false);
    }
}
