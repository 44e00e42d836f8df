/*
 * Toggles a settings panel: Setting flips a flag and passes the matching state number to the
 * animator, and nothing moves when no animator is set.
 */
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;

namespace Quellmora.Game.Audio;

/// <summary>Slides the settings group in and out through its animation ("state" 0 default, 1 shown, 2 hidden).</summary>
public sealed class ShowButtonSetting : Component
{
    public Animator? ani;
    private bool IsShow;

    public bool IsShown => IsShow;

    public void Setting()
    {
        if (IsShow)
        {
            IsShow = false;
            Disable();
        }
        else
        {
            IsShow = true;
            Show();
        }
    }

    /// <summary>
    /// These three only set the animator state; the flag behind IsShown changes in Setting alone.
    /// </summary>
    public void Show() => SetState(1);
    public void Disable() => SetState(2);
    public void Default() => SetState(0);

    private void SetState(int state)
    {
        if (ani is not null) ani.State = state;
    }
}
