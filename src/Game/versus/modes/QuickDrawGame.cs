/*
 * Shows a reaction duel whose timing, fouls and score are kept by QuickDrawRules. BuildArena sets
 * up the stage and keeps the lamp, its light, the arms, the bulbs and the signs; Render needs them
 * in place and repaints them from Rules. The phase drives the picture: amber while Ready, green on
 * Go, grey on Shown, when the text tells how the round ended and a winner's arm comes up. No
 * display state is remembered between frames, so the picture follows the rules directly.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Orvendel.Modes
{
    /// <summary>Quick draw on a saloon stage: two duellists, a big signal lamp between them, round lights at their feet.</summary>
    public sealed class QuickDrawGame : VersusModeGame<QuickDrawRules>
    {
        [NotCopied] MeshRenderer lamp = null!;
        [NotCopied] Light lampLight = null!;
        [NotCopied] MeshRenderer[] redBulbs = [], blueBulbs = [];
        [NotCopied] WorldText call = null!, clock = null!;
        [NotCopied] Transform redArm = null!, blueArm = null!;

        protected override QuickDrawRules MakeRules(int seed) => new(seed);
        protected override VersusBot<QuickDrawRules> MakeBot(BotState level, GamePlayer side, int seed) => new QuickDrawBot(level, side, seed);

        protected override void BuildArena()
        {
            ArenaCamera(new Vector3(0, 4.2f, -13f), new Vector3(0, 3.4f, 0), 52f);
            SceneLighting.Ambient = new Color(0.3f, 0.25f, 0.27f);
            Sun(new Vector3(0.1f, -0.7f, 0.7f), new Color(1f, 0.85f, 0.7f), 0.6f);
            Color plank = new(0.42f, 0.28f, 0.18f);
            Kit.Box("Stage", new Vector3(0, -0.3f, 0), new Vector3(18, 0.6f, 7), Kit.Mat(plank, texture: Texture.Stripes(plank, plank * 0.78f, 12)), solid: false);
            Kit.Box("Back wall", new Vector3(0, 4, 3.6f), new Vector3(22, 9, 0.3f), Unlit(Kit.Mat(new Color(0.25f, 0.12f, 0.14f), texture: Texture.Stripes(new Color(0.28f, 0.13f, 0.16f), new Color(0.22f, 0.1f, 0.12f), 16))), solid: false);
            foreach (float sign in new[] { -1f, 1f })
            {
                Color c = sign < 0 ? Red : Blue;
                Kit.Box("Curtain", new Vector3(sign * 9.5f, 4, 2.5f), new Vector3(2.2f, 9, 0.4f), Kit.Mat(c * 0.55f, c * 0.1f), solid: false);
                Kit.Box("Spot mark", new Vector3(sign * 5f, 0.01f, 0), new Vector3(1.6f, 0.02f, 1.6f), Kit.Mat(c * 0.6f, c * 0.5f), solid: false);
            }
            (redArm, _) = Duellist("Red duellist", -5f, Red);
            (blueArm, _) = Duellist("Blue duellist", 5f, Blue);

            Kit.Box("Lamp post", new Vector3(0, 1.8f, 1.5f), new Vector3(0.25f, 3.6f, 0.25f), Kit.Mat(new Color(0.2f, 0.2f, 0.22f)), solid: false);
            SceneObject bulb = Ball("Signal lamp", PrimitiveMesh.Sphere, new Vector3(0, 4.3f, 1.5f), new Vector3(1.5f), new Color(1f, 0.7f, 0.2f), new Color(1f, 0.6f, 0.1f));
            lamp = bulb.GetComponent<MeshRenderer>()!;
            var lo = new SceneObject("Lamp light", Transform);
            // The ball reaches from z 0.75 to 2.25, so at 0.5 the light sits just in front of it,
            // on the camera's side.
            lo.Transform.Position = new Vector3(0, 4.2f, 0.5f);
            lampLight = lo.AddComponent<Light>();
            lampLight.Kind = LightKind.Point;
            lampLight.Range = 12f;
            lampLight.Intensity = 1.2f;

            call = Sign("READY", new Vector3(0, 6.1f, 1.5f), new Color(1f, 0.85f, 0.3f), 1.2f, faceCamera: false);
            clock = Sign("60", new Vector3(0, 7.4f, 3.4f), new Color(0.9f, 0.85f, 0.8f), 0.7f, faceCamera: false);
            // With three rounds to win, red's bulbs stand at -6.4, -5.5 and -4.6, and blue's
            // mirror them at 4.6, 5.5 and 6.4. The starts are fixed, so another count would lose
            // the symmetry.
            redBulbs = Bulbs("Red round", new Vector3(-6.4f, 0.3f, -2.6f), new Vector3(0.9f, 0, 0), QuickDrawRules.RoundsToWin);
            blueBulbs = Bulbs("Blue round", new Vector3(4.6f, 0.3f, -2.6f), new Vector3(0.9f, 0, 0), QuickDrawRules.RoundsToWin);
            Sign("QUICK DRAW", new Vector3(0, 8.3f, 3.4f), new Color(1f, 0.3f, 0.7f), 0.8f, faceCamera: false);
            FlashLight(GamePlayer.P1, new Vector3(-5, 3.5f, -1.5f), Red, 7f, 0.5f);
            FlashLight(GamePlayer.P2, new Vector3(5, 3.5f, -1.5f), Blue, 7f, 0.5f);
        }

        (Transform Arm, Transform Body) Duellist(string name, float x, Color color)
        {
            // The parts are placed separately and not attached to one another, so moving the body
            // would leave head, hat and arm behind. Render turns the arm alone.
            SceneObject body = Ball(name, PrimitiveMesh.Capsule, new Vector3(x, 1.1f, 0), new Vector3(0.9f, 1.1f, 0.9f), color, color * 0.2f);
            Ball(name + " head", PrimitiveMesh.Sphere, new Vector3(x, 2.75f, 0), new Vector3(0.75f), new Color(1f, 0.85f, 0.7f));
            Ball(name + " hat", PrimitiveMesh.Cylinder, new Vector3(x, 3.2f, 0), new Vector3(1.1f, 0.12f, 1.1f), color * 0.5f);
            SceneObject arm = Ball(name + " arm", PrimitiveMesh.Cube, new Vector3(x, 1.6f, -0.2f), new Vector3(0.22f, 0.9f, 0.22f), color * 0.8f);
            return (arm.Transform, body.Transform);
        }

        /// <summary>
        /// A foul is tested before the winner because it can set both: if red presses on amber,
        /// FalseStartBy is P1 and RoundWinner is P2, so the text reads RED JUMPED! while its colour
        /// and the raised arm are blue's. Without a foul, a winner gets the reaction time; None,
        /// after two seconds unanswered or a press by both in the same step, reads NO SHOT.
        /// </summary>
        protected override void Render(float dt)
        {
            (Color c, string text) = Rules.Phase switch
            {
                QuickDrawRules.Lamp.Go => (new Color(0.2f, 1f, 0.35f), "DRAW!"),
                QuickDrawRules.Lamp.Shown => (new Color(0.5f, 0.45f, 0.5f), Rules.FalseStartBy switch
                {
                    GamePlayer.P1 => "RED JUMPED!",
                    GamePlayer.P2 => "BLUE JUMPED!",
                    GamePlayer.Peace => "BOTH JUMPED!",
                    _ => Rules.RoundWinner switch
                    {
                        GamePlayer.P1 => "RED " + Ms(),
                        GamePlayer.P2 => "BLUE " + Ms(),
                        _ => "NO SHOT",
                    },
                }),
                _ => (new Color(1f, 0.6f, 0.1f), "READY"),
            };
            lamp.Material.Color = c;
            lamp.Material.Emission = c * 0.9f;
            lampLight.Color = c;
            call.Text = text;
            // In Shown the winner is P1, P2 or None, as EndRound is given nothing else, so once
            // None is ruled out, anything but P1 is blue.
            call.Color = Rules.Phase == QuickDrawRules.Lamp.Shown && Rules.RoundWinner != GamePlayer.None ? (Rules.RoundWinner == GamePlayer.P1 ? Red : Blue) : new Color(1f, 0.9f, 0.6f);
            bool redShot = Rules.Phase == QuickDrawRules.Lamp.Shown && Rules.RoundWinner == GamePlayer.P1;
            bool blueShot = Rules.Phase == QuickDrawRules.Lamp.Shown && Rules.RoundWinner == GamePlayer.P2;
            // A quarter turn lays the upright arm level while the round is shown, with opposite
            // signs to mirror the two sides. The angle is absolute, so the arm snaps up and drops
            // back when the phase returns to Ready.
            redArm.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, redShot ? MathF.PI / 2 : 0.1f);
            blueArm.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, blueShot ? -MathF.PI / 2 : -0.1f);
            Light(redBulbs, Rules.ScoreP1, Red);
            Light(blueBulbs, Rules.ScoreP2, Blue);
            clock.Text = Clock(Rules.TimeLeft);
        }

        /// <summary>
        /// Cuts off fractions instead of rounding: 0.2987 seconds gives 298 MS. LastReaction keeps
        /// its value through later fouls, but Render asks for it just when a shot won the round,
        /// and that shot has set it.
        /// </summary>
        string Ms() => ((int)(Rules.LastReaction * 1000)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " MS";
    }
}
