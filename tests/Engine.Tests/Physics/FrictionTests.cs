/*
 * Checks the effect of a body's friction and the rejection of bad friction values. A capsule is
 * pushed against a wall for one second with no floor below, so friction alone decides whether it
 * hangs there or falls.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A body driven into a wall, as a walking character is: friction decides whether it clings.</summary>
public sealed class FrictionTests
{
    [Theory]
    [InlineData(Rigidbody.DefaultFriction, true)]
    [InlineData(0f, false)]
    public void BodyPushedIntoAWall_ClingsWithFriction_AndSlidesDownWithout(float friction, bool clings)
    {
        using var host = new HeadlessHost();
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(1, 2, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
        var o = new SceneObject("Body");
        // The wall's face is at x = 0.5 and the capsule's side at 0.45, so contact comes almost at
        // once.
        o.Transform.Position = new Vector3(0.1f, 2, 0);
        o.AddComponent<CapsuleCollider>().Radius = 0.35f;
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.Friction = friction;

        for (int i = 0; i < 60; i++)
        {
            // The sideways speed is renewed to keep pressing on the wall, while Y is kept so
            // gravity can build up.
            body.Velocity = new Vector3(5, body.Velocity.Y, 0);
            host.Step();
        }

        Assert.Equal(friction, body.Friction);
        // Free fall for a second drops 4.9 units, from 2 to about -2.9.
        if (clings) Assert.True(body.Transform.Position.Y > 1.5f, $"fell to {body.Transform.Position.Y}");
        else Assert.True(body.Transform.Position.Y < 0f, $"still at {body.Transform.Position.Y}");
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void BadFriction_IsIgnored(float value)
    {
        using var host = new HeadlessHost();
        Rigidbody body = new SceneObject("Body").AddComponent<Rigidbody>();
        body.Friction = value;
        Assert.Equal(Rigidbody.DefaultFriction, body.Friction);
    }
}
