/*
 * Projects points on the car's axis through the menu camera into screen pixels and compares them
 * with the rectangles of the widgets laid over the scene. The test makes three passes: main
 * screen, garage, then main screen again. For each pass AtEverySize tries three window sizes and
 * two heights, calling OnScreen for the pixel, so the callback runs six times and reads its widget
 * rectangles afresh.
 */
using System.Numerics;
using Velquist.Engine.UI;
using Velquist.Game.Tests.Frontend;

namespace Velquist.Game.Tests.Garage;

/// <summary>The car on its stand, seen through the menu's camera, against the screens laid over it.</summary>
public sealed class StandFramingTests
{
    private static readonly Vector2[] Sizes = [new(800, 600), new(1280, 720), new(1920, 1080)];

    // The car's foot on the turntable and a point at its roof, on the axis the camera orbits, so the drift never moves them on screen.
    private static readonly float[] Heights = [0f, 1.4f];

    [Fact]
    public void The_main_screen_shows_the_car_above_the_mode_cards_and_the_garage_over_its_name_and_price_and_back()
    {
        using var game = new TestGame();
        game.EnterMenu();
        game.CloseCalendar();
        AtEverySize(game, (where, point) =>
        {
            var cards = Rect(game, "ModeCards");
            Assert.True(point.Y < cards.Y && point.Y > 0f, $"{where}: the car at {point} is not between the top and the mode cards at {cards}");
            Assert.True(Math.Abs(point.X - cards.Center.X) < cards.Width * 0.1f, $"{where}: the car at {point} is off the middle of the cards at {cards}");
        });

        game.Click("GarageButton");
        game.Host.Advance(1.5f);
        AtEverySize(game, (where, point) =>
        {
            var info = Rect(game, "CarInfo");
            var next = Rect(game, "NextCar");
            Assert.True(Math.Abs(point.X - info.Center.X) < info.Width * 0.15f && point.X < next.X,
                $"{where}: the car at {point} is not over its name and price at {info}, left of the arrow at {next}");
            Assert.True(point.Y < info.Y, $"{where}: the car at {point} is under its name and price at {info}");
        });

        game.Click("CarouselBack");
        game.Host.Advance(1.5f);
        AtEverySize(game, (where, point) => Assert.True(point.Y < Rect(game, "ModeCards").Y, $"{where}: back on the main screen, the car at {point} is under the cards"));
    }

    /// <summary>
    /// A frame must run after each new ScreenSize, before the callback reads the layout. The last
    /// size, 1920×1080, stays set on return, so the clicks between passes happen at that size.
    /// </summary>
    private static void AtEverySize(TestGame game, Action<string, Vector2> check)
    {
        var stand = game.Shown("Turntable").Transform.Position;
        foreach (var size in Sizes)
        {
            game.Runtime.Ui.ScreenSize = size;
            game.Host.Step();
            foreach (var height in Heights)
                check($"{size.X}×{size.Y}, {height} m up", OnScreen(game, stand + new Vector3(0, height, 0), size));
        }
    }

    private static Rect Rect(TestGame game, string name) => game.Shown(name).GetComponent<Widget>()!.ScreenRect;

    private static Vector2 OnScreen(TestGame game, Vector3 point, Vector2 size)
    {
        var camera = game.Runtime.Rendering.MainCamera!;
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix(size.X / size.Y));
        // A point behind the camera has a negative W, and dividing by it would mirror the point
        // into plausible screen coordinates.
        Assert.True(clip.W > 0f, $"{point} is behind the camera");
        // Clip Y points up but pixels count down from the top, hence the minus. At 800×600, a clip
        // position of X 0, Y 0.5, W 1 gives (400, 150).
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * size.X, (1f - clip.Y / clip.W) * 0.5f * size.Y);
    }
}
