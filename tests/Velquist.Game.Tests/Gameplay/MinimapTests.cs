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

    private Image Mark(string name) => _map.Find(name)!.GetComponent<Image>()!;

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

    [Fact]
    public void A_near_finish_is_a_star_where_it_lies_and_far_roads_and_dead_police_are_left_off()
    {
        var live = _host.Runtime.Create("Police A");
        live.Transform.Position = new Vector3(0, 0, -70);
        live.AddComponent<HealthBar>();
        var wreck = _host.Runtime.Create("Police B");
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
}
