/*
 * Builds a headless scene whose popup is switched off and marked for later, then reads back which
 * textures the scene expects to show. Marking the popup covers pictures on its children too, and
 * starting another scene empties both the texture list and the render texture list.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Tests.Rendering;

public class ShownLaterTests
{
    [Fact]
    public void What_a_scene_marks_for_later_is_listed_until_the_next_scene()
    {
        Texture panel = new(4, 4, "panel"), star = new(4, 4, "star"), elsewhere = new(4, 4, "elsewhere");
        var host = HeadlessHost.StartWith(w =>
        {
            var popup = w.CreateObject("Popup");
            Picture(w, popup, panel);
            var stars = w.CreateObject("Stars", popup);
            Picture(w, stars, star);
            Picture(w, w.CreateObject("Twin", stars), star); // one picture twice is listed once
            stars.SetActive(false);
            popup.SetActive(false);
            // The popup and its child are already inactive here, so the list must come from the
            // marked tree and not from what is drawn. Background lies outside that tree, which
            // keeps its texture out.
            w.Rendering.ShowsLater(popup);
            w.Rendering.RendersLater(new RenderTexture(8, 8));
            Picture(w, w.CreateObject("Background"), elsewhere);
        });
        var later = new List<Texture>();
        host.World.Rendering.CollectShownLater(later);
        Assert.Equal(new[] { panel, star }, later);
        Assert.Single(host.World.Rendering.RenderedLater);

        host.World.Scenes.Register("Next", _ => { });
        host.World.LoadSceneNow("Next");
        later.Clear();
        host.World.Rendering.CollectShownLater(later);
        Assert.Empty(later);
        Assert.Empty(host.World.Rendering.RenderedLater);
    }

    private static void Picture(GameWorld w, SceneObject o, Texture t) =>
        o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(t);
}
