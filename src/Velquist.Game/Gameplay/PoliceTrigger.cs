using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay;

/// <summary>
/// On the player car: reacts to the trigger volumes it drives into. The finish completes the level 3 s
/// later, a fall-out puts the car back at the last save point until its two respawns are spent and then
/// fails the level; save points, bottles and down-force zones do their part on the way.
/// </summary>
public sealed class PoliceTrigger : Component
{
    /// <summary>How far above a save point the car is put back, so it drops onto the road.</summary>
    public const float RespawnLift = 3f;

    public int respawn = 2;
    public Vector3 RespawnPos;
    public Quaternion RespawnRotation;
    public Gamplay? game;
    public bool isDownForce;
    public RigidBody? myRigidBody;
    public float gravity;
    public Prefab? CheckPointPick;

    private bool _failedLevel;

    private bool _finished;

    protected override void Start()
    {
        myRigidBody = GetComponent<RigidBody>();
        game = FindSingle<Gamplay>();
        if (game != null && Prefs.GetGameMode() == GameMode.StuntCourse)
        {
            var start = game.StuntStart;
            RespawnPos = start.Position;
            RespawnRotation = start.Rotation;
        }
        else
        {
            // Until the first save point a fall-out returns the car to where it began.
            RespawnPos = Transform.Position;
            RespawnRotation = Transform.Rotation;
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        var zone = other.Object;
        switch (zone.Tag)
        {
            case "Finish":
                Finish();
                break;
            case "GameOver":
                FellOut();
                break;
            case "SavePoint":
                zone.SetActive(false);
                RespawnPos = zone.Transform.Position + new Vector3(0, RespawnLift, 0);
                if (CheckPointPick != null) Instantiate(CheckPointPick, zone.Transform.Position, Quaternion.Identity);
                RespawnRotation = zone.Transform.Rotation;
                break;
            case "Bottle":
                KnockOver(zone);
                break;
        }
        if (zone.Tag == "downforce") gravity = zone.GetComponent<DownForce>()?.gravityValue ?? 0f;
    }

    public override void OnTriggerStay(Collider other)
    {
        if (other.Object.Tag == "downforce") isDownForce = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.Object.Tag == "downforce") isDownForce = false;
    }

    protected override void FixedUpdate()
    {
        if (isDownForce && myRigidBody != null)
            myRigidBody.AddForce(-Vector3.UnitY * gravity * myRigidBody.Mass, ForceMode.Force);
    }

    /// <summary>Completes the level, 3 s after the finish.</summary>
    public void Complete() => game?.Level_Completed();

    private void Finish()
    {
        // The car rolls on through the volume while it slows: the first entry is the one that counts.
        if (_finished) return;
        _finished = true;
        game?.RunClock?.Finish();
        // The car the player drives in this scene: the kit marks it when player input is attached.
        var car = CarController.FindPlayer(Scenes);
        if (car != null)
        {
            car.Body.LinearDrag = 4f;
            car.CanControl = false;
        }
        Schedule(nameof(Complete), 3f);
    }

    private void FellOut()
    {
        if (game == null) return;
        if (respawn <= 0)
        {
            _failedLevel = true;
            game.FailedBecause(FailReason.ThirdFall);
            game.Level_Failed();
            return;
        }
        respawn--;
        var body = game.TovariCar;
        if (body == null) return;
        body.LinearVelocity = Vector3.Zero;
        body.Transform.SetPositionAndRotation(RespawnPos, RespawnRotation);
        FindSingle<ChaseCamera>()?.Snap();
        FindSingle<FallsLeftNotice>()?.Show(respawn + 1);
    }

    /// <summary>
    /// The player asked to be put back (a car stuck on a kerb or on its roof): at the respawn pose, upright
    /// and still. On a stunt course it costs one of the level's respawns as a fall-out does, and with
    /// none left the level fails.
    /// </summary>
    public void Recover()
    {
        if (game == null || _failedLevel) return;
        if (Prefs.GetGameMode() == GameMode.StuntCourse)
        {
            if (respawn <= 0)
            {
                _failedLevel = true;
                game.FailedBecause(FailReason.ThirdFall);
                game.Level_Failed();
                return;
            }
            respawn--;
            FindSingle<FallsLeftNotice>()?.Show(respawn + 1);
        }
        FindSingle<ChaseCamera>()?.Snap();
        var forward = Vector3.Transform(-Vector3.UnitZ, RespawnRotation);
        var upright = Transform.LookRotation(new Vector3(forward.X, 0f, forward.Z));
        if (game.TovariCar?.GetComponent<CarController>() is { } car)
        {
            car.PlaceAt(RespawnPos, upright);
            return;
        }
        if (game.TovariCar is not { } body) return;
        body.LinearVelocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Transform.SetPositionAndRotation(RespawnPos, upright);
    }

    /// <summary>A bottle becomes a loose body the car sends flying.</summary>
    private static void KnockOver(SceneObject bottle)
    {
        var box = bottle.GetComponent<BoxCollider>();
        bottle.AddComponent<RigidBody>();
        // Shaped before it is attached, so the body never sees a hull that is not yet convex.
        bottle.AddComponent(new MeshCollider { Mesh = bottle.GetComponent<MeshRenderer>()?.Mesh, Convex = true });
        if (box != null) box.Enabled = false;
    }
}
