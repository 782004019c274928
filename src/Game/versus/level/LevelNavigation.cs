using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Orvendel
{
    /// <summary>
    /// The walkable grids of a level, baked once from its solid props (crates, bollards, pipes,
    /// the chest, the border walls) when the level is built: one grid per guard size, so a brute
    /// keeps its wider berth round corners. Guards read the one for their size.
    /// </summary>
    public sealed class LevelNavigation : Behaviour
    {
        static readonly RuntimeLocal<LevelNavigation?> current = new();

        /// <summary>The navigation of the running level, if it has one.</summary>
        public static LevelNavigation? Current => current.Value is { } n && n.Exists() ? n : null;

        /// <summary>Cell edge of the baked grids: fine enough for the gaps between a level's props.</summary>
        public const float CellSize = 0.25f;

        readonly List<(float Radius, NavGrid Grid)> grids = [];

        protected override void OnCreate() => current.Value = this;

        protected override void OnDestroy()
        {
            if (current.Value == this) current.Value = null;
        }

        /// <summary>The grid baked for the size nearest to <paramref name="radius"/>; null when none was baked.</summary>
        public NavGrid? GridFor(float radius)
        {
            NavGrid? best = null;
            float gap = float.PositiveInfinity;
            foreach ((float r, NavGrid g) in grids)
                if (MathF.Abs(r - radius) < gap) { gap = MathF.Abs(r - radius); best = g; }
            return best;
        }

        /// <summary>
        /// Bakes a grid for each of <paramref name="radii"/> from the solid boxes under
        /// <paramref name="root"/> and puts the result on a new object there. A bake that fails
        /// leaves that size without a grid; its guards then steer straight.
        /// </summary>
        public static LevelNavigation Bake(Transform root, IEnumerable<float> radii)
        {
            var shapes = new List<NavShape>();
            new UnderRoot(root).CollectShapes(shapes);
            var nav = new SceneObject("Navigation", root).AddComponent<LevelNavigation>();
            foreach (float radius in radii.Distinct())
            {
                try
                {
                    nav.grids.Add((radius, NavGrid.Bake(shapes, new NavBakeSettings { CellSize = CellSize, AgentRadius = radius })));
                }
                catch (ArgumentException e)
                {
                    Log.Warning($"Level navigation for radius {radius} not baked: {e.Message}");
                }
            }
            return nav;
        }

        // The level is built inactive, so its boxes are read from the map itself, not the running scenes.
        sealed class UnderRoot(Transform root) : INavGeometrySource
        {
            public void CollectShapes(List<NavShape> into)
            {
                int floorLayer = Layers.IndexOf(StaticColliderSource.FloorLayerName);
                foreach (BoxCollider box in root.GetComponentsInChildren<BoxCollider>(includeInactive: true))
                {
                    if (!box.Enabled || box.IsTrigger || !box.SceneObject.ActiveSelf) continue;
                    if (box.GetComponentInParent<Rigidbody>(includeInactive: true) is { Enabled: true }) continue;
                    NavBox world = NavBox.FromLocal(box.Transform.LocalToWorld, box.Center, box.Size);
                    into.Add(new NavShape(world, box.SceneObject.Layer == floorLayer ? NavShapeKind.Floor : NavShapeKind.Obstacle));
                }
            }
        }
    }
}
