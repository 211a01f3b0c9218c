/*
 * Checks the rotation rules of Transform against System.Numerics: angles are in degrees, forward
 * is -Z and up is +Y. Rotations are mostly compared by the directions they give, within a small
 * tolerance, because a quaternion and its negative stand for the same turn.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;

namespace Velquist.Engine.Tests.Core;

public sealed class TransformTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Turning_in_world_space_turns_about_the_worlds_axes_under_a_turned_parent_too(bool parented)
    {
        using var host = new GameHost();
        var parent = host.Runtime.Create("trailer");
        parent.Transform.Rotation = Transform.FromEuler(new Vector3(0, 90, 0));
        var obj = host.Runtime.Create("crane", parented ? parent : null);
        obj.Transform.LocalRotation = Transform.FromEuler(new Vector3(30, 0, 0));
        var before = obj.Transform.Rotation;

        obj.Transform.Rotate(new Vector3(0, 0, 45), worldSpace: true);

        // In System.Numerics the right factor acts first, so the world turn on the left comes
        // after the rotation the object had. With the parent, forward starts at about (-0.866,
        // 0.5, 0), which is 150 degrees in the XY plane; 45 more give 195 degrees, about (-0.966,
        // -0.259, 0).
        var expected = Transform.FromEuler(new Vector3(0, 0, 45)) * before;
        AssertNear(Vector3.Transform(-Vector3.UnitZ, expected), obj.Transform.Forward);
        AssertNear(Vector3.Transform(Vector3.UnitY, expected), obj.Transform.Up);
    }

    [Fact]
    public void Turning_in_its_own_space_turns_about_the_objects_axes()
    {
        using var host = new GameHost();
        var parent = host.Runtime.Create("trailer");
        parent.Transform.Rotation = Transform.FromEuler(new Vector3(0, 90, 0));
        var obj = host.Runtime.Create("crane", parent);
        // The parent's yaw has turned right to -Z and forward to -X. A pitch about the world's X
        // axis would leave forward unchanged, so the test tells the two spaces apart.
        var right = obj.Transform.Right;

        obj.Transform.Rotate(new Vector3(90, 0, 0));

        // A pitch about its own right axis leaves that axis where it was and points it at the sky.
        AssertNear(right, obj.Transform.Right);
        AssertNear(Vector3.UnitY, obj.Transform.Forward);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, -135f, 0f)]
    [InlineData(0f, 0f, 200f)]
    [InlineData(-48f, -35f, 12f)]
    [InlineData(89.9f, 725f, -400f)]
    public void Euler_angles_turn_in_the_order_and_sense_of_System_Numerics(float x, float y, float z)
    {
        const float toRadians = MathF.PI / 180f;
        var expected = Quaternion.CreateFromYawPitchRoll(y * toRadians, x * toRadians, z * toRadians);
        var actual = Transform.FromEuler(new Vector3(x, y, z));
        // All four components must match, sign included, so angles may not be wrapped first: a
        // roll of 200 has w = cos 100, about -0.17, while -160 would give +0.17.
        Assert.True(Vector4.Distance(new Vector4(expected.X, expected.Y, expected.Z, expected.W), new Vector4(actual.X, actual.Y, actual.Z, actual.W)) < 1e-6f, $"expected {expected}, got {actual}");

        // Only the direction is compared, since a direction carries no roll. The 89.9 degree pitch
        // tries LookRotation almost straight up.
        var direction = Vector3.Transform(-Vector3.UnitZ, expected);
        AssertNear(direction, Vector3.Transform(-Vector3.UnitZ, Transform.LookRotation(direction)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
