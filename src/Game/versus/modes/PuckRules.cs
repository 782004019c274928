/*
 * Simulates an air-puck match and provides a bot for it. Advance moves both mallets first, then
 * either counts down the pause after a goal or moves the puck in three smaller steps through Move,
 * which resolves mallets, side rails and ends in that order. Goal scores, and either ends the
 * match or places the puck for the next serve. PuckBot reads the puck and its own mallet from the
 * rules and returns the stick and lunge for its seat.
 */
using System.Numerics;

namespace Orvendel.Modes
{
    /// <summary>
    /// Air-puck table: each player drives a mallet in their own half and knocks the puck into
    /// the other's goal; the action button is a short lunge. First to five goals; at the whistle
    /// the better score wins, level is a draw. The puck's physics is a small fixed-step solver of
    /// its own (circle against circle and rails), so a match is the same on every machine.
    /// </summary>
    public sealed class PuckRules(int seed) : VersusRules(seed)
    {
        public const float HalfLength = 7.5f, HalfWidth = 4.2f, GoalHalfWidth = 1.5f;
        public const float MalletRadius = 0.55f, PuckRadius = 0.32f;
        public const float MalletSpeed = 8f, LungeBoost = 1.7f, LungeSeconds = 0.2f, LungeCooldown = 0.9f;
        public const float MaxPuckSpeed = 19f, Restitution = 0.9f, Friction = 0.22f;
        public const int GoalsToWin = 5;
        const float ServePause = 1f;

        /// <summary>
        /// Index 0 is P1 on the negative X side and index 1 is P2 on the positive side; the arrays
        /// below use the same order.
        /// </summary>
        readonly Vector2[] mallet = [new(-5.5f, 0), new(5.5f, 0)];
        readonly Vector2[] malletVelocity = new Vector2[2];
        readonly float[] lunge = new float[2];
        readonly float[] cooldown = new float[2];
        /// <summary>
        /// Seconds left of the pause after a goal. It starts at 0, so the first puck is live at
        /// once.
        /// </summary>
        float serveIn;

        public override float TimeLimit => 75f;

        public Vector2 Puck { get; private set; }
        public Vector2 PuckVelocity { get; private set; }
        public bool Serving => serveIn > 0;
        public Vector2 Mallet(GamePlayer p) => mallet[Index(p)];
        public bool Lunging(GamePlayer p) => lunge[Index(p)] > 0;

        static int Index(GamePlayer p) => p == GamePlayer.P1 ? 0 : 1;

        protected override void Advance(float dt, SeatInput p1, SeatInput p2)
        {
            Drive(0, p1, dt);
            Drive(1, p2, dt);
            // The mallets have already moved by now, so players can take position while the puck
            // waits.
            if (serveIn > 0)
            {
                serveIn -= dt;
                return;
            }
            const int sub = 3;
            // Small steps keep a fast puck from jumping through a mallet: at 19 units per second
            // and a 1/60 s frame it moves about 0.11 per step, against a contact distance of 0.87.
            // A goal ends the loop, so the freshly placed puck is not moved.
            for (int s = 0; s < sub && Result == GamePlayer.None && serveIn <= 0; s++) Move(dt / sub);
        }

        void Drive(int i, SeatInput input, float dt)
        {
            // Timers run down before the press is read, so a new lunge gets its full 0.2 s. The
            // cooldown counts from the press, leaving 0.7 s after the lunge ends.
            cooldown[i] = MathF.Max(0, cooldown[i] - dt);
            lunge[i] = MathF.Max(0, lunge[i] - dt);
            if (input.ActionDown && cooldown[i] <= 0)
            {
                lunge[i] = LungeSeconds;
                cooldown[i] = LungeCooldown;
            }
            Vector2 stick = input.Move;
            if (stick.LengthSquared() > 1) stick = Vector2.Normalize(stick);
            Vector2 velocity = stick * MalletSpeed * (lunge[i] > 0 ? LungeBoost : 1);
            Vector2 before = mallet[i];
            // Each mallet stays wholly in its own half: P1's centre runs from -6.95 to -0.55.
            float minX = i == 0 ? -HalfLength + MalletRadius : MalletRadius;
            float maxX = i == 0 ? -MalletRadius : HalfLength - MalletRadius;
            Vector2 next = before + velocity * dt;
            mallet[i] = new Vector2(Math.Clamp(next.X, minX, maxX), Math.Clamp(next.Y, -HalfWidth + MalletRadius, HalfWidth - MalletRadius));
            // Taken from the distance really covered after clamping, so a mallet held against a
            // rail has no speed into it to give the puck. dt must be above zero.
            malletVelocity[i] = (mallet[i] - before) / dt;
        }

