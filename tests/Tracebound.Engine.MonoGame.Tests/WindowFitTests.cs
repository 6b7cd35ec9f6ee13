using Microsoft.Xna.Framework;

namespace Tracebound.Engine.MonoGame.Tests;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(450, 800, 1024, 1024, 450, 800)] // fits: as asked
    [InlineData(450, 800, 1920, 1080, 450, 800)]
    [InlineData(450, 800, 1024, 768, 388, 691)] // a small laptop screen: 90 % of its height, the same shape
    [InlineData(450, 800, 1366, 768, 388, 691)]
    [InlineData(1600, 900, 1024, 1024, 921, 518)] // too wide
    [InlineData(450, 800, 0, 0, 450, 800)] // no screen size known
    public void A_window_too_big_for_its_screen_opens_smaller_in_the_same_shape(int w, int h, int screenW, int screenH, int fitW, int fitH)
    {
        Assert.Equal(new Point(fitW, fitH), WindowFit.Within(new Point(w, h), new Rectangle(0, 0, screenW, screenH)));
    }
}
