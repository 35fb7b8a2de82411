/*
 * Checks that the stage's list of renderers holds the live ones once each, and that one which is
 * switched off and on again rejoins at the end.
 */
using Kivo.Engine.Rendering;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Rendering;

public class RenderSceneTests
{
    [Fact]
    public void Renderers_are_listed_once_while_live_in_the_order_they_went_live()
    {
        var stage = new TestStage().Stage;
        var first = stage.CreateObject("first").Add<Renderer>();
        var flicker = stage.CreateObject("flicker").Add<Renderer>();
        var gone = stage.CreateObject("gone").Add<Renderer>();
        var hidden = stage.CreateObject("hidden").Add<Renderer>();

        flicker.Enabled = false;
        flicker.Enabled = true;
        stage.DestroyNow(gone.Owner);
        hidden.Owner.SetActive(false);

        // Flicker rejoined behind hidden, but gone and hidden have since left, so it comes
        // straight after first.
        Assert.Equal([first, flicker], stage.Rendering.Renderers);
        hidden.Owner.SetActive(true);
        flicker.Enabled = false;
        Assert.Equal([first, hidden], stage.Rendering.Renderers);
        flicker.Enabled = true;
        // Hidden came back before flicker's second return, so the two have changed places.
        Assert.Equal([first, hidden, flicker], stage.Rendering.Renderers);
    }
}
