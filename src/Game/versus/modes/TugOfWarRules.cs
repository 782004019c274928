namespace Orvendel.Modes
{
    /// <summary>
    /// Tug of war on a beat: a light runs round each player's drum once per beat. A press while
    /// it crosses the glowing band is a full heave; a press off the beat is a slip that pulls
    /// little and locks the hands for a moment, so mashing loses to timing. The rope's flag
    /// reaching a player's line wins; at the whistle the side the flag is on wins, the middle is a draw.
    /// </summary>
    public sealed class TugOfWarRules(int seed) : VersusRules(seed)
    {
        public const float Beat = 0.8f;
        public const float Band = 0.11f;      // half-width of the heave band, as a fraction of the beat
        public const float Heave = 0.075f;
        public const float SlipPull = 0.012f;
        public const float SlipLock = 0.35f;
        public const float DrawZone = 0.05f;

        readonly float[] locked = new float[2];
        readonly int[] heavedOnBeat = [-1, -1];

        public override float TimeLimit => 40f;

        /// <summary>The flag: -1 is the red line, +1 the blue line.</summary>
        public float Flag { get; private set; }

        /// <summary>Where the beat light is, 0 to 1; the band is centred on 0.5.</summary>
        public float BeatPhase => Elapsed / Beat % 1f;

        int BeatIndex => (int)(Elapsed / Beat);

        public bool InBand => MathF.Abs(BeatPhase - 0.5f) <= Band;

        public bool IsLocked(GamePlayer p) => locked[p == GamePlayer.P1 ? 0 : 1] > 0;

        protected override void Advance(float dt, SeatInput p1, SeatInput p2)
        {
            Press(GamePlayer.P1, p1, dt);
            Press(GamePlayer.P2, p2, dt);
            if (Flag <= -1) Result = GamePlayer.P1;
            else if (Flag >= 1) Result = GamePlayer.P2;
        }

        void Press(GamePlayer who, SeatInput input, float dt)
        {
            int i = who == GamePlayer.P1 ? 0 : 1;
            float toward = who == GamePlayer.P1 ? -1 : 1;
            locked[i] = MathF.Max(0, locked[i] - dt);
            if (!input.ActionDown || locked[i] > 0) return;
            if (InBand && heavedOnBeat[i] != BeatIndex)
            {
                heavedOnBeat[i] = BeatIndex;
                Flag = Math.Clamp(Flag + toward * Heave, -1, 1);
                AddPoint(who, 1, "Pull");
            }
            else
            {
                locked[i] = SlipLock;
                Flag = Math.Clamp(Flag + toward * SlipPull, -1, 1);
                Raise(who, "Slip");
            }
        }

        protected override GamePlayer OnTimeUp() =>
            Flag < -DrawZone ? GamePlayer.P1 : Flag > DrawZone ? GamePlayer.P2 : GamePlayer.Peace;
    }

    /// <summary>Aims each press at the middle of the band, as steadily as its level allows, and skips some beats.</summary>
    public sealed class TugOfWarBot(BotState level, GamePlayer side, int seed) : VersusBot<TugOfWarRules>(level, side, seed)
    {
        int plannedBeat = -1;
        float pressAt;
        bool done;

        public override SeatInput Think(TugOfWarRules rules, float dt)
        {
            int beat = (int)(rules.Elapsed / TugOfWarRules.Beat);
            if (beat != plannedBeat)
            {
                plannedBeat = beat;
                done = Rng.NextDouble() < Pick(0.22f, 0.1f, 0.03f);
                // Seconds into the beat; the band's middle sits at half a beat.
                pressAt = TugOfWarRules.Beat * 0.5f + Gauss(Pick(0.12f, 0.075f, 0.035f));
            }
            float into = rules.Elapsed % TugOfWarRules.Beat;
            bool press = !done && into >= pressAt;
            if (press) done = true;
            return new SeatInput(default, press, press);
        }
    }
}
