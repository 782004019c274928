/*
 * Checks raycasts, sphere casts and overlap tests against known box positions. Most tests lay out
 * the same row of boxes along +X with Row and compare the hits with distances worked out from the
 * box faces. The queries share three rules: a collider that contains the start is skipped,
 * triggers count unless excluded, and bad input finds nothing. The last two tests cover when
 * queries notice changes to colliders and how scale and rotation move the surfaces.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>Along +X from the origin: a box around the origin, a "Decor" box at 5, a trigger at 8, a wall at 10.</summary>
    static (BoxCollider Around, BoxCollider Decor, BoxCollider Trigger, BoxCollider Wall) Row()
    {
        // The near faces along +X are at 4.5 for Decor, 7.5 for the trigger and 9.5 for the wall;
        // this box spans -1 to 1 and contains the origin.
        BoxCollider around = PhysicsScenes.StaticBox("Around", Vector3.Zero, new Vector3(2, 2, 2));
        BoxCollider decor = PhysicsScenes.StaticBox("Decor", new Vector3(5, 0, 0), Vector3.One, Layers.IndexOf("Decor"));
        (BoxCollider trigger, _) = PhysicsScenes.Volume("Trigger", new Vector3(8, 0, 0), Vector3.One);
        BoxCollider wall = PhysicsScenes.StaticBox("Wall", new Vector3(10, 0, 0), Vector3.One);
        return (around, decor, trigger, wall);
    }

    [Fact]
    public void Raycast_HitsNearestOnMaskedLayers_AndIgnoresColliderContainingOrigin()
    {
        using var host = new HeadlessHost();
        var row = Row();

        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit));
        Assert.Same(row.Decor, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 0.001f);
        Assert.Equal(new Vector3(4.5f, 0, 0), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
        Assert.Null(hit.Rigidbody);

        // Masks hold one bit per layer index, so this one leaves out the Decor box.
        int defaultOnly = 1 << Layers.Default;
        // The direction has length 3, yet distances are still in world units: it is normalised,
        // not used as a scale.
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, new Vector3(3, 0, 0), out hit, 100, defaultOnly));
        Assert.Same(row.Trigger, hit.Collider);
        Assert.True(PhysicsQuery.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out hit, 100, defaultOnly, includeTriggers: false));
        Assert.Same(row.Wall, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 0.001f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 10f, false)]
    [InlineData(1f, 0f, 0f, 4.4f, false)]
    [InlineData(1f, 0f, 0f, 4.6f, true)]
    [InlineData(1f, 0f, 0f, 0f, false)]
    [InlineData(1f, 0f, 0f, -1f, false)]
    [InlineData(1f, 0f, 0f, float.NaN, false)]
    [InlineData(0f, 0f, 0f, 10f, false)]
    [InlineData(float.NaN, 0f, 0f, 10f, false)]
    [InlineData(float.PositiveInfinity, 0f, 0f, 10f, false)]
    public void Raycast_RespectsDistance_AndBadInputHitsNothing(float dx, float dy, float dz, float distance, bool expected)
    {
        using var host = new HeadlessHost();
        Row();
        // Decor's face at 4.5 lies between the 4.4 and 4.6 rows. The upward ray starts inside
        // Around, which is skipped, and meets nothing else.
        Assert.Equal(expected, PhysicsQuery.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), out RaycastHit hit, distance));
        // On a miss the out value must also report no hit, so callers may test either one.
        Assert.Equal(expected, hit.HasHit);
        // A reach of 4.6 ends before the trigger at 7.5, so one hit is the most any row can give.
        Assert.Equal(expected ? 1 : 0, PhysicsQuery.RaycastAll(Vector3.Zero, new Vector3(dx, dy, dz), distance).Length);
    }

    [Fact]
    public void RaycastAll_ListsHitsNearestFirst()
    {
        using var host = new HeadlessHost();
        var row = Row();
        RaycastHit[] hits = PhysicsQuery.RaycastAll(Vector3.Zero, Vector3.UnitX, 20);
        Assert.Equal([row.Decor, row.Trigger, row.Wall], hits.Select(h => h.Collider));
        Assert.Equal([4.5f, 7.5f, 9.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        // Without Decor's layer and without triggers only the wall is left, as Around contains the
        // origin.
        Assert.Single(PhysicsQuery.RaycastAll(Vector3.Zero, Vector3.UnitX, 20, 1 << Layers.Default, includeTriggers: false));
    }

    [Fact]
    public void SphereCast_And_OverlapSphere_FindTouchingColliders()
    {
        using var host = new HeadlessHost();
        var row = Row();
        // A 0.4 sphere 0.8 above the row's centre line grazes the boxes' top edges (at y = 0.5)...
        Assert.True(PhysicsQuery.SphereCast(new Vector3(2, 0.8f, 0), 0.4f, Vector3.UnitX, out RaycastHit hit, 20));
        Assert.Same(row.Decor, hit.Collider);
        // The sphere's centre is 0.3 above the box's top edge when they touch, so it is sqrt(0.16
        // - 0.09) = 0.265 short of x = 4.5. Starting from x = 2, it travels about 2.235.
        Assert.Equal(4.5f - MathF.Sqrt(0.4f * 0.4f - 0.3f * 0.3f) - 2, hit.Distance, 0.01f);
        Assert.Equal(0.5f, hit.Point.Y, 0.01f);
        // ...one 1.0 above clears them all, and one starting inside a box skips that box.
        Assert.False(PhysicsQuery.SphereCast(new Vector3(2, 1.0f, 0), 0.4f, Vector3.UnitX, out _, 20));
        Assert.True(PhysicsQuery.SphereCast(new Vector3(5, 0, 0), 0.2f, Vector3.UnitX, out hit, 20, includeTriggers: false));
        Assert.Same(row.Wall, hit.Collider);

        // The sphere's lowest point is 0.4, just under the box top at 0.5; in the next line it is
        // 0.6 and clears it.
        Assert.Equal([row.Decor], PhysicsQuery.OverlapSphere(new Vector3(5, 0.9f, 0), 0.5f));
        Assert.Empty(PhysicsQuery.OverlapSphere(new Vector3(5, 1.1f, 0), 0.5f));
        Assert.Empty(PhysicsQuery.OverlapSphere(new Vector3(8, 0, 0), 0.2f, includeTriggers: false));
        Assert.Empty(PhysicsQuery.OverlapSphere(new Vector3(5, 0, 0), float.NaN));
    }

    [Fact]
    public void Queries_SeeCollidersAddedThisFrame_AndNotDisabledOnes()
    {
        using var host = new HeadlessHost();
        BoxCollider wall = PhysicsScenes.StaticBox("Wall", new Vector3(0, 0, 5), Vector3.One);
        // No frame has run yet: adding, disabling and destroying a collider show up in queries at
        // once, unlike a transform move.
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(wall, hit.Collider);
        wall.Enabled = false;
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Enabled again first, so that the last miss can come only from the destruction.
        wall.Enabled = true;
        EngineObject.DestroyNow(wall.SceneObject);
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void ScaledAndRotatedColliders_AreHitWhereTheyAre()
    {
        using var host = new HeadlessHost();
        BoxCollider box = PhysicsScenes.StaticBox("Slab", new Vector3(0, 0, 10), Vector3.One);
        box.Transform.LocalScale = new Vector3(1, 1, 4);
        box.Center = new Vector3(0, 0, 0.25f);
        var capsuleObject = new SceneObject("Pillar");
        capsuleObject.Transform.Position = new Vector3(5, 0, 0);
        // The capsule's own Y axis is turned onto world X, so its height of 4 spans 5 - 2 to 5 +
        // 2.
        capsuleObject.Transform.EulerAngles = new Vector3(0, 0, 90);
        var capsule = capsuleObject.AddComponent<CapsuleCollider>();
        capsule.Height = 4;
        capsule.Axis = CapsuleAxis.Y;
        // Two frames last longer than one 0.02 s physics step, so the new scale and pose have
        // reached the world before the queries.
        host.Step(2);

        // Scaled depth 4 around z = 10 + 0.25 × 4: the near face is at z = 9.
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(9f, hit.Distance, 0.01f);
        // The capsule, turned onto the X axis, reaches from x = 3 to 7.
        Assert.True(PhysicsQuery.Raycast(new Vector3(0, 0, 0.2f), Vector3.UnitX, out hit));
        Assert.Same(capsule, hit.Collider);
        // The ray runs 0.2 beside the capsule's axis and meets the rounded end slightly past x =
        // 3, hence the wider tolerance.
        Assert.Equal(3f, hit.Distance, 0.05f);

        box.Transform.LocalScale = Vector3.One;
        host.Step(2);
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        // At scale 1 the centre offset is 0.25 and the half depth 0.5: 10 + 0.25 - 0.5 = 9.75.
        Assert.Equal(9.75f, hit.Distance, 0.01f);
    }
}
