/*
 * Checks that a barrier of kinematic bricks ignores the ordinary hands and the player's body, and
 * that a touch by the mace turns its colliders off, shows the smoke and lets the bricks fall.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Adventure.Items;

public sealed class SafeBarrierTests : ItemFixture
{
    [Theory]
    [InlineData(ItemTags.BlueHand)]
    [InlineData(ItemTags.RedHand)]
    [InlineData(ItemTags.Player)]
    public void OnlyTheMace_SmashesTheBarrier(string tag)
    {
        SafeBarrier barrier = ItemProps.Barrier(null, Vector3.Zero, 0);
        Touch(tag == ItemTags.Player ? PlayerBody() : Hand(tag), barrier.ColliderTriger!);

        Assert.True(barrier.BackCollider!.Enabled);
        Assert.False(barrier.FX_Smoke!.ActiveSelf);
        Assert.All(barrier.ListBarrierPart, p => Assert.True(p.IsKinematic));
    }

    [Fact]
    public void Mace_SmashesTheBarrier_AndItsPiecesFall()
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        // One unit thick and centred at -0.5, so its upper face lies at height 0, where the
        // barrier stands.
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        SafeBarrier barrier = ItemProps.Barrier(null, Vector3.Zero, 0);
        // The highest brick has the most room to fall, which makes the half-unit drop below a fair
        // test.
        Rigidbody top = barrier.ListBarrierPart.MaxBy(p => p.Transform.Position.Y)!;
        float topBefore = top.Transform.Position.Y;

        Touch(Hand(ItemTags.MaceHand), barrier.ColliderTriger!);
        Host.Advance(3);

        Assert.False(barrier.ColliderTriger!.Enabled);
        Assert.False(barrier.BackCollider!.Enabled);
        Assert.True(barrier.FX_Smoke!.ActiveSelf);
        Assert.All(barrier.ListBarrierPart, p => Assert.False(p.IsKinematic));
        Assert.All(barrier.ListBarrierPart, p => Assert.Same(barrier.ColliderTriger.Transform, p.Transform.Parent));
        Assert.True(top.Transform.Position.Y < topBefore - 0.5f, $"the top brick is still at {top.Transform.Position.Y}");
    }
}