        /// <summary>
        /// Works on local copies and stores them only at the end; the early return after a goal
        /// therefore leaves the position Goal has set.
        /// </summary>
        void Move(float dt)
        {
            Vector2 p = Puck + PuckVelocity * dt;
            Vector2 v = PuckVelocity * MathF.Max(0, 1 - Friction * dt);
            for (int i = 0; i < 2; i++)
            {
                Vector2 d = p - mallet[i];
                float reach = MalletRadius + PuckRadius, dist = d.Length();
                if (dist >= reach) continue;
                // With both centres on the same spot there is no direction, so the puck is sent
                // toward the opponent's side.
                Vector2 n = dist > 1e-4f ? d / dist : new Vector2(i == 0 ? 1 : -1, 0);
                p = mallet[i] + n * reach;
                Vector2 relative = v - malletVelocity[i];
                float along = Vector2.Dot(relative, n);
                // Acts only when puck and mallet are closing in; otherwise a puck already leaving
                // would be pulled back. A resting puck met head-on at 8 leaves at 1.9 * 8 = 15.2.
                if (along < 0)
                {
                    v -= (1 + Restitution) * along * n;
                    Raise(i == 0 ? GamePlayer.P1 : GamePlayer.P2, "Hit");
                }
            }
            float wall = HalfWidth - PuckRadius;
            if (MathF.Abs(p.Y) > wall)
            {
                p.Y = MathF.CopySign(wall, p.Y);
                v.Y = -v.Y * Restitution;
                // Slow contacts make no event, so a puck creeping along the rail does not raise
                // one at each step.
                if (MathF.Abs(v.Y) > 1) Raise(GamePlayer.None, "Rail");
            }
            float end = HalfLength - PuckRadius;
            if (MathF.Abs(p.X) > end)
            {
                // The opening is 1.5 - 0.16 = 1.34 to either side of the centre; outside it the
                // end acts as a rail.
                if (MathF.Abs(p.Y) < GoalHalfWidth - PuckRadius * 0.5f)
                {
                    // The negative end is P1's goal, so a puck crossing there scores for P2.
                    Goal(p.X < 0 ? GamePlayer.P2 : GamePlayer.P1);
                    return;
                }
                p.X = MathF.CopySign(end, p.X);
                v.X = -v.X * Restitution;
                Raise(GamePlayer.None, "Rail");
            }
            // Capped after the bounces because a lunging hit can exceed the limit.
            if (v.Length() > MaxPuckSpeed) v = Vector2.Normalize(v) * MaxPuckSpeed;
            Puck = p;
            PuckVelocity = v;
        }

        void Goal(GamePlayer scorer)
        {
            AddPoint(scorer, 1, "Goal");
            if (ScoreP1 >= GoalsToWin || ScoreP2 >= GoalsToWin)
            {
                // Only the scorer's total has just changed, so reaching five here makes the scorer
                // the winner.
                Result = scorer;
                return;
            }
            // The puck goes to the side that let the goal in.
            Puck = new Vector2(scorer == GamePlayer.P1 ? 2.5f : -2.5f, Range(-1.5f, 1.5f));
            PuckVelocity = Vector2.Zero;
            serveIn = ServePause;
        }
    }

    /// <summary>Gets behind the puck and strikes toward the far goal, or guards its own; it sees the puck a little late.</summary>
    public sealed class PuckBot(BotState level, GamePlayer side, int seed) : VersusBot<PuckRules>(level, side, seed)
    {
        /// <summary>
        /// Recent puck positions, oldest first; the bot acts on the oldest.
        /// </summary>
        readonly Queue<Vector2> seen = new();
        float aimNoise;
        float retarget;

        public override SeatInput Think(PuckRules rules, float dt)
        {
            seen.Enqueue(rules.Puck);
            // The delay is counted in calls, from 24 on Easy to 3 on Hard. Until the queue has
            // filled, the delay is shorter.
            int lag = (int)Pick(24, 10, 3);
            while (seen.Count > lag + 1) seen.Dequeue();
            Vector2 puck = seen.Peek();
            Vector2 me = rules.Mallet(Side);
            // Multiplying X by forward lets one set of comparisons serve both sides.
            float forward = IsP1 ? 1 : -1;
            float ownGoal = -forward * PuckRules.HalfLength;
            retarget -= dt;
            if (retarget <= 0)
            {
                // The aiming error is held for half a second so the aim does not shake from call
                // to call.
                retarget = 0.5f;
                aimNoise = Gauss(Pick(1.6f, 0.9f, 0.35f));
            }

            bool onMySide = puck.X * forward < 0.3f;
            Vector2 target;
            bool strike = false;
            if (onMySide)
            {
                var goal = new Vector2(-ownGoal, aimNoise);
                Vector2 aim = Vector2.Normalize(goal - puck);
                // A spot on the line from goal through puck, 0.55 + 0.32 + 0.15 = 1.02 behind the
                // puck, so the mallet can settle without touching it.
                Vector2 behind = puck - aim * (PuckRules.MalletRadius + PuckRules.PuckRadius + 0.15f);
                bool lined = (me.X - puck.X) * forward < -0.2f && Vector2.Distance(me, behind) < 0.9f;
                // Once lined up, the target lies 0.8 beyond the puck so that the mallet drives
                // through it instead of stopping there.
                target = lined ? puck + aim * 0.8f : behind;
                strike = lined && Vector2.Distance(me, puck) < 1.3f;
            }
            else
            {
                // Follows half the puck's sideways offset, limited to the goal's width: a puck at
                // 2 is guarded at 1.
                float guardZ = Math.Clamp(puck.Y * 0.5f, -PuckRules.GoalHalfWidth, PuckRules.GoalHalfWidth);
                target = new Vector2(ownGoal + forward * 1.3f, guardZ);
            }
            Vector2 to = target - me;
            float dist = to.Length();
            // Eases off within a third of a unit of the target to avoid jittering around it.
            Vector2 move = dist > 1e-3f ? to / dist * MathF.Min(1, dist * 3) : Vector2.Zero;
            move *= Pick(0.5f, 0.78f, 1f);
            // The chance is rolled on each call while in position, so a lunge tends to follow
            // within a few calls. Easy is ruled out before a random number is drawn.
            bool lunge = strike && Level != BotState.Easy && Rng.NextDouble() < Pick(0, 0.3f, 0.6f);
            return new SeatInput(move, lunge, lunge);
        }
    }
}
