using Quellmora.Engine.Core;

namespace Quellmora.Game.Services.Screen;

/// <summary>
/// Marks a popup's root as one the back key closes before it opens the quit dialog (a grown-ups' page, a
/// picture shown large). With <see cref="CloseMessage"/> set, the popup closes itself through that operation;
/// otherwise it is hidden. Of several open at once, the one with the highest <see cref="Priority"/> goes first.
/// </summary>
public sealed class BackClosablePopup : Component
{
    public string CloseMessage = "";
    public int Priority;

    /// <summary>Closes the topmost open popup of this kind; false when none is open.</summary>
    public static bool CloseTopmost(GameWorld world)
    {
        BackClosablePopup? top = null;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy || o.GetComponent<BackClosablePopup>() is not { Enabled: true } popup) continue;
            if (top is null || popup.Priority >= top.Priority) top = popup;
        }
        if (top is null) return false;
        top.Close();
        return true;
    }

    private bool _closing;

    public void Close()
    {
        // A popup whose own close operation is also called "Close" gets this one's answer too: once is enough.
        if (_closing) return;
        _closing = true;
        try
        {
            if (CloseMessage.Length > 0) Object.SendMessage(CloseMessage);
            else Object.SetActive(false);
        }
        finally
        {
            _closing = false;
        }
    }
}
