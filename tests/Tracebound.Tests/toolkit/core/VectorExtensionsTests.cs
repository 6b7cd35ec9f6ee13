/*
 * Pins down the vector helpers: signed angles, distance checks, picking by length, rounding,
 * rotation and component-wise arithmetic. The main risk in this code is a flipped sign or axis, so
 * the expected values fix the direction of each turn as well as its size. Random helpers are drawn
 * many times and checked against their limits instead of exact results. Only the cone test needs a
 * HeadlessHost, because it creates a GameObject to aim with.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Toolkit.Core;

public sealed class VectorExtensionsTests
{
    /// <summary>
    /// Compares squared lengths, so 1e-8 allows a distance of just under 0.0001.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).sqrMagnitude < 1e-8f, $"expected {expected}, got {actual}");
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True((expected - actual).sqrMagnitude < 1e-8f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, -90f)]   // forward +x, target +y: a quarter turn counter-clockwise
    [InlineData(1f, 0f, 0f, -1f, 90f)]
    [InlineData(0f, 2f, 0f, 5f, 0f)]     // lengths do not matter
    [InlineData(1f, 1f, 1f, 0f, 45f)]
    public void Target_angle_is_signed_degrees_from_forward_to_target(float fx, float fy, float tx, float ty, float degrees) =>
        Assert.Equal(degrees, new Vector2(fx, fy).TargetAngle(new Vector2(tx, ty)), 3);

    [Fact]
    public void Angle_from_a_position_uses_the_direction_to_the_target()
    {
        // The direction is target minus position, (5, 9) - (5, 5) = (0, 4), a quarter turn
        // counter-clockwise from +x. Reading the target as a direction would give another angle.
        Assert.Equal(-90f, new Vector2(5f, 5f).ForwardToTargetPositionAngle(Vector2.right, new Vector2(5f, 9f)), 3);
        // A zero vector has no direction. The result is 0 and not NaN.
        Assert.Equal(0f, Vector2.zero.TargetAngle(Vector2.right), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f)]     // straight ahead
    [InlineData(0f, 0f, -10f, 180f)]  // straight behind: ±180
    [InlineData(3f, 0f, 0f, 90f)]     // to the right, seen from above
    [InlineData(-3f, 5f, 0f, -90f)]   // to the left; height does not count
    public void XZ_angle_to_a_target_position(float x, float y, float z, float degrees)
    {
        Vector3 position = new(1f, 1f, 1f), target = position + new Vector3(x, y, z);
        float fromVector = position.ForwardToTargetPositionXZAngle(Vector3.forward, target);
        // In the two-component form the second number is z, so (0, 1) means the same forward as
        // Vector3.forward. The three call forms must agree exactly, including the sign at 180
        // degrees.
        float fromPair = position.ForwardToTargetPositionXZAngle(new Vector2(0f, 1f), target);

        Assert.Equal(MathF.Abs(degrees), MathF.Abs(fromVector), 3);
        if (MathF.Abs(degrees) != 180f) Assert.Equal(degrees, fromVector, 3);
        Assert.Equal(fromVector, fromPair);
        Assert.Equal(fromVector, Vector3.forward.ForwardToVectorXZAngle(target - position));
    }

    [Fact]
    public void Near_checks_include_the_limit_and_the_ring_form_excludes_the_inside()
    {
        Assert.True(Vector2.zero.NearCheck(new Vector2(3f, 4f), 5f));
        Assert.False(Vector2.zero.NearCheck(new Vector2(3f, 4.01f), 5f));
        Assert.True(Vector3.zero.NearCheck(new Vector3(0f, 3f, 4f), 5f));
        // The ring form takes an inner and an outer limit, both inclusive, so a distance of
        // exactly 5 passes with 5 and 5. In the next case the distance 1 lies inside the inner
        // limit 2 and fails.
        Assert.True(Vector3.zero.NearCheck(new Vector3(0f, 3f, 4f), 5f, 5f));
        Assert.False(Vector3.zero.NearCheck(new Vector3(0f, 1f, 0f), 2f, 5f));
        // Only the named axis counts: x differs by exactly 2 while y differs by 100.
        Assert.True(new Vector3(1f, 100f, 0f).NearCheckX(new Vector3(-1f, 0f, 0f), 2f));
        Assert.False(new Vector3(1f, 100f, 0f).NearCheckY(new Vector3(-1f, 0f, 0f), 2f));
    }

    [Fact]
    public void Min_and_max_pick_by_length_and_give_the_second_on_a_tie()
    {
        // Vectors a and b both have length 5, so Min and Max each meet a tie and return the
        // argument, not the vector they are called on.
        Vector3 a = new(3f, 4f, 0f), b = new(0f, 0f, 5f), shorter = new(1f, 0f, 0f);
        Assert.Equal(b, a.Min(b));
        Assert.Equal(b, a.Max(b));
        Assert.Equal(shorter, a.Min(shorter));
        Assert.Equal(a, a.Max(shorter));
        Assert.Equal(a, shorter.Max(a));
    }

    [Fact]
    public void Round_adds_then_rounds_halves_to_even_and_NaN_fix_zeroes_only_NaN()
    {
        // The sums are 2.5, 2.5 and -2.5, and each goes to the even neighbour: 2, 2 and -2.
        // Rounding away from zero would give 3, 3 and -3.
        Assert.Equal(new Vector3(2f, 2f, -2f), new Vector3(2f, 1f, -3f).Round(new Vector3(0.5f, 1.5f, 0.5f)));
        Assert.Equal(new Vector3(3f, 0f, -1f), new Vector3(2.6f, 0.2f, -1.4f).Round(Vector3.zero));
        Vector3 fixedUp = new Vector3(float.NaN, 2f, float.PositiveInfinity).FixIfNaN();
        Assert.Equal(0f, fixedUp.x);
        Assert.Equal(2f, fixedUp.y);
        Assert.True(float.IsPositiveInfinity(fixedUp.z));
    }

    [Fact]
    public void Rotations_turn_counter_clockwise_about_their_axis()
    {
        Near(new Vector2(0f, 1f), Vector2.right.RotateDeg(90f));
        Near(new Vector2(-1f, 0f), Vector2.right.RotateRad(MathF.PI));
        // Each turn follows the cycle of axes: about x, y goes to z; about y, z goes to x, so x
        // goes to -z; about z, x goes to y.
        Near(new Vector3(0f, 0f, 1f), Vector3.up.RotateXDeg(90f));
        Near(new Vector3(0f, 0f, -1f), Vector3.right.RotateYDeg(90f));
        Near(new Vector3(0f, 1f, 0f), Vector3.right.RotateZDeg(90f));
    }

    [Fact]
    public void Euler_rotation_applies_z_then_x_then_y()
    {
        Vector3 v = new(1f, 2f, 3f), euler = new(30f, 45f, 60f);
        Near(v.RotateZDeg(60f).RotateXDeg(30f).RotateYDeg(45f), v.Rotate(euler));
        // Applying the same three angles in x, y, z order must land clearly elsewhere. Otherwise
        // the check above could not tell the orders apart.
        Assert.True((v.RotateXDeg(30f).RotateYDeg(45f).RotateZDeg(60f) - v.Rotate(euler)).sqrMagnitude > 0.01f, "the order matters");
    }

    [Fact]
    public void Random_rotations_keep_the_length_and_stay_within_the_limit()
    {
        for (int i = 0; i < 200; i++)
        {
            // The small margins on the upper bounds absorb float error when the angle is measured
            // back. Half a radian is about 28.65 degrees.
            Vector2 r = new Vector2(2f, 0f).RandomRotateDeg(30f);
            Assert.Equal(2f, r.magnitude, 4);
            Assert.InRange(MathF.Abs(Vector2.right.TargetAngle(r)), 0f, 30.001f);

            Vector2 rad = Vector2.up.RandomRotateRad(0.5f);
            Assert.InRange(MathF.Abs(Vector2.up.TargetAngle(rad)), 0f, 0.5f * 57.29578f + 0.001f);
        }
    }

    [Fact]
    public void Random_directions_inside_a_cone_stay_within_its_angle_and_spread_around_it()
    {
        var host = new HeadlessHost();
        try
        {
            Transform aim = new GameObject("aim").transform;
            aim.localEulerAngles = new Vector3(0f, 90f, 0f); // forward now points along +x
            Vector3 forward = aim.TransformDirection(Vector3.forward);
            bool above = false, below = false;
            for (int i = 0; i < 300; i++)
            {
                Vector3 d = forward.RandomInsideCone(aim, 20f);
                // Rounding can push the dot product of two unit vectors slightly above 1, where
                // Acos returns NaN. The clamp prevents that.
                float angle = MathF.Acos(Math.Clamp(Vector3.Dot(d.normalized, forward), -1f, 1f)) * Mathf.Rad2Deg;
                Assert.InRange(angle, 0f, 20.01f);
                // The two flags must both be set within the 300 draws. A helper that returned only
                // the axis, or tilted to one side of it, would keep the angle limit and still fail
                // here.
                above |= d.y > 0.05f;
                below |= d.y < -0.05f;
            }
            Assert.True(above && below, "directions spread all round the cone");
        }
        finally { host.Dispose(); }
    }

    [Fact]
    public void Component_wise_products_centre_and_conversions()
    {
        Assert.Equal(new Vector2(3f, -8f), new Vector2(1f, 2f).Mul(new Vector2(3f, -4f)));
        Assert.Equal(new Vector2(0.5f, -2f), new Vector2(1f, 8f).Div(new Vector2(2f, -4f)));
        // The 2D cross product is a single number: 1 * -4 - 2 * 3 = -10.
        Assert.Equal(-10f, new Vector2(1f, 2f).Cross(new Vector2(3f, -4f)));
        Assert.Equal(new Vector3(6f, 3f, 2f), new Vector3(12f, 6f, 2f).Div(new Vector3(2f, 2f, 1f)));
        Assert.Equal(new Vector3(1f, 2f, 3f), new Vector3(0f, 0f, 0f).Center(new Vector3(2f, 4f, 6f)));
        // The second component of the flat vector becomes z, and y is filled with 0. The reverse
        // conversion drops y.
        Assert.Equal(new Vector3(1f, 0f, 2f), new Vector2(1f, 2f).ToVector3XZ());
        Assert.Equal(new Vector2(1f, 3f), new Vector3(1f, 2f, 3f).ToVector2XZ());
        Assert.Equal(25f, new Vector2(3f, 4f).MagnitudeNotSqrt());
    }
}
