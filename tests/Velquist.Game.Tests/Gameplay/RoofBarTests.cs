using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Game.Gameplay;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Gameplay;

/// <summary>
/// The police car's damage bar in the real open world: shown over the roof where the camera can see
/// it, hidden behind a building, behind the camera and far off.
/// </summary>
public sealed class RoofBarTests : IDisposable
{
    // A building at the town's west edge: its foot's middle (from the world file) and its depth.
    private const string BuildingName = "Building 1";
    private static readonly Vector3 BuildingFoot = new(-266.7f, 0, -116.7f);
    private const float BuildingDepth = 25.8f;

    private readonly TestGame _game = new(new RecordingHandler());

    public void Dispose() => _game.Dispose();

    public enum Sight
    {
        BehindTheBuilding,
        SameLineWithoutTheBuilding,
        PlayerCarInTheWay,
        BehindTheCamera,
        FromAbove100Metres,
        FromAbove200Metres,
    }

    [Theory]
    [InlineData(Sight.BehindTheBuilding, false)]
    [InlineData(Sight.SameLineWithoutTheBuilding, true)]
    [InlineData(Sight.PlayerCarInTheWay, true)]
    [InlineData(Sight.BehindTheCamera, false)]
    [InlineData(Sight.FromAbove100Metres, true)]
    [InlineData(Sight.FromAbove200Metres, false)]
    public void The_damage_bar_shows_only_where_the_camera_sees_the_roof(Sight sight, bool shown)
    {
        _game.Host.FrameDuration = 0.02f;
        _game.Runtime.Prefs.SetInt("mode", 2);
        _game.Enter("Gameplay");
        _game.Host.Step();
        var level = _game.Single<Gamplay>();
        // Nothing drives: the cars stand where they are put, and the camera looks where it is turned.
        level.TrafficSpawn!.SetActive(false);
        var police = level.SpawnedCar!;
        police.GetComponent<PursuitDriver>()!.Enabled = false;
        var player = level.TovariCar!.GetComponent<CarController>()!;
        player.Object.GetComponent<PlayerDriving>()!.Enabled = false;
        var camera = _game.Runtime.Rendering.MainCamera!;
        camera.Object.GetComponent<ChaseCamera>()!.Enabled = false;
        var bar = police.GetComponent<HealthBar>()!.Health!.Object.Parent!;
        _game.Host.Step();

        // The camera stands in the street south of the building, low, looking north at it; the police car stands in the lot behind it.
        var eye = BuildingFoot + new Vector3(0, 0.8f, BuildingDepth / 2 + 7f);
        var behind = BuildingFoot + new Vector3(0, 0.3f, -BuildingDepth / 2 - 7f);
        var look = Quaternion.Identity;
        var at = behind;
        switch (sight)
        {
            case Sight.SameLineWithoutTheBuilding:
                _game.Shown(BuildingName).SetActive(false);
                break;
            case Sight.PlayerCarInTheWay:
                _game.Shown(BuildingName).SetActive(false);
                player.PlaceAt(((eye + behind) / 2) with { Y = 0.3f }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
                break;
            case Sight.BehindTheCamera:
                at = eye + new Vector3(0, -0.5f, 12f);
                break;
            case Sight.FromAbove100Metres or Sight.FromAbove200Metres:
                at = eye + new Vector3(0, -0.5f, -3f);
                eye = at + Vector3.UnitY * (sight == Sight.FromAbove100Metres ? 100f : 200f);
                look = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
                break;
        }
        police.GetComponent<CarController>()!.PlaceAt(at, Quaternion.Identity);
        camera.Transform.SetPositionAndRotation(eye, look);
        _game.Host.Step(25);

        if (sight == Sight.PlayerCarInTheWay)
        {
            // The player's car does stand in the line of sight.
            var roof = police.Transform.Position + Vector3.UnitY * 2f;
            Assert.True(_game.Runtime.Physics.Raycast(eye, roof - eye, Vector3.Distance(eye, roof), out var hit));
            Assert.Same(level.TovariCar, hit.Body);
        }
        Assert.Equal(shown, bar.ActiveSelf);
    }
}
