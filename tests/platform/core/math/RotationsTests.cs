/*
 * Fixes the rotation convention: angles in degrees, +Z as forward and +Y as up. It covers Euler
 * angles to quaternions and back, look rotations, capped turning and the angle between two
 * rotations. Directions are checked by turning a unit vector and measuring how far it lands from
 * the expected one, which does not depend on the sign of the quaternion.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

public class RotationsTests
{
    static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_forward_as_common_engines_do(float x, float y, float z, float fx, float fy, float fz)
    {
        // A yaw of 90 carries +Z to +X, and a pitch of 90 carries it to -Y, so positive pitch
        // looks down.
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(x, y, z)), "forward");
    }

    [Fact]
    public void Roll_applies_before_pitch_and_pitch_before_yaw()
    {
        var q = Rotations.FromEuler(30, 60, 45);
        // In a System.Numerics quaternion product the right-hand factor acts first, so this turns
        // about Z, then X, then Y. Swapping the factors would describe another rotation.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 60 * MathF.PI / 180)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathF.PI / 180)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 45 * MathF.PI / 180);
        Assert.True(Rotations.Same(q, expected));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(45f, 300f, 270f)]
    public void Euler_angles_come_back_in_zero_to_360(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        // The comparison does not wrap, so 359.999 in place of 0 would fail. The pitches stay
        // within 90 degrees of level (350 is -10), because a steeper one names the same turn as
        // another set of angles and need not come back unchanged.
        Near(new Vector3(x, y, z), back, "angles");
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void Looking_straight_up_or_down_keeps_the_yaw_and_drops_the_roll(float pitch)
    {
        var back = Rotations.ToEuler(Rotations.FromEuler(pitch, 40, 0));
        // At this pitch yaw and roll turn about the same line, so only their combination can be
        // recovered. The result puts it all in the yaw, and -90 comes back as 270.
        Assert.Equal(pitch > 0 ? 90f : 270f, back.X, 0.1f);
        Assert.Equal(0f, back.Z, 0.01f);
        Assert.True(Rotations.Angle(Rotations.FromEuler(pitch, 40, 0), Rotations.FromEuler(back)) < 0.1f, $"{back} turns elsewhere");
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    public void A_look_rotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var q = Rotations.LookRotation(direction, Vector3.UnitY);
        Near(direction, Vector3.Transform(Vector3.UnitZ, q), "forward");
        // Two of the directions are parallel to the up hint, where the cross product of the two
        // vanishes. The result must still be a unit quaternion.
        Assert.Equal(1f, q.Length(), 1e-4f);
    }

    [Fact]
    public void A_look_rotation_keeps_its_up_on_the_up_side_and_a_zero_direction_is_no_turn()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q), "up");
        // A zero vector has no direction to normalise, so the expected answer is the identity and
        // not NaN.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(100f, 90f)]
    [InlineData(0f, 0f)]
    public void Rotate_towards_turns_by_at_most_the_step_and_lands_on_the_target(float step, float turned)
    {
        var to = Rotations.FromEuler(0, 90, 0);
        var q = Rotations.RotateTowards(Quaternion.Identity, to, step);
        Assert.Equal(turned, Rotations.Angle(Quaternion.Identity, q), 0.01f);
        // The turned and remaining angles add up to 90, which shows that the step follows the
        // shortest arc instead of leaving it sideways.
        Assert.Equal(90f - turned, Rotations.Angle(q, to), 0.01f);
    }

    [Fact]
    public void The_angle_between_rotations_ignores_the_quaternion_sign()
    {
        var q = Rotations.FromEuler(0, 60, 0);
        Assert.Equal(60f, Rotations.Angle(Quaternion.Identity, q), 0.01f);
        // A quaternion and its negation describe the same turn. Taking the angle from the signed
        // dot product would give 300 here instead of 60.
        Assert.Equal(60f, Rotations.Angle(Quaternion.Identity, Quaternion.Negate(q)), 0.01f);
        Assert.Equal(0f, Rotations.Angle(q, q));
        Assert.False(Rotations.Same(Quaternion.Identity, q));
    }
}
