/*
 * Draws a puck match but decides none of its play: positions, score and time come from PuckRules.
 * BuildArena sets up the camera, lights, table and scoreboard and keeps handles to the pieces that
 * change. Render copies the current state of Rules onto those handles, so it needs BuildArena to
 * have run first. The rules work in two dimensions: their X stays world X and their Y becomes
 * world Z, with red at negative X and blue at positive X.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Orvendel.Modes
{
    /// <summary>The puck table: a glowing rink on a dark stage, red goal left, blue goal right, the score on a light board.</summary>
    public sealed class PuckTableGame : VersusModeGame<PuckRules>
    {
        /// <summary>
        /// Null until BuildArena assigns them; Render uses them without a check.
        /// </summary>
        [NotCopied] Transform puck = null!, redMallet = null!, blueMallet = null!;
        [NotCopied] MeshRenderer[] redBulbs = [], blueBulbs = [];
        [NotCopied] WorldText clock = null!;
        [NotCopied] MeshRenderer redRing = null!, blueRing = null!;

        protected override PuckRules MakeRules(int seed) => new(seed);
        protected override VersusBot<PuckRules> MakeBot(BotState level, GamePlayer side, int seed) => new PuckBot(level, side, seed);

        protected override void BuildArena()
        {
            // The rink is measured from the rule constants, so a change there carries the surface,
            // rails, goals and board along. The camera and the centre spot use fixed numbers and
            // would need adjusting by hand.
            const float L = PuckRules.HalfLength, W = PuckRules.HalfWidth, G = PuckRules.GoalHalfWidth;
            ArenaCamera(new Vector3(0, 13.5f, -10f), new Vector3(0, 0.6f, 0.2f), 54f);
            SceneLighting.Ambient = new Color(0.36f, 0.34f, 0.44f);
            Sun(new Vector3(0.2f, -1f, 0.35f), new Color(1f, 0.95f, 0.9f), 0.75f);

            // Stage floor, the table's dark body and its ice-white surface with a centre line and circle.
            Kit.Box("Stage", new Vector3(0, -1.2f, 0), new Vector3(30, 0.4f, 22), Unlit(Kit.Mat(new Color(0.08f, 0.06f, 0.12f), texture: Texture.Checker(new Color(0.09f, 0.07f, 0.14f), new Color(0.06f, 0.05f, 0.1f), 16))), solid: false);
            Kit.Box("Table body", new Vector3(0, -0.55f, 0), new Vector3(2 * L + 1.2f, 0.9f, 2 * W + 1.2f), Kit.Mat(new Color(0.16f, 0.12f, 0.26f)), solid: false);
            // Each half of the ice carries its player's tint, opaque: one layer of fill, not two.
            foreach ((float sign, Color tint) in new[] { (-1f, new Color(0.95f, 0.78f, 0.86f)), (1f, new Color(0.76f, 0.86f, 0.98f)) })
                Kit.Box("Surface", new Vector3(sign * L / 2, -0.08f, 0), new Vector3(L, 0.1f, 2 * W), Kit.Mat(tint, texture: Texture.Checker(tint, tint * 0.93f, 6)), solid: false);
            Kit.Box("Centre line", new Vector3(0, -0.02f, 0), new Vector3(0.12f, 0.02f, 2 * W), Kit.Mat(new Color(0.7f, 0.3f, 0.9f), new Color(0.5f, 0.2f, 0.7f)), solid: false);
            Ball("Centre spot", PrimitiveMesh.Cylinder, new Vector3(0, -0.02f, 0), new Vector3(2.4f, 0.01f, 2.4f), new Color(0.7f, 0.3f, 0.9f, 0.3f), new Color(0.15f, 0.05f, 0.2f));

            // Rails: long sides, and the two ends split by the goal mouths, each end in its player's colour.
            foreach (float z in new[] { -W - 0.2f, W + 0.2f })
                Kit.Box("Rail", new Vector3(0, 0.12f, z), new Vector3(2 * L + 0.8f, 0.35f, 0.4f), Kit.Mat(new Color(0.35f, 0.3f, 0.5f), new Color(0.1f, 0.08f, 0.18f)), solid: false);
            foreach ((float x, Color c) in new[] { (-L - 0.2f, Red), (L + 0.2f, Blue) })
            {
                // Length of rail on each side of the goal. With W at 3 and G at 1 it would be 2,
                // centred at 1 + 2 / 2 = 2, filling 1 to 3 and leaving -1 to 1 open as the mouth.
                float len = W - G;
                foreach (float sign in new[] { -1f, 1f })
                    Kit.Box("End rail", new Vector3(x, 0.12f, sign * (G + len / 2)), new Vector3(0.4f, 0.35f, len), Kit.Mat(c * 0.8f, c * 0.5f), solid: false);
                // The sign of x pushes the mouth outwards at either end, to span 0.2 to 0.8 beyond
                // the goal line.
                Kit.Box("Goal mouth", new Vector3(x + MathF.Sign(x) * 0.3f, -0.1f, 0), new Vector3(0.6f, 0.2f, 2 * G), Kit.Mat(c * 0.3f, c * 0.9f), solid: false);
            }

            puck = Ball("Puck", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(PuckRules.PuckRadius * 2, 0.12f, PuckRules.PuckRadius * 2), new Color(1f, 0.85f, 0.2f), new Color(0.7f, 0.55f, 0.1f)).Transform;
            redMallet = Mallet("Red mallet", Red, out redRing);
            blueMallet = Mallet("Blue mallet", Blue, out blueRing);

            // Light board behind the table: the score bulbs and the clock.
            Kit.Box("Board", new Vector3(0, 2.6f, W + 2.2f), new Vector3(12f, 2.6f, 0.3f), Kit.Mat(new Color(0.1f, 0.08f, 0.16f)), solid: false);
            // One bulb per goal needed, stepping 0.7 to the right from a fixed start. The board
            // ends at x = 6, so check the fit if GoalsToWin grows: a sixth blue bulb would be
            // centred at 2.5 + 5 * 0.7 = 6.
            redBulbs = Bulbs("Red bulb", new Vector3(-5.3f, 2.6f, W + 2f), new Vector3(0.7f, 0, 0), PuckRules.GoalsToWin);
            blueBulbs = Bulbs("Blue bulb", new Vector3(2.5f, 2.6f, W + 2f), new Vector3(0.7f, 0, 0), PuckRules.GoalsToWin);
            clock = Sign("75", new Vector3(0, 2.75f, W + 1.9f), new Color(1f, 0.85f, 0.3f), 1.1f, faceCamera: false);
            clock.SceneObject.Transform.Rotation = Quaternion.Identity;
            Sign("PUCK PARLOUR", new Vector3(0, 4.4f, W + 2.2f), new Color(1f, 0.3f, 0.7f), 0.9f, faceCamera: false);

            FlashLight(GamePlayer.P1, new Vector3(-L + 1, 2.5f, 0), Red, 9f, 0.8f);
            FlashLight(GamePlayer.P2, new Vector3(L - 1, 2.5f, 0), Blue, 9f, 0.8f);
            FlashLight(GamePlayer.None, new Vector3(0, 4f, 0), new Color(0.9f, 0.9f, 1f), 12f, 0.5f);
        }

        Transform Mallet(string name, Color color, out MeshRenderer ring)
        {
            SceneObject m = Ball(name, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(PuckRules.MalletRadius * 2, 0.22f, PuckRules.MalletRadius * 2), color, color * 0.35f);
            SceneObject knob = Ball(name + " knob", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.5f, 0.9f, 0.5f), color * 1.1f, color * 0.2f);
            // Attaching keeps the local values, and the next two lines replace them, so the
            // position and scale given at creation don't last.
            knob.Transform.SetParent(m.Transform, worldPositionStays: false);
            knob.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
            // Multiplied by the squat mallet's own scale: 2.2 * 0.22 makes the knob about 0.48
            // high, where 1 would leave it as flat as the mallet.
            knob.Transform.LocalScale = new Vector3(0.45f, 2.2f, 0.45f);
            // Not attached to the mallet, so its scale isn't multiplied by the mallet's; Place has
            // to move it along.
            ring = Ball(name + " ring", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(1.6f, 0.01f, 1.6f), color.WithAlpha(0.35f), color * 0.6f).GetComponent<MeshRenderer>()!;
            return m.Transform;
        }

        /// <summary>
        /// Everything is set afresh from Rules, so nothing builds up between frames and dt goes
        /// unused.
        /// </summary>
        protected override void Render(float dt)
        {
            puck.Position = new Vector3(Rules.Puck.X, 0.04f, Rules.Puck.Y);
            Place(redMallet, redRing, Rules.Mallet(GamePlayer.P1), Rules.Lunging(GamePlayer.P1));
            Place(blueMallet, blueRing, Rules.Mallet(GamePlayer.P2), Rules.Lunging(GamePlayer.P2));
            Light(redBulbs, Rules.ScoreP1, Red);
            Light(blueBulbs, Rules.ScoreP2, Blue);
            clock.Text = Clock(Rules.TimeLeft);
        }

        static void Place(Transform mallet, MeshRenderer ring, Vector2 at, bool lunging)
        {
            mallet.Position = new Vector3(at.X, 0.08f, at.Y);
            ring.Transform.Position = new Vector3(at.X, -0.015f, at.Y);
            // Both sizes are written out, so the ring falls back to 1.6 once a lunge ends.
            ring.Transform.LocalScale = lunging ? new Vector3(2.2f, 0.01f, 2.2f) : new Vector3(1.6f, 0.01f, 1.6f);
        }
    }
}
