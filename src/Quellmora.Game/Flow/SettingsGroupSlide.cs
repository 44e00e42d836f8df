using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;

namespace Quellmora.Game.Flow;

/// <summary>Slides the settings group in and out through its animation ("state" 0 default, 1 shown, 2 hidden).</summary>
public sealed class SettingsGroupSlide : Component
{
    public Animator? Animator;
    private bool _isShow;

    public void Setting()
    {
        if (_isShow)
        {
            _isShow = false;
            Disable();
        }
        else
        {
            _isShow = true;
            Show();
        }
    }

    public void Show() => SetState(1);
    public void Disable() => SetState(2);
    public void Default() => SetState(0);

    private void SetState(int state)
    {
        if (Animator is not null) Animator.State = state;
    }
}
