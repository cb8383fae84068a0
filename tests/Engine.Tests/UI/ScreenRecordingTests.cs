/*
 * Steps one image through several colours and checks the list of screen draws the backend hands
 * out after every frame. The list kept from the frame before must still equal the copy taken when
 * it was fresh.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>The null backend keeps each frame's screen draws without copying them, two recordings in turn.</summary>
public class ScreenRecordingTests : UITest
{
    [Fact]
    public void A_recorded_screen_stays_as_drawn_through_the_next_frame_and_each_holds_only_its_own_draws()
    {
        var canvas = MakeCanvas();
        var image = Add<Image>(MakeRect("Swatch", canvas.Transform, new Vector2(50f, 50f), new Vector2(20f, 20f)));
        // Four frames are enough for both recordings to be used again, so draws left over from an
        // earlier use would show in the count.
        Color[] colours = [Color.Red, Color.Blue, Color.Green, Color.White];
        IReadOnlyList<DrawCommand2D>? previous = null;
        DrawCommand2D[] previousAsDrawn = [];
        foreach (var colour in colours)
        {
            image.Color = colour;
            Runtime.Step();
            var recorded = Backend.LastScreen;
            Assert.Equal(colour, Assert.Single(recorded, c => c.Kind == DrawKind.Rect).Color);
            if (previous != null)
            {
                Assert.Equal(previousAsDrawn, previous);
                Assert.NotSame(previous, recorded);
                Assert.Equal(previousAsDrawn.Length, recorded.Count);
            }
            previous = recorded;
            // The copy is taken before the next step, as the list itself may be refilled later.
            previousAsDrawn = [.. recorded];
        }
    }
}
