/*
 * Runs one match of a versus mode inside a scene and keeps the win tally that outlives it.
 * Creation builds the rules, any bots and the arena; start hands OnEndCountDown to RVXManager and
 * begins the countdown, and only when that callback fires does OnUpdate step the rules. Each
 * playing frame turns both seats into a SeatInput, steps the rules, then draws through the
 * subclass's Render. Points and hits come back as the Scored and Happened events, which drive the
 * score display, sounds and light bursts. Once Rules.Result leaves None, EndGame records the win
 * in RunningScore and passes the result to the manager.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Chapters;

namespace Orvendel.Modes
{
    /// <summary>Wins of red and blue across the matches of this run, shown on the home panel.</summary>
    public static class RunningScore
    {
        static readonly RuntimeLocal<(int P1, int P2)> wins = new();

        /// <summary>
        /// Written through Ref so the assignment lands in the stored pair itself and leaves the
        /// other player's count as it was.
        /// </summary>
        public static int P1 { get => wins.Value.P1; private set => wins.Ref.P1 = value; }
        public static int P2 { get => wins.Value.P2; private set => wins.Ref.P2 = value; }

        /// <summary>
        /// Peace and None return before the display calls, so a draw changes nothing. After a win
        /// both totals are sent, not just the one that rose.
        /// </summary>
        public static void Record(GamePlayer result)
        {
            if (result == GamePlayer.P1) P1++;
            else if (result == GamePlayer.P2) P2++;
            else return;
            UIManagerRVX.Instance.InvokeSetMainScore(GamePlayer.P1, P1);
            UIManagerRVX.Instance.InvokeSetMainScore(GamePlayer.P2, P2);
        }
    }

    /// <summary>
    /// A mode's template object: builds its arena, runs the countdown, feeds both seats — a
    /// player's keys or pad, or a bot answering through the same kind of input — into the
    /// rules, reports the scores and ends the match with the rules' result.
    /// </summary>
    public abstract class VersusModeGame<TRules> : Behaviour, InGameController where TRules : VersusRules
    {
        [NotCopied] protected TRules Rules = null!;
        [NotCopied] protected MapBuilder Kit = null!;
        /// <summary>
        /// Null means a person holds that seat; OnUpdate tests this each frame to choose between
        /// Think and Read.
        /// </summary>
        [NotCopied] VersusBot<TRules>? botP1, botP2;
        /// <summary>
        /// True from the end of the countdown until EndGame, which uses it to act once per match.
        /// </summary>
        [NotCopied] bool playing;
        /// <summary>
        /// The resting intensity is kept beside each light because OnUpdate overwrites
        /// Light.Intensity during a burst.
        /// </summary>
        [NotCopied] readonly Dictionary<GamePlayer, (Light Light, float Base)> flashes = [];
        /// <summary>
        /// Bursts in progress, with Left in seconds. OnUpdate counts them down and drops those that
        /// run out.
        /// </summary>
        [NotCopied] readonly List<(Light Light, float Base, float Left)> pulses = [];
        [NotCopied] Color ambientBefore;
        [NotCopied] Camera? arenaCamera;
        /// <summary>
        /// The field of view the arena was designed for, in degrees. KeepFramed starts from this
        /// rather than from the camera's current value, so widening does not build up frame after
        /// frame.
        /// </summary>
        [NotCopied] float framedFov;

        public static readonly Color Red = new(1f, 0.16f, 0.2f);
        public static readonly Color Blue = new(0.1f, 0.55f, 1f);

        public bool IsPlaying => playing;
        public TRules CurrentRules => Rules;

        protected abstract TRules MakeRules(int seed);
        protected abstract VersusBot<TRules> MakeBot(BotState level, GamePlayer side, int seed);
        /// <summary>
        /// Called once from initGame, after Rules and Kit are set and before the first Render, so
        /// it may use both and must create whatever Render touches.
        /// </summary>
        protected abstract void BuildArena();
        /// <summary>
        /// Called once with 0 to pose the scene, then on each frame, including during the countdown
        /// and after the result, so it must not assume that the rules moved.
        /// </summary>
        protected abstract void Render(float dt);

        protected override void OnCreate() => initGame();

        protected override void OnStart() => OnStartGame();

        // Each arena sets its own ambient light; the hub gets its own back.
        protected override void OnDestroy() => SceneLighting.Ambient = ambientBefore;

        public void initGame()
        {
            RVXManager rvx = RVXManager.Instance;
            int seed = rvx.botSeed;
            Rules = MakeRules(seed);
            // The red bot depends on botP1 alone and the blue one on PvsP, so bot against bot is
            // possible. The offsets give rules and bots different seeds: 100 yields 100 for the
            // rules, 111 for red and 123 for blue.
            if (rvx.botP1 is { } red) botP1 = MakeBot(red, GamePlayer.P1, seed + 11);
            if (!rvx.PvsP) botP2 = MakeBot(rvx.botState, GamePlayer.P2, seed + 23);
            Seats.ForMatch(twoPlayers: botP1 is null && botP2 is null);
            Kit = new MapBuilder(Transform);
            // Has to be read before BuildArena, which may change the ambient light; OnDestroy puts
            // this value back.
            ambientBefore = SceneLighting.Ambient;
            BuildArena();
            Rules.Scored += (who, sound) =>
            {
                // AddPoint raises Scored after changing the total, so AddScore already reads the
                // new score here.
                AddScore(who);
                Effect(who, sound);
            };
            Rules.Happened += Effect;
            Render(0);
        }

        public void OnStartGame()
        {
            RVXManager rvx = RVXManager.Instance;
            // Set before the countdown starts, because CountdownPanel picks the action up when its
            // count ends and uses it once.
            rvx.OnEndCountdown = OnEndCountDown;
            rvx.StartCountdown();
        }

        public void OnEndCountDown()
        {
            playing = true;
            RVXManager.Instance.gameState = GameState.PLAY;
            UIManagerRVX.Instance.InvokeOnTurnOfPlayer(GamePlayer.P1);
            UIManagerRVX.Instance.InvokeOnTurnOfPlayer(GamePlayer.P2);
        }

        protected override void OnUpdate()
        {
            float dt = Time.Delta;
            // On a keyboard the way out of a match is Escape, as the exit button is with the mouse.
            if (Input.GetKeyDown(Key.Escape) && RVXManager.Instance.gameState != GameState.END)
            {
                RVXManager.Instance.ExitMode();
                return;
            }
            // Both conditions are needed: playing covers this match's own span, while gameState
            // lets the manager halt the rules as Render carries on.
            if (playing && RVXManager.Instance.gameState == GameState.PLAY)
            {
                // Think returns a struct, so the fallback to Read happens only when there is no
                // bot. Both inputs are gathered before Step, so both bots decide on the same state
                // of the rules.
                SeatInput red = botP1?.Think(Rules, dt) ?? Read(PlayerSlot.P1);
                SeatInput blue = botP2?.Think(Rules, dt) ?? Read(PlayerSlot.P2);
                Rules.Step(dt, red, blue);
                if (Rules.Result != GamePlayer.None) EndGame();
            }
            Render(dt);
            KeepFramed();
            // Runs backwards so that RemoveAt shifts only entries already handled.
            for (int i = pulses.Count - 1; i >= 0; i--)
            {
                (Light light, float b, float left) = pulses[i];
                left -= dt;
                // The burst fades in a straight line to the resting value: a light with base 2
                // gets 1.2 extra at 0.2 seconds left, giving 3.2, and is back at 2 when time runs
                // out.
                light.Intensity = b + MathF.Max(0, left) * 6f;
                if (left > 0) pulses[i] = (light, b, left);
                else
                {
                    // Between bursts the light is off: every lit light costs on each pixel it reaches.
                    light.Enabled = false;
                    pulses.RemoveAt(i);
                }
            }
        }

        static SeatInput Read(PlayerSlot slot)
        {
            PlayerInput seat = Players.Get(slot);
            return new SeatInput(seat.Move, seat.GetButton(PlayerButton.Action), seat.GetButtonDown(PlayerButton.Action));
        }

        /// <summary>
        /// Scored carries no amount, so the total is read from the rules. Anyone other than P1 is
        /// given P2's score.
        /// </summary>
        public void AddScore(GamePlayer winner) =>
            UIManagerRVX.Instance.InvokeSetScoreInModeGame(winner, winner == GamePlayer.P1 ? Rules.ScoreP1 : Rules.ScoreP2);

        /// <summary>
        /// Empty because VersusRules.Step keeps the clock itself and sets Result once Elapsed
        /// reaches TimeLimit.
        /// </summary>
        public void EndTimeRound() { }

        public void OnEndRound(GamePlayer winner) => UIManagerRVX.Instance.InvokeOnTurnOfPlayer(winner);

        public void EndGame()
        {
            if (!playing) return;
            playing = false;
            GamePlayer result = Rules.Result;
            SoundManager.PlayIfPresent(result == GamePlayer.Peace ? SFX.Peace : SFX.Win);
            RunningScore.Record(result);
            RVXManager.Instance.OnEndModeGame(result);
        }

        /// <summary>A named sound and a burst of the player's light.</summary>
        void Effect(GamePlayer who, string sound)
        {
            if (SoundManager.HasInstance) SoundManager.Instance.Play(sound);
            // A player for whom the arena registered no FlashLight still gets the sound, just no
            // burst.
            if (!flashes.TryGetValue(who, out var f)) return;
            f.Light.Enabled = true;
            pulses.Add((f.Light, f.Base, 0.35f));
        }

        /// <summary>The light that bursts when <paramref name="who"/> scores or something happens on their side.</summary>
        protected Light FlashLight(GamePlayer who, Vector3 at, Color color, float range, float intensity)
        {
            var o = new SceneObject("Flash " + who, Transform);
            o.Transform.Position = at;
            Light light = o.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = color;
            light.Range = range;
            light.Intensity = intensity;
            light.Enabled = false;
            // One light per player: a second call for the same player takes over the bursts, and
            // the earlier light stays dark.
            flashes[who] = (light, intensity);
            return light;
        }

        /// <summary>
        /// Arenas are framed for a wide window; a squarer one (800x600) widens the view so the
        /// same width of the arena stays on screen.
        /// </summary>
        void KeepFramed()
        {
            // Without a camera there is nothing to frame, and an aspect of zero would divide by
            // zero below.
            if (arenaCamera is null || arenaCamera.Aspect <= 0) return;
            float half = framedFov * MathF.PI / 360f;
            float wideHalf = MathF.Atan(MathF.Tan(half) * 16f / 9f);
            // Finds the vertical angle that keeps the 16:9 width. With 50 degrees at 4:3, tan 25°
            // is 0.466, times 16/9 is 0.829, divided by 1.333 is 0.622, which is about 63.7
            // degrees in full. Wider windows need less than framedFov, and the Max below keeps
            // them at it.
            float needed = MathF.Atan(MathF.Tan(wideHalf) / arenaCamera.Aspect) * 360f / MathF.PI;
            arenaCamera.FieldOfView = MathF.Max(framedFov, needed);
        }

        /// <summary>
        /// The fov is remembered for KeepFramed, which sets FieldOfView on each full update;
        /// changing it on the returned camera therefore does not last.
        /// </summary>
        protected Camera ArenaCamera(Vector3 at, Vector3 lookAt, float fov = 50f)
        {
            framedFov = fov;
            var o = new SceneObject("Mode camera", Transform) { Tag = Camera.MainTag };
            o.Transform.Position = at;
            o.Transform.LookAt(lookAt);
            Camera cam = o.AddComponent<Camera>();
            cam.FieldOfView = fov;
            cam.ClearColor = new Color(0.03f, 0.02f, 0.07f);
            arenaCamera = cam;
            return cam;
        }

        protected void Sun(Vector3 direction, Color color, float intensity)
        {
            var o = new SceneObject("Key light", Transform);
            o.Transform.Forward = direction;
            Light l = o.AddComponent<Light>();
            l.Kind = LightKind.Directional;
            l.Color = color;
            l.Intensity = intensity;
        }

        /// <summary>
        /// Takes any primitive mesh, not just a sphere. Each call makes a new Material, which lets
        /// Light recolour one bulb without touching its neighbours.
        /// </summary>
        protected SceneObject Ball(string name, PrimitiveMesh mesh, Vector3 at, Vector3 size, Color color, Color? glow = null)
        {
            SceneObject o = Primitive.Create(mesh, name, Transform, new Material(color) { Emission = glow ?? Color.Black });
            o.Transform.Position = at;
            o.Transform.LocalScale = size;
            return o;
        }

        protected Engine.UI.WorldText Sign(string text, Vector3 at, Color color, float size, bool faceCamera = true)
        {
            var o = new SceneObject("Sign", Transform);
            o.Transform.Position = at;
            Engine.UI.WorldText t = o.AddComponent<Engine.UI.WorldText>();
            t.Text = text;
            t.Color = color;
            t.FontSize = size;
            t.FaceCamera = faceCamera;
            return t;
        }

        /// <summary>A row of score bulbs: lit up to the score, in the player's colour.</summary>
        protected MeshRenderer[] Bulbs(string name, Vector3 start, Vector3 step, int count)
        {
            var bulbs = new MeshRenderer[count];
            for (int i = 0; i < count; i++)
                bulbs[i] = Ball(name + i, PrimitiveMesh.Sphere, start + step * i, new Vector3(0.34f), new Color(0.15f, 0.13f, 0.2f)).GetComponent<MeshRenderer>()!;
            return bulbs;
        }

        /// <summary>
        /// Bulbs with an index below lit glow: with 5 bulbs and lit 3, numbers 0 to 2 are on. A
        /// value above the length lights the whole row, and zero or less lights none.
        /// </summary>
        protected static void Light(MeshRenderer[] bulbs, int lit, Color color)
        {
            for (int i = 0; i < bulbs.Length; i++)
            {
                bool on = i < lit;
                bulbs[i].Material.Color = on ? color : new Color(0.15f, 0.13f, 0.2f);
                bulbs[i].Material.Emission = on ? color * 0.9f : Color.Black;
            }
        }

        /// <summary>A material that takes no lighting: for the far walls and floors that fill the screen, where lighting costs most.</summary>
        protected static Material Unlit(Material m)
        {
            // A new material leaves the given one lit for its other users. Only colour, texture
            // and emission carry over.
            var copy = new Material(m.Color) { Texture = m.Texture, Emission = m.Emission, Unlit = true };
            return copy;
        }

        /// <summary>
        /// Rounds up, so 0.2 seconds still reads 1 and 0 appears only when time is really gone.
        /// </summary>
        protected static string Clock(float seconds) => ((int)MathF.Ceiling(seconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
