/*
 * Simulates the claw catch match and provides a bot that plays it. Advance runs one step in a
 * fixed order: claws move and are pushed apart, prizes fall and smash, the hands grab, and then a
 * new prize may spawn. Positions are flat vectors whose Y is depth on the stage, while a prize's
 * Height is kept apart. ClawCatchBot reads the same public state the arena draws and answers with
 * a SeatInput, the type Advance takes for each seat.
 */
using System.Numerics;

namespace Orvendel.Modes
{
    /// <summary>
    /// Claw catch: prizes drop from the rigging with their shadows growing on the stage. Each
    /// player runs a claw over the floor and fires its hand up to snatch a prize before it
    /// smashes; gold prizes are worth three. Most points at the whistle wins; level is a draw.
    /// </summary>
    public sealed class ClawCatchRules(int seed) : VersusRules(seed)
    {
        public sealed class Prize
        {
            public int Id;
            public Vector2 At;
            public float Height;
            public int Value;
        }

        public const float HalfX = 6.5f, HalfZ = 3.2f;
        public const float ClawSpeed = 6.5f, ClawRadius = 0.5f;
        /// <summary>
        /// Reach is measured across the floor and ReachHeight upward; a prize must be within both
        /// to be caught.
        /// </summary>
        public const float Reach = 1.1f, ReachHeight = 2.4f, GrabCooldown = 0.5f;
        /// <summary>
        /// A full drop takes 9 / 3.6 = 2.5 s, and a prize is within ReachHeight for the last 2.4 /
        /// 3.6 = 0.67 s of it.
        /// </summary>
        public const float DropHeight = 9f, FallSpeed = 3.6f, SpawnEvery = 0.85f;

        readonly Vector2[] claw = [new(-3, 0), new(3, 0)];
        readonly float[] cooldown = new float[2];
        readonly List<Prize> prizes = [];
        float spawnIn = 0.5f;
        int nextId;

        public override float TimeLimit => 45f;

        public IReadOnlyList<Prize> Prizes => prizes;
        public Vector2 Claw(GamePlayer p) => claw[p == GamePlayer.P1 ? 0 : 1];
        /// <summary>
        /// The cooldown starts at 0.5 on a grab, so this holds for the first 0.2 s, while more than
        /// 0.3 remains.
        /// </summary>
        public bool Grabbing(GamePlayer p) => cooldown[p == GamePlayer.P1 ? 0 : 1] > GrabCooldown - 0.2f;

        /// <summary>Id of the last prize caught, and by whom; the arena flies it to the catcher.</summary>
        public (int Id, GamePlayer By) LastCatch { get; private set; } = (-1, GamePlayer.None);

        protected override void Advance(float dt, SeatInput p1, SeatInput p2)
        {
            Drive(0, p1.Move, dt);
            Drive(1, p2.Move, dt);
            Separate();
            // Runs backwards so that RemoveAt does not shift entries still to be visited.
            for (int i = prizes.Count - 1; i >= 0; i--)
            {
                prizes[i].Height -= FallSpeed * dt;
                if (prizes[i].Height > 0) continue;
                prizes.RemoveAt(i);
                Raise(GamePlayer.None, "Smash");
            }
            // Both hands fire in the same frame: the nearer claw is served first.
            int first = Vector2.Distance(claw[0], Nearest(0)?.At ?? claw[0]) <= Vector2.Distance(claw[1], Nearest(1)?.At ?? claw[1]) ? 0 : 1;
            // Grab searches again for each claw, so the second one cannot take the prize the first
            // has just removed; it gets another or whiffs.
            foreach (int i in new[] { first, 1 - first }) Grab(i, i == 0 ? p1 : p2, dt);
            spawnIn -= dt;
            // New prizes stop once 2.5 * 0.6 = 1.5 s or less remain.
            if (spawnIn <= 0 && TimeLeft > DropHeight / FallSpeed * 0.6f)
            {
                // Adding instead of assigning carries the overshoot on: from -0.01 the next wait
                // is 0.84 s, so the average pace stays at 0.85 s.
                spawnIn += SpawnEvery;
                prizes.Add(new Prize
                {
                    Id = nextId++,
                    At = new Vector2(Range(-HalfX + 0.6f, HalfX - 0.6f), Range(-HalfZ + 0.5f, HalfZ - 0.5f)),
                    Height = DropHeight,
                    Value = Rng.Next(6) == 0 ? 3 : 1,
                });
            }
        }

        void Drive(int i, Vector2 stick, float dt)
        {
            // Only sticks longer than 1 are shortened, so diagonals are no faster while a gentle
            // push still moves slowly.
            if (stick.LengthSquared() > 1) stick = Vector2.Normalize(stick);
            Vector2 next = claw[i] + stick * ClawSpeed * dt;
            claw[i] = new Vector2(Math.Clamp(next.X, -HalfX, HalfX), Math.Clamp(next.Y, -HalfZ, HalfZ));
        }

