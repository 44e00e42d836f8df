/*
 * Checks that one press of the back key closes an open popup through the operation named in
 * CloseMessage and does not also open the quit dialog.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Screen;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Services.Screen;

[Collection(GameHost.Collection)]
public sealed class BackClosablePopupTests
{
    private sealed class ClosesItself : Component
    {
        public int Closed;

        /// <summary>
        /// Reached only by its name, through CloseMessage below, so the method and that string must
        /// be renamed together.
        /// </summary>
        private void Close()
        {
            Closed++;
            Object.SetActive(false);
        }
    }

    [Fact]
    public void A_popup_whose_close_operation_is_called_Close_is_closed_once_by_the_back_key_and_the_dialog_stays_shut()
    {
        ClosesItself? closer = null;
        var host = HeadlessHost.StartWith(w =>
        {
            SceneFrameBuilder.Build(w, GameHost.Content);
            var popup = w.CreateObject("Popup");
            closer = popup.AddComponent<ClosesItself>();
            popup.AddComponent<BackClosablePopup>().CloseMessage = "Close";
        });

        host.PressBack();
        host.Step();

        Assert.Equal(1, closer!.Closed);
        Assert.False(closer.Object.ActiveSelf);
        // Holds when the dialog is missing as well as when it is inactive, because a null does not
        // match the pattern.
        Assert.False(host.World.Find(ObjectNames.DialogQuit) is { ActiveInHierarchy: true });
    }
}
