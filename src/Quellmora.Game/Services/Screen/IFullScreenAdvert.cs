namespace Quellmora.Game.Services.Screen;

/// <summary>A full-screen advert as the back key sees it: it closes the advert once the advert allows it.</summary>
public interface IFullScreenAdvert
{
    bool IsShowing { get; }

    /// <summary>Closes the advert when its close is offered yet; false (and nothing happens) before that.</summary>
    bool TryClose();
}
