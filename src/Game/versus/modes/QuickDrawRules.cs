namespace Orvendel.Modes
{
    /// <summary>
    /// Quick draw: a lamp glows amber for a hidden while, then turns green. The first to press
    /// after green takes the round; pressing while it is amber is a false start and gives the
    /// round away. First to three rounds; at the minute the better count wins, level is a draw.
    /// </summary>
    public sealed class QuickDrawRules(int seed) : VersusRules(seed)
    {
        public enum Lamp { Ready, Go, Shown }

        public const int RoundsToWin = 3;
        public const float GoWindow = 2f;
        public const float ShowSeconds = 1.1f;

        float readyFor = -1;

        public override float TimeLimit => 60f;
        public Lamp Phase { get; private set; } = Lamp.Ready;

        /// <summary>Seconds the lamp has shown its current colour; a player can count them too.</summary>
        public float PhaseTime { get; private set; }

        public int Round { get; private set; } = 1;
        public GamePlayer RoundWinner { get; private set; }
        public GamePlayer FalseStartBy { get; private set; }

        /// <summary>The green lamp's age when the round was taken: the winner's reaction time.</summary>
        public float LastReaction { get; private set; }

        protected override void Advance(float dt, SeatInput p1, SeatInput p2)
        {
            if (readyFor < 0) readyFor = Range(1.4f, 3.8f);
            PhaseTime += dt;
            switch (Phase)
            {
                case Lamp.Ready:
                    if (p1.ActionDown || p2.ActionDown)
                    {
                        FalseStartBy = p1.ActionDown && p2.ActionDown ? GamePlayer.Peace : p1.ActionDown ? GamePlayer.P1 : GamePlayer.P2;
                        GamePlayer gets = FalseStartBy switch { GamePlayer.P1 => GamePlayer.P2, GamePlayer.P2 => GamePlayer.P1, _ => GamePlayer.None };
                        Raise(FalseStartBy, "Foul");
                        EndRound(gets);
                    }
                    else if (PhaseTime >= readyFor) Switch(Lamp.Go, "Go");
                    break;
                case Lamp.Go:
                    if (p1.ActionDown || p2.ActionDown)
                    {
                        LastReaction = PhaseTime;
                        EndRound(p1.ActionDown && p2.ActionDown ? GamePlayer.None : p1.ActionDown ? GamePlayer.P1 : GamePlayer.P2);
                    }
                    else if (PhaseTime >= GoWindow) EndRound(GamePlayer.None);
                    break;
                case Lamp.Shown:
                    if (PhaseTime < ShowSeconds) break;
                    if (ScoreP1 >= RoundsToWin || ScoreP2 >= RoundsToWin) { Result = ByScore(ScoreP1, ScoreP2); break; }
                    Round++;
                    FalseStartBy = GamePlayer.None;
                    RoundWinner = GamePlayer.None;
                    readyFor = Range(1.4f, 3.8f);
                    Switch(Lamp.Ready, "Ready");
                    break;
            }
        }

        void EndRound(GamePlayer winner)
        {
            RoundWinner = winner;
            if (winner is GamePlayer.P1 or GamePlayer.P2) AddPoint(winner, 1, "Point");
            Switch(Lamp.Shown, null);
        }

        void Switch(Lamp to, string? sound)
        {
            Phase = to;
            PhaseTime = 0;
            if (sound is not null) Raise(GamePlayer.None, sound);
        }
    }

    /// <summary>Watches the lamp; reacts after its own reaction time and now and then jumps the gun.</summary>
    public sealed class QuickDrawBot(BotState level, GamePlayer side, int seed) : VersusBot<QuickDrawRules>(level, side, seed)
    {
        int round;
        float reaction, jumpAt = -1;
        bool pressed;

        public override SeatInput Think(QuickDrawRules rules, float dt)
        {
            if (rules.Round != round)
            {
                round = rules.Round;
                pressed = false;
                reaction = MathF.Max(0.12f, Pick(0.40f, 0.30f, 0.21f) + Gauss(Pick(0.09f, 0.05f, 0.03f)));
                jumpAt = Rng.NextDouble() < Pick(0.08f, 0.04f, 0.01f) ? 0.4f + (float)Rng.NextDouble() * 1.2f : -1;
            }
            bool press = !pressed && rules.Phase switch
            {
                QuickDrawRules.Lamp.Ready => jumpAt >= 0 && rules.PhaseTime >= jumpAt,
                QuickDrawRules.Lamp.Go => rules.PhaseTime >= reaction,
                _ => false,
            };
            if (rules.Phase == QuickDrawRules.Lamp.Shown) pressed = false;
            if (press) pressed = true;
            return new SeatInput(default, press, press);
        }
    }
}
