/*
 * Checks that a line drawn in AfterCameraRender is still listed when its frame's step returns and
 * is gone after the next.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Core;

public class OverlayTests
{
    sealed class Marker : Component
    {
        public int frames;

        protected internal override void AfterCameraRender()
        {
            // Draws in the first frame alone, so the empty list after the second step can only
            // mean the old line was dropped.
            if (frames++ == 0)
                Stage.Rendering.DrawLine(Vector3.Zero, Vector3.UnitY, Colour.Red);
        }
    }

    [Fact]
    public void Lines_drawn_after_the_camera_renders_are_kept_for_that_frame_only()
    {
        var test = new TestStage();
        var marker = test.Stage.CreateObject("marker").Add<Marker>();

        test.Step();
        Assert.Single(test.Stage.Rendering.Lines);
        test.Step();

        Assert.Equal(2, marker.frames);
        Assert.Empty(test.Stage.Rendering.Lines);
    }
}
