/*
 * Checks how a capsule follows the ground it stands on when only the platform's transform is
 * moved. Each test first settles the capsule with small downward moves so that it has a ground,
 * then shifts the platform and calls Move, the call in which any ride shows up.
 */
using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public class MovingGroundTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_capsule_standing_on_a_moving_platform_rides_it_unless_told_not_to(bool rides)
    {
        var s = new PhysicsScene();
        s.Floor(200f);
        var platform = s.Box("Stair", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var c = s.Capsule(new Vector3(0f, 1f, 0f));
        c.RidesMovingGround = rides;
        // Feet start 0.02 above the platform's top at 1, so these moves press the capsule down
        // until Ground is set.
        for (int i = 0; i < 10; i++) c.Move(new Vector3(0f, -0.2f, 0f));
        Assert.Same(platform, c.Ground);

        // The stair rolls 3 m along z over 3 s; the child stands still on it.
        for (int i = 0; i < 180; i++)
        {
            platform.Transform.Position += new Vector3(0f, 0f, 3f / 180f);
            c.Move(new Vector3(0f, -9.8f, 0f) * Frame);
        }
        if (rides)
        {
            Assert.Equal(3f, c.Transform.Position.Z, 1);
            Assert.True(c.IsGrounded);
        }
        else Assert.True(c.Transform.Position.Z < 1f + 0.3f, $"it rode to {c.Transform.Position}");
    }

    [Fact]
    public void A_capsule_put_elsewhere_is_not_pulled_back_by_its_old_ground_and_a_jumping_platform_is_not_ridden()
    {
        var s = new PhysicsScene();
        s.Floor(200f);
        var platform = s.Box("Lift", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var c = s.Capsule(new Vector3(0f, 1f, 0f));
        for (int i = 0; i < 10; i++) c.Move(new Vector3(0f, -0.2f, 0f));
        c.Transform.Position = new Vector3(10f, 1f, 10f);
        // The old ground moves in the same frame as the teleport; a ride wrongly applied would
        // give z = 10.5.
        platform.Transform.Position += new Vector3(0f, 0f, 0.5f);
        c.Move(new Vector3(0f, -0.2f, 0f));
        Assert.Equal(10f, c.Transform.Position.Z, 3);

        var d = s.Capsule(new Vector3(0f, 1f, 0.5f));
        for (int i = 0; i < 10; i++) d.Move(new Vector3(0f, -0.2f, 0f));
        // A 20 m jump in one frame counts as a teleport, so the capsule stays near x = 0.
        platform.Transform.Position += new Vector3(20f, 0f, 0f);
        d.Move(new Vector3(0f, -0.2f, 0f));
        Assert.InRange(d.Transform.Position.X, -0.1f, 0.1f);
    }
}
