/*
 * Checks what the minimap and the finish marker draw by stepping a game host and reading the
 * images and labels left behind. The constructor builds a player and a 220 by 220 map panel. A
 * test then sets the player, finish, roads or police as it needs, adds a Minimap or FinishMarker
 * to the map object, and steps the host before it looks. Marks are found by name, with roads and
 * police numbered from 1. Their offsets are counted from the player, x to the right and y
 * downwards, so a negative y lies ahead.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Game.Icons;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Gameplay;

/// <summary>The map in its corner and the finish's marker: what they show, and where, as the player turns.</summary>
public sealed class MinimapTests : IDisposable
{
    private readonly GameHost _host = new(frameDuration: 0.01f);
    private readonly SceneObject _player;
    private readonly SceneObject _map;

    public MinimapTests()
    {
        EnglishTexts.Give(_host.Runtime);
        _player = _host.Runtime.Create("Player");
        _map = _host.Runtime.Create("Map");
        _map.AddComponent<Canvas>();
        _map.AddComponent(new Panel { Size = new Vector2(220, 220) });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A name that is not on the map, or a mark without an image, ends the test with a null
    /// reference, so a renamed mark shows up here first.
    /// </summary>
    private Image Mark(string name) => _map.Find(name)!.GetComponent<Image>()!;

    /// <summary>
    /// The finish lies 1000 m off, far outside the map, so its mark is held 88 from the middle and
    /// turned towards it. A turn of -90 degrees swings the heading from -Z to +X, which brings the
    /// finish at x 1000 from the right edge (88, 0) to the top (0, -88).
    /// </summary>
    [Theory]
    // Player facing −Z (north): ahead is up the map, to the right is right.
    [InlineData(0f, 0f, -1000f, 0f, -88f, 0f)]
    [InlineData(0f, 1000f, 0f, 88f, 0f, 90f)]
    // Turned to face +X, the same finish to the east is straight ahead.
    [InlineData(-90f, 1000f, 0f, 0f, -88f, 0f)]
    public void The_finish_beyond_the_map_is_an_arrow_at_its_edge_pointing_the_way(float turn, float x, float z, float mapX, float mapY, float rotation)
    {
        _player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        _map.AddComponent(new Minimap { Player = _player.Transform, Finish = new Vector3(x, 0, z) });
        _host.Step(2);
        var finish = Mark("MapFinish");
        Assert.Same(ControlIcons.ArrowUp, finish.Icon);
        Assert.Equal(mapX, finish.Offset.X, 0);
        Assert.Equal(mapY, finish.Offset.Y, 0);
        Assert.Equal(rotation, finish.Rotation, 0);
    }

    /// <summary>
    /// The map draws 200 units for 280 m. The finish 70 m east therefore lands at 70 * 200 / 280 =
    /// 50 to the right, and the live police car 70 m north at 50 up.
    /// </summary>
    [Fact]
    public void A_near_finish_is_a_star_where_it_lies_and_far_roads_and_dead_police_are_left_off()
    {
        var live = _host.Runtime.Create("Police A");
        live.Transform.Position = new Vector3(0, 0, -70);
        live.AddComponent<HealthBar>();
        var wreck = _host.Runtime.Create("Police B");
        // The wreck stands at the player's own position, well within range, so it can be hidden
        // for being dead and not for being far.
        wreck.AddComponent<HealthBar>().dead = true;
        _map.AddComponent(new Minimap
        {
            Player = _player.Transform,
            Finish = new Vector3(70, 0, 0),
            Roads = [(new Vector2(-500, 10), new Vector2(500, 10)), (new Vector2(-500, 900), new Vector2(500, 900))],
        });
        _host.Step(2);

        Assert.Same(GameIcons.Star, Mark("MapFinish").Icon);
        Assert.Equal(new Vector2(50, 0), Mark("MapFinish").Offset);
        Assert.True(Mark("MapRoad 1").Object.ActiveSelf);
        Assert.False(Mark("MapRoad 2").Object.ActiveSelf);
        Assert.Equal(new Vector2(0, -50), Mark("MapPolice 1").Offset);
        Assert.False(Mark("MapPolice 2").Object.ActiveSelf);
    }

    [Fact]
    public void A_police_car_that_comes_later_shows_on_its_first_frame_over_the_players_arrow_and_goes_with_its_wreck()
    {
        _map.AddComponent(new Minimap { Player = _player.Transform });
        _host.Step(3);
        // The mark is already there, switched off, before any police car exists. A later car has
        // to switch it on.
        Assert.False(Mark("MapPolice 1").Object.ActiveSelf);

        // A reinforcement right behind the player, 10 m back, where the arrow is drawn.
        var reinforcement = _host.Runtime.Create("Police");
        reinforcement.Transform.Position = new Vector3(0, 0, 10);
        reinforcement.AddComponent<HealthBar>();
        // A single step, because the new car must show in the first frame after it is made.
        _host.Step();
        Assert.True(Mark("MapPolice 1").Object.ActiveSelf);
        Assert.Equal(0f, Mark("MapPolice 1").Offset.X, 3);
        Assert.Equal(200f / 280f * 10f, Mark("MapPolice 1").Offset.Y, 3);
        // Siblings are drawn in order, later ones on top, so the arrow must come before the dot
        // that shares its place.
        var order = _map.Children.Select(c => c.Name).ToList();
        Assert.True(order.IndexOf("MapPlayer") < order.IndexOf("MapPolice 1"), "the arrow is drawn over the dots");

        reinforcement.Destroy();
        _host.Step(2);
        Assert.False(Mark("MapPolice 1").Object.ActiveSelf);
    }

    /// <summary>
    /// The distance leaves out height: from the origin to (0, 60, -500) it reads 500 m, where a
    /// straight line would give about 504. For the same reason the marker goes when the car is 10 m
    /// short at z -490, although the finish still hangs 60 m above it.
    /// </summary>
    [Fact]
    public void The_finish_marker_shows_the_distance_ahead_and_goes_once_the_car_is_there()
    {
        var camera = _host.Runtime.Create("Camera");
        camera.AddComponent<Camera>();
        var marker = _host.Runtime.Create("Marker", _map).AddComponent<Panel>();
        var distance = _host.Runtime.Create("Distance", marker.Object).AddComponent<Label>();
        _map.AddComponent(new FinishMarker { Marker = marker, Distance = distance, Finish = new Vector3(0, 60, -500), Player = _player.Transform });
        _host.Step(2);
        Assert.True(marker.Object.ActiveSelf);
        Assert.Equal("500 m", distance.Text);

        _player.Transform.Position = new Vector3(0, 0, -490);
        _host.Step();
        Assert.False(marker.Object.ActiveSelf);
    }

    [Fact]
    public void A_finish_above_the_view_is_marked_below_the_wanted_stars()
    {
        var camera = _host.Runtime.Create("Camera");
        camera.AddComponent<Camera>();
        var marker = _host.Runtime.Create("Marker", _map).AddComponent(new Panel { Size = new Vector2(112, 84) });
        _map.AddComponent(new FinishMarker { Marker = marker, Finish = new Vector3(0, 60, -50), Player = _player.Transform });
        _host.Step(2);
        Assert.True(marker.Object.ActiveSelf);
        // The marker's offset gives its bottom edge, so its height is taken off to find the top,
        // which must not rise into the band.
        Assert.True(marker.Offset.Y - marker.Size.Y >= FinishMarker.TopBand, $"the marker's top is at {marker.Offset.Y - marker.Size.Y}");
    }
}
