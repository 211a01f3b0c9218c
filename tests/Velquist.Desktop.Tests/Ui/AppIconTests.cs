using Raylib_cs;
using Velquist.Desktop.Ui;

namespace Velquist.Desktop.Tests.Ui;

public sealed class AppIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(512)]
    public void The_icon_is_a_rounded_tile_of_the_size_asked_for(int size)
    {
        var image = AppIcon.Draw(size);
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            // The corners are cut away (the smallest keeps a trace of the curve) and the middle, the car, is solid.
            Assert.InRange(Raylib.GetImageColor(image, 0, 0).A, 0, 32);
            Assert.InRange(Raylib.GetImageColor(image, size - 1, size - 1).A, 0, 32);
            Assert.Equal(255, Raylib.GetImageColor(image, size / 2, size * 3 / 4).A);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
