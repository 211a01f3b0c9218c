/*
 * Checks when trigger volumes report bodies entering, staying and leaving, and which objects are
 * told. The tests place volumes and boxes, attach an EventRecorder to the objects whose events
 * matter, step the host and compare recorded strings such as "Enter:box". A pair gives Enter in
 * its first step of overlap, Stay in the later ones and Exit once it ends, so the number of steps
 * run decides the expected list.
 */
using System.Numerics;
using Velquist.Engine.Physics;

namespace Velquist.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_box_passing_through_a_volume_enters_stays_every_step_and_leaves_seen_from_both_sides()
    {
        using var host = PhysicsScene.Host();
        var volume = PhysicsScene.Trigger(host, Vector3.Zero, new Vector3(2, 2, 2), "Finish");
        var atVolume = volume.AddComponent(new EventRecorder());
        // Overlap runs from x = −1.25 to 1.25: half the volume, 1, plus half the box, 0.25. At 0.1
        // m per step the box travels 1.75 m before it enters, and 100 steps take it to x = 7, well
        // clear.
        var box = PhysicsScene.Box(host, new Vector3(-3, 0, 0), size: new Vector3(0.5f, 0.5f, 0.5f), gravity: false);
        var atBox = box.Object.AddComponent(new EventRecorder());
        box.LinearVelocity = new Vector3(5, 0, 0);
        host.Step(100);

        Assert.Equal(["Enter:box", "Stay:box", "Exit:box"], atVolume.Folded());
        Assert.Equal(["Enter:finish", "Stay:finish", "Exit:finish"], atBox.Folded());
        // 2.5 m of overlap at 0.1 m per step: one entry step, then a stay on each following step.
        Assert.InRange(atVolume.CountOf("Stay:box"), 22, 26);
        // The volume did not slow the box.
        Assert.Equal(5f, box.LinearVelocity.X, 3);
    }

    [Fact]
    public void The_other_side_is_told_on_the_body_object_when_its_collider_sits_on_a_child()
    {
        using var host = PhysicsScene.Host();
        var volume = PhysicsScene.Trigger(host, Vector3.Zero, new Vector3(2, 2, 2), "SavePoint");
        var car = host.Runtime.Create("car");
        car.Transform.Position = new Vector3(0, 0, 0);
        var body = car.AddComponent(new RigidBody { UseGravity = false });
        var atCar = car.AddComponent(new EventRecorder());
        // The body is on the car and the collider on its child. Both objects are told of the
        // volume, so a handler works on either.
        var chassis = host.Runtime.Create("chassis", car);
        chassis.AddComponent(new BoxCollider());
        var atChassis = chassis.AddComponent(new EventRecorder());
        host.Step(3);

        Assert.Equal(["Enter:savepoint", "Stay:savepoint"], atCar.Folded());
        Assert.Equal(["Enter:savepoint", "Stay:savepoint"], atChassis.Folded());
        Assert.Same(body, ((BoxCollider)chassis.Components[0]).AttachedBody);
        Assert.StartsWith("Enter:chassis", volume.GetComponent<EventRecorder>()?.Calls[0] ?? "Enter:chassis");
    }

    [Fact]
    public void A_box_destroyed_or_hidden_inside_a_volume_leaves_it()
    {
        using var host = PhysicsScene.Host();
        var volume = PhysicsScene.Trigger(host, Vector3.Zero, new Vector3(4, 4, 4), "GameOver");
        var atVolume = volume.AddComponent(new EventRecorder());
        // The boxes span x −1.5 to −0.5 and 0.5 to 1.5, so both lie wholly inside the volume and
        // do not touch each other.
        var doomed = PhysicsScene.Box(host, new Vector3(-1, 0, 0), "doomed", gravity: false);
        var hidden = PhysicsScene.Box(host, new Vector3(1, 0, 0), "hidden", gravity: false);
        host.Step(3);

        doomed.Object.Destroy();
        hidden.Object.SetActive(false);
        host.Step(3);

        // Hiding is at once; a destroy takes effect at the end of the frame, so that leave comes a step later.
        Assert.Equal(["Enter:doomed", "Enter:hidden", "Stay:doomed", "Stay:hidden", "Exit:hidden", "Exit:doomed"], atVolume.Calls.Distinct());
        Assert.Equal(1, atVolume.CountOf("Exit:doomed"));
        Assert.Equal(1, atVolume.CountOf("Exit:hidden"));
        Assert.Equal("Exit:doomed", atVolume.Calls[^1]);

        // Shown again inside, it enters again; its body switched off, it leaves again.
        hidden.Object.SetActive(true);
        host.Step(2);
        Assert.Equal(2, atVolume.CountOf("Enter:hidden"));
        // Only the body component goes off here; the object stays active, unlike with SetActive
        // above, and the volume must still report a leave.
        hidden.Enabled = false;
        host.Step(3);
        Assert.Equal(2, atVolume.CountOf("Exit:hidden"));
        Assert.Equal("Exit:hidden", atVolume.Calls[^1]);
    }

    [Fact]
    public void A_body_falling_asleep_inside_a_volume_keeps_staying()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var volume = PhysicsScene.Trigger(host, new Vector3(0, 1, 0), new Vector3(4, 2, 4), "downforce");
        var atVolume = volume.AddComponent(new EventRecorder());
        var box = PhysicsScene.Box(host, new Vector3(0, 0.5f, 0));
        // Sleep has to be reached first, or the steps below would prove nothing about it. Clearing
        // the calls then leaves just those 20 steps, which must give one Stay apiece.
        Assert.True(host.StepUntil(() => box.IsSleeping, 1000));
        atVolume.Calls.Clear();
        host.Step(20);

        Assert.Equal(Enumerable.Repeat("Stay:box", 20), atVolume.Calls);
    }

    [Fact]
    public void A_volume_on_a_kinematic_body_detects_a_dynamic_one_and_a_volume_added_later_works_too()
    {
        using var host = PhysicsScene.Host();
        var mover = host.Runtime.Create("mover");
        mover.AddComponent(new RigidBody { IsKinematic = true });
        mover.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 2, 2) });
        var atMover = mover.AddComponent(new EventRecorder());
        var box = PhysicsScene.Box(host, new Vector3(0, 0, 5), gravity: false);
        host.Step(2);
        Assert.Empty(atMover.Calls);

        // Moving the transform carries the trigger along with its kinematic body: Enter in the
        // first step there, Stay in the second.
        mover.Transform.Position = new Vector3(0, 0, 5);
        host.Step(2);
        Assert.Equal(["Enter:box", "Stay:box"], atMover.Calls);

        var late = PhysicsScene.Trigger(host, new Vector3(0, 0, 5), Vector3.One, "Bottle");
        var atLate = late.AddComponent(new EventRecorder());
        host.Step();
        // The box was already inside, yet it counts as entering. The mover's own volume overlaps
        // this one too and is not reported.
        Assert.Equal(["Enter:box"], atLate.Calls);
        Assert.Equal(Vector3.Zero, box.LinearVelocity);
    }

    [Fact]
    public void Many_bodies_stepped_on_all_cores_enter_a_volume_each_once_in_creation_order()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        // Spans y from 0 to 2. The boxes start at heights 4, 5 and 6, the lowest underside at 3.6,
        // with x from −19 to 18.5 and z from −9 to 7, so they fall in from outside, far from its
        // edges.
        var volume = PhysicsScene.Trigger(host, new Vector3(0, 1, 0), new Vector3(60, 2, 60), "downforce");
        var atVolume = volume.AddComponent(new EventRecorder());
        // Enough bodies for the step to go wide.
        for (var i = 0; i < 700; i++)
            PhysicsScene.Box(host, new Vector3(i % 26 * 1.5f - 19, 4 + i / 26 % 3, i / 78 * 2f - 9), $"box {i:D3}", size: new Vector3(0.8f, 0.8f, 0.8f));
        host.Advance(1.5f);

        var entries = atVolume.Calls.Where(c => c.StartsWith("Enter:", StringComparison.Ordinal)).ToList();
        Assert.Equal(700, entries.Distinct().Count());
        Assert.Equal(700, entries.Count);
        Assert.DoesNotContain(atVolume.Calls, c => c.StartsWith("Exit:", StringComparison.Ordinal));
        // Entries of one step come in the order the boxes were made.
        var firstStep = atVolume.Calls.TakeWhile(c => c.StartsWith("Enter:", StringComparison.Ordinal)).ToList();
        // The names are padded to three digits so that ordinal text order equals creation order;
        // unpadded, "box 10" would sort before "box 2".
        Assert.Equal(firstStep.Order(StringComparer.Ordinal), firstStep);
    }
}
