using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Orvendel
{
    /// <summary>
    /// A guard of the level. It moves only while the level is being played, and how it moves
    /// follows the controller's switches: it chases the player it can see, keeps near the prop it
    /// guards, or runs about and away from the player. A guard that reaches the player winds up a
    /// grab for half a second; if the player is still in reach and unshielded, the level is lost.
    /// Most go down at one hit; a brute takes <see cref="hitPoints"/>, staggers back from each
    /// and shows its floating bar once hurt. Where props stand between it and where it is going, it
    /// walks round them along the level's walkable grid.
    /// </summary>
    public sealed class LevelEnemy : Behaviour
    {
        static readonly RuntimeLocal<List<LevelEnemy>> allPerRuntime = new(() => []);
        static List<LevelEnemy> all => allPerRuntime.Value;

        public static IReadOnlyList<LevelEnemy> All => all;

        public float walkSpeed = 1.6f;
        public float chaseSpeed = 2.6f;
        public float runSpeed = 3.4f;
        public float sightRange = 7f;
        public float catchRange = 1.0f;
        public float windUp = 0.5f;
        /// <summary>The prop this guard keeps near when guards chase after props.</summary>
        public Transform? guarded;
        public Rigidbody? body;
        public MeshRenderer? look;
        public Color alertColor = new(1f, 0.25f, 0.2f);
        /// <summary>Shown over the guard while it chases or grabs: the player sees who is coming.</summary>
        public Transform? alertMark;
        /// <summary>Which way the mark faces (toward the level camera).</summary>
        public Quaternion alertFacing = Quaternion.Identity;
        /// <summary>Hits it takes to go down.</summary>
        public int hitPoints = 1;
        /// <summary>The floating bar of a guard that takes more than one hit; it shows the hits left.</summary>
        public QV.Health? healthBar;
        /// <summary>A hit that does not knock it out throws it back this fast, dazed for <see cref="stagger"/> seconds.</summary>
        public float knockback = 5f;
        public float stagger = 0.6f;
        public Color hurtColor = new(1f, 0.95f, 0.9f);
        /// <summary>How wide a berth it keeps from props: picks the level's walkable grid for its size.</summary>
        public float navRadius = GuardNavRadius;

        /// <summary>A guard's body reaches 0.4 out from its middle; a little more keeps it off corners.</summary>
        public const float GuardNavRadius = 0.45f;

        /// <summary>Plans again at least this often, and sooner when the goal moves more than <see cref="ReplanDistance"/>.</summary>
        public const float ReplanSeconds = 0.5f;
        public const float ReplanDistance = 1f;
        // Near enough to a corner to turn for the next one.
        const float CornerReach = 0.35f;

        Vector3 _home;
        Vector3 _wanderTarget;
        float _wanderTimer;
        float _grab = -1;
        int _hitsTaken;
        float _dazed;
        Vector3 _push;
        Color _baseColor;
        readonly Random _random = new(7);
        // One path per guard, refilled in place so steering makes no garbage.
        readonly NavPath _path = new();
        NavGrid? _pathGrid;
        int _pathVersion;
        Vector3 _pathGoal;
        float _replan;
        int _corner;
        bool _planned;

        public bool Alive { get; private set; } = true;
        public bool Chasing { get; private set; }
        public bool Grabbing => _grab >= 0;
        public int HitsLeft => Alive ? Math.Max(1, hitPoints - _hitsTaken) : 0;
        public bool Dazed => _dazed > 0;

        protected override void OnCreate()
        {
            all.Add(this);
            _home = Transform.Position;
            _wanderTarget = _home;
            GameController.Instance?.RegisterEnemy();
            if (look?.Material is { } m) _baseColor = m.Color;
        }

        protected override void OnStart()
        {
            if (GameController.Instance is { } c) c.OnRevive += BackHome;
        }

        protected override void OnDestroy()
        {
            all.Remove(this);
            if (GameController.Existing is { } c) c.OnRevive -= BackHome;
        }

        protected override void OnLateUpdate()
        {
            if (alertMark is null) return;
            bool show = Alive && (Chasing || Grabbing) && Playing;
            if (alertMark.SceneObject.ActiveSelf != show) alertMark.SceneObject.SetActive(show);
            if (!show) return;
            alertMark.Position = Transform.Position + new Vector3(0, 1.6f, 0);
            alertMark.Rotation = alertFacing;
        }

        static bool Playing => GameController.Instance is { TimerStarted: true, GameEnded: false };

        protected override void OnPhysicsStep()
        {
            if (!Alive || body is null) return;
            GameController? c = GameController.Instance;
            LevelPlayer? player = LevelPlayer.Current;
            if (c is null || player is null || !Playing)
            {
                body.Velocity = Vector3.Zero;
                return;
            }
            if (_dazed > 0)
            {
                // Thrown back, slowing to a stop; no grab while dazed.
                _dazed -= Time.FixedStep;
                body.Velocity = _push * MathF.Max(0, _dazed / stagger);
                _planned = false;
                Tint(_dazed > stagger * 0.6f ? hurtColor : _baseColor);
                return;
            }
            Vector3 me = Transform.Position;
            Vector3 toPlayer = (player.Position - me) with { Y = 0 };
            float distance = toPlayer.Length();

            if (Grabbing)
            {
                body.Velocity = Vector3.Zero;
                _grab += Time.FixedStep;
                if (_grab >= windUp) Strike(c, player, distance);
                return;
            }

            Vector3 goal;
            float speed;
            Chasing = c.enemiesChaseAfterPlayer && distance < sightRange;
            if (Chasing)
            {
                if (distance <= catchRange && !c.Shielded) { _grab = 0; Tint(alertColor); body.Velocity = Vector3.Zero; return; }
                goal = player.Position;
                speed = chaseSpeed;
            }
            else if (c.enemiesJustRunning && distance < 4.5f)
            {
                // Away from the player, bending along the way so a wall does not pin it for good.
                Vector3 away = distance > 0.01f ? -toPlayer / distance : Vector3.UnitX;
                goal = me + Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f)) * 3;
                speed = runSpeed;
            }
            else
            {
                Vector3 centre = c.enemiesChaseAfterProps && guarded is not null ? guarded.Position : _home;
                float radius = c.enemiesJustRunning ? 6f : 2.5f;
                _wanderTimer -= Time.FixedStep;
                if (_wanderTimer <= 0 || Flat(_wanderTarget - me).Length() < 0.4f)
                {
                    float a = (float)(_random.NextDouble() * Math.PI * 2);
                    _wanderTarget = centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius * (0.4f + 0.6f * (float)_random.NextDouble());
                    // A spot inside a crate would keep it pressed there until the next pick: take the open floor beside it.
                    if (LevelNavigation.Current?.GridFor(navRadius) is { } grid && grid.TryFindNearestWalkable(_wanderTarget with { Y = 0 }, out Vector3 open, 2f))
                        _wanderTarget = open with { Y = _wanderTarget.Y };
                    _wanderTimer = 2.5f;
                }
                goal = _wanderTarget;
                speed = c.enemiesJustRunning ? runSpeed * 0.6f : walkSpeed;
                if (!Grabbing) Tint(_baseColor);
            }
            if (Chasing) Tint(Lerp(_baseColor, alertColor, 0.5f));
            Vector3 step = Flat(SteerTarget(me, goal) - me);
            if (step.LengthSquared() < 0.01f) { body.Velocity = Vector3.Zero; return; }
            Vector3 dir = Vector3.Normalize(step);
            body.Velocity = dir * speed;
            body.MoveRotation(MathX.LookRotation(dir, Vector3.UnitY));
        }

        /// <summary>
        /// Where to head this step on the way to <paramref name="goal"/>: the goal itself when the
        /// way is clear or the level has no grid, else the next corner of a path round the props.
        /// A goal that cannot be reached is walked toward as far as the path goes, then straight at.
        /// </summary>
        internal Vector3 SteerTarget(Vector3 me, Vector3 goal)
        {
            NavGrid? grid = LevelNavigation.Current?.GridFor(navRadius);
            if (grid is null || grid.CellCount == 0) return goal;
            Vector3 from = me with { Y = 0 }, to = goal with { Y = 0 };
            _replan -= Time.FixedStep;
            if (grid.HasLineOfSight(from, to)) return goal;

            if (!_planned || _replan <= 0 || grid != _pathGrid || grid.Version != _pathVersion || Flat(to - _pathGoal).Length() > ReplanDistance)
            {
                grid.FindPath(from, to, _path);
                _planned = true;
                _pathGrid = grid;
                _pathVersion = grid.Version;
                _pathGoal = to;
                _replan = ReplanSeconds;
                _corner = 1;
            }
            IReadOnlyList<Vector3> corners = _path.Corners;
            if (!_path.IsValid || corners.Count < 2) return goal;

            int last = corners.Count - 1;
            while (_corner < last && Flat(corners[_corner] - from).Length() < CornerReach) _corner++;
            // Cut the corner once the one after it is in plain view.
            if (_corner < last && grid.HasLineOfSight(from, corners[_corner + 1])) _corner++;
            if (_corner >= last && Flat(corners[last] - from).Length() < CornerReach) return goal;
            return corners[Math.Min(_corner, last)] with { Y = me.Y };
        }

        void Strike(GameController c, LevelPlayer player, float distance)
        {
            _grab = -1;
            Tint(_baseColor);
            if (c.enemiesFriendlyFire)
                foreach (LevelEnemy other in all.ToArray())
                    if (other != this && other.Alive && Flat(other.Transform.Position - Transform.Position).Length() < catchRange + 0.4f)
                        other.Hit(byPlayer: false, Transform.Position);
            if (distance <= catchRange + 0.25f && !c.Shielded && !c.GameEnded) c.LoseGame();
        }

        /// <summary>A blow from <paramref name="from"/>: the last one knocks it out, any other throws it back.</summary>
        public void Hit(bool byPlayer, Vector3 from)
        {
            if (!Alive) return;
            _hitsTaken++;
            if (hitPoints - _hitsTaken <= 0)
            {
                Defeat(byPlayer);
                return;
            }
            if (healthBar.Exists()) healthBar!.health = HitsLeft;
            _grab = -1;
            Chasing = false;
            Vector3 away = Flat(Transform.Position - from);
            _push = (away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ) * knockback;
            _dazed = stagger;
        }

        /// <summary>Knocked out: falls over, stops blocking, and counts for the controller.</summary>
        public void Defeat(bool byPlayer)
        {
            if (!Alive) return;
            Alive = false;
            _grab = -1;
            _dazed = 0;
            if (healthBar.Exists()) healthBar!.health = 0;
            alertMark?.SceneObject.SetActive(false);
            if (body is not null) body.Velocity = Vector3.Zero;
            if (GetComponent<Collider>() is { } col) col.Enabled = false;
            if (body is not null) body.Enabled = false;
            Transform.Position = Transform.Position with { Y = 0.35f };
            Transform.EulerAngles = new Vector3(90, Transform.EulerAngles.Y, 0);
            Tint(new Color(0.35f, 0.35f, 0.38f));
            GameController? c = GameController.Instance;
            if (byPlayer) c?.CrewMateKilledByPlayer();
            else c?.CrewMateKilled();
        }

        /// <summary>After a revive the guards go back to where they started, so the player has room.</summary>
        void BackHome()
        {
            if (!Alive) return;
            _grab = -1;
            _dazed = 0;
            _planned = false;
            if (body is not null) { body.Velocity = Vector3.Zero; body.MovePosition(_home); }
            Transform.Position = _home;
            Tint(_baseColor);
        }

        void Tint(Color color)
        {
            if (look?.Material is { } m) m.Color = color;
        }

        static Vector3 Flat(Vector3 v) => v with { Y = 0 };
        static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1);
    }
}
