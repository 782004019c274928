using System.Numerics;

namespace Orvendel.Modes
{
    /// <summary>What one seat does this frame: the stick and the action button, as a player or a bot presses them.</summary>
    public readonly record struct SeatInput(Vector2 Move, bool Action, bool ActionDown)
    {
        public static readonly SeatInput Idle = default;
    }

    /// <summary>
    /// The rules of one mode, free of the scene: advanced a frame at a time with both seats'
    /// inputs, so a match can be played in the arena or thousands of times in a test.
    /// </summary>
    public abstract class VersusRules
    {
        protected readonly Random Rng;

        protected VersusRules(int seed) => Rng = new Random(seed);

        /// <summary>Seconds of play before the clock decides.</summary>
        public abstract float TimeLimit { get; }

        public float Elapsed { get; protected set; }
        public float TimeLeft => MathF.Max(0, TimeLimit - Elapsed);
        public int ScoreP1 { get; protected set; }
        public int ScoreP2 { get; protected set; }

        /// <summary>None while the match runs; then P1, P2 or Peace.</summary>
        public GamePlayer Result { get; protected set; }

        /// <summary>A point, a pull or a round to a player, with the name of the sound it makes.</summary>
        public event Action<GamePlayer, string>? Scored;

        /// <summary>Something that is not a point but deserves a sound and a flash: a hit, a foul.</summary>
        public event Action<GamePlayer, string>? Happened;

        public void Step(float dt, SeatInput p1, SeatInput p2)
        {
            if (Result != GamePlayer.None || dt <= 0) return;
            Elapsed += dt;
            Advance(dt, p1, p2);
            if (Result == GamePlayer.None && Elapsed >= TimeLimit) Result = OnTimeUp();
        }

        protected abstract void Advance(float dt, SeatInput p1, SeatInput p2);

        /// <summary>The result when the clock runs out: the better score, or a draw.</summary>
        protected virtual GamePlayer OnTimeUp() => ByScore(ScoreP1, ScoreP2);

        protected static GamePlayer ByScore(int a, int b) => a > b ? GamePlayer.P1 : b > a ? GamePlayer.P2 : GamePlayer.Peace;

        protected void AddPoint(GamePlayer player, int points, string sound)
        {
            if (player == GamePlayer.P1) ScoreP1 += points;
            else ScoreP2 += points;
            Scored?.Invoke(player, sound);
        }

        protected void Raise(GamePlayer player, string sound) => Happened?.Invoke(player, sound);

        protected float Range(float min, float max) => min + (float)Rng.NextDouble() * (max - min);
    }

    /// <summary>A bot's hands on one seat: it sees what a player sees and answers with a seat's input.</summary>
    public abstract class VersusBot<TRules>(BotState level, GamePlayer side, int seed) where TRules : VersusRules
    {
        protected readonly Random Rng = new(seed);
        protected BotState Level { get; } = level;
        protected GamePlayer Side { get; } = side;
        protected bool IsP1 => Side == GamePlayer.P1;

        public abstract SeatInput Think(TRules rules, float dt);

        protected float Pick(float easy, float normal, float hard) => Level switch
        {
            BotState.Hard => hard,
            BotState.Normal => normal,
            _ => easy,
        };

        protected float Gauss(float sigma)
        {
            double u1 = 1.0 - Rng.NextDouble(), u2 = Rng.NextDouble();
            return (float)(Math.Sqrt(-2 * Math.Log(u1)) * Math.Cos(2 * Math.PI * u2)) * sigma;
        }
    }

    /// <summary>Plays whole matches between two bots without a scene, for win rates and benchmarks.</summary>
    public static class BotMatch
    {
        public static GamePlayer Play<TRules>(TRules rules, VersusBot<TRules> red, VersusBot<TRules> blue, float dt = 1f / 60f)
            where TRules : VersusRules
        {
            int guard = (int)(rules.TimeLimit / dt) + 10;
            while (rules.Result == GamePlayer.None && guard-- > 0)
            {
                SeatInput a = red.Think(rules, dt), b = blue.Think(rules, dt);
                rules.Step(dt, a, b);
            }
            return rules.Result;
        }
    }
}