        /// <summary>
        /// Keeps the claw centres at least 1 unit apart by moving each half of the overlap: at
        /// distance 0.6 both shift 0.2. Coinciding centres have no direction, so they part along X.
        /// </summary>
        void Separate()
        {
            Vector2 d = claw[1] - claw[0];
            float dist = d.Length(), min = ClawRadius * 2;
            if (dist >= min) return;
            Vector2 n = dist > 1e-4f ? d / dist : Vector2.UnitX;
            Vector2 push = n * (min - dist) * 0.5f;
            claw[0] -= push;
            claw[1] += push;
        }

        /// <summary>
        /// Gives the closest prize low enough and near enough for claw i, or null; on a tie the
        /// earlier one in the list stays.
        /// </summary>
        Prize? Nearest(int i)
        {
            Prize? best = null;
            float bestDist = float.MaxValue;
            foreach (Prize p in prizes)
            {
                if (p.Height > ReachHeight) continue;
                float d = Vector2.Distance(p.At, claw[i]);
                if (d <= Reach && d < bestDist) (best, bestDist) = (p, d);
            }
            return best;
        }

        /// <summary>
        /// The cooldown runs down whether or not the button is pressed. A press during it is
        /// dropped, not queued, and a whiff costs the same cooldown as a catch.
        /// </summary>
        void Grab(int i, SeatInput input, float dt)
        {
            cooldown[i] = MathF.Max(0, cooldown[i] - dt);
            if (!input.ActionDown || cooldown[i] > 0) return;
            cooldown[i] = GrabCooldown;
            GamePlayer who = i == 0 ? GamePlayer.P1 : GamePlayer.P2;
            if (Nearest(i) is not { } prize)
            {
                Raise(who, "Whiff");
                return;
            }
            prizes.Remove(prize);
            LastCatch = (prize.Id, who);
            AddPoint(who, prize.Value, prize.Value > 1 ? "Jackpot" : "Catch");
        }
    }

    /// <summary>Picks a prize it can still reach, runs under it and fires when it is low enough.</summary>
    public sealed class ClawCatchBot(BotState level, GamePlayer side, int seed) : VersusBot<ClawCatchRules>(level, side, seed)
    {
        /// <summary>
        /// Holds an Id, not the prize, so that a caught or smashed target is simply not found on
        /// the next call. Real Ids start at 0, which leaves -1 for none.
        /// </summary>
        int targetId = -1;
        float think;
        /// <summary>
        /// Extra delay in seconds before firing, drawn anew with each choice; negative draws become
        /// 0.
        /// </summary>
        float patience;

        public override SeatInput Think(ClawCatchRules rules, float dt)
        {
            Vector2 me = rules.Claw(Side);
            float speed = ClawCatchRules.ClawSpeed * Pick(0.62f, 0.82f, 1f);
            ClawCatchRules.Prize? target = null;
            foreach (var p in rules.Prizes)
                if (p.Id == targetId) target = p;
            think -= dt;
            if (target is null || think <= 0)
            {
                think = Pick(0.7f, 0.4f, 0.15f);
                // When no prize qualifies, the current target is kept if it still exists.
                target = Choose(rules, me, speed) ?? target;
                targetId = target?.Id ?? -1;
                patience = MathF.Max(0, Gauss(Pick(0.35f, 0.15f, 0.04f)));
            }
            if (target is null) return SeatInput.Idle;
            Vector2 to = target.At - me;
            float dist = to.Length();
            // Slows down within 0.4 units of the target to avoid overshooting. The factor is a
            // share of ClawSpeed because Drive multiplies by the full speed.
            Vector2 move = dist > 0.05f ? to / dist * MathF.Min(1, dist * 2.5f) * (speed / ClawCatchRules.ClawSpeed) : Vector2.Zero;
            // Fires at 2.1 or lower; a patience of 0.1 s lowers that by 0.36, to 1.74.
            float fireHeight = ClawCatchRules.ReachHeight - 0.3f - patience * ClawCatchRules.FallSpeed;
            bool fire = dist < ClawCatchRules.Reach * 0.8f && target.Height <= fireHeight;
            return new SeatInput(move, fire, fire);
        }

        ClawCatchRules.Prize? Choose(ClawCatchRules rules, Vector2 me, float speed)
        {
            ClawCatchRules.Prize? best = null;
            float bestScore = float.MinValue;
            foreach (var p in rules.Prizes)
            {
                float land = p.Height / ClawCatchRules.FallSpeed;
                // The claw need not stand right under the prize, so 0.6 is taken off the distance.
                // Prizes it would reach less than 0.15 s before landing are skipped.
                float go = MathF.Max(0, Vector2.Distance(me, p.At) - 0.6f) / speed;
                if (go > land - 0.15f) continue;
                // Easy judges by eye; Hard weighs value against time.
                float score = p.Value / (land + 0.5f) + Gauss(Pick(1.2f, 0.4f, 0.05f));
                if (score > bestScore) (best, bestScore) = (p, score);
            }
            return best;
        }
    }
}
