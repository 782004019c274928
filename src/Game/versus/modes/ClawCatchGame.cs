/*
 * Draws a claw catch match from the state held in ClawCatchRules, without changing that state.
 * BuildArena sets up the stage, claws and signs once and fills the fields that Render relies on,
 * so it has to run first. Each Render then places both claws, matches the prize objects to the
 * rules' current prizes by Id, and rewrites the scores and the clock. MakeRules and MakeBot supply
 * the rules and the computer player for this mode.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Orvendel.Modes
{
    /// <summary>Claw catch on a lit prize stage: prizes drop from the rigging, their shadows show where, two claws race under them.</summary>
    public sealed class ClawCatchGame : VersusModeGame<ClawCatchRules>
    {
        /// <summary>
        /// Keyed by prize Id. An entry is added the first time Render meets the Id and dropped,
        /// with both scene objects destroyed, once the rules no longer list it.
        /// </summary>
        [NotCopied] readonly Dictionary<int, (SceneObject Prize, Transform Shadow)> shown = [];
        [NotCopied] Transform redClaw = null!, blueClaw = null!, redArm = null!, blueArm = null!;
        [NotCopied] WorldText clock = null!, redScore = null!, blueScore = null!;
        /// <summary>
        /// Scratch list for Render, kept as a field so that it is reused instead of allocated each
        /// frame.
        /// </summary>
        [NotCopied] readonly List<int> gone = [];

        static readonly Color Gold = new(1f, 0.8f, 0.2f);

        protected override ClawCatchRules MakeRules(int seed) => new(seed);
        protected override VersusBot<ClawCatchRules> MakeBot(BotState level, GamePlayer side, int seed) => new ClawCatchBot(level, side, seed);

        protected override void BuildArena()
        {
            // Sizes come from the rules' own limits, so the stage follows the area the claws can
            // reach.
            const float X = ClawCatchRules.HalfX, Z = ClawCatchRules.HalfZ;
            ArenaCamera(new Vector3(0, 10f, -12.5f), new Vector3(0, 2.2f, 0.6f), 54f);
            SceneLighting.Ambient = new Color(0.34f, 0.31f, 0.42f);
            Sun(new Vector3(-0.2f, -1f, 0.3f), new Color(0.95f, 0.95f, 1f), 0.8f);

            // The box is 0.6 high and centred at -0.3, which puts its top at y = 0, the floor that
            // prize heights are measured from. It extends 0.8 past the claws' limits on each side.
            Kit.Box("Stage", new Vector3(0, -0.3f, 0), new Vector3(2 * X + 1.6f, 0.6f, 2 * Z + 1.6f), Kit.Mat(new Color(0.34f, 0.28f, 0.48f), texture: Texture.Checker(new Color(0.38f, 0.32f, 0.54f), new Color(0.3f, 0.24f, 0.44f), 10)), solid: false);
            Kit.Box("Edge", new Vector3(0, -0.05f, -Z - 0.8f), new Vector3(2 * X + 1.6f, 0.15f, 0.15f), Kit.Mat(Gold, Gold * 0.8f), solid: false);
            Kit.Box("Edge", new Vector3(0, -0.05f, Z + 0.8f), new Vector3(2 * X + 1.6f, 0.15f, 0.15f), Kit.Mat(Gold, Gold * 0.8f), solid: false);
            Kit.Box("Backdrop", new Vector3(0, 4, Z + 2.5f), new Vector3(24, 9, 0.3f), Unlit(Kit.Mat(new Color(0.16f, 0.11f, 0.26f), texture: Texture.Stripes(new Color(0.18f, 0.12f, 0.3f), new Color(0.13f, 0.09f, 0.22f), 14))), solid: false);
            // Rigging over the stage where the prizes hang before they drop.
            Kit.Box("Truss", new Vector3(0, 8.4f, Z + 1.6f), new Vector3(2 * X + 2, 0.25f, 0.25f), Kit.Mat(new Color(0.5f, 0.5f, 0.55f)), solid: false);
            for (int i = -3; i <= 3; i++)
            {
                // In C# the remainder of a negative odd number is -1, so comparing with 0
                // alternates the colours correctly on both sides of the centre.
                Color c = i % 2 == 0 ? new Color(1f, 0.3f, 0.7f) : new Color(0.3f, 0.8f, 1f);
                Ball("Stage light", PrimitiveMesh.Sphere, new Vector3(i * 2f, 8.1f, Z + 1.6f), new Vector3(0.35f), c, c);
            }

            redClaw = Claw("Red claw", Red, out redArm);
            blueClaw = Claw("Blue claw", Blue, out blueArm);
            // The starting text only stands until the first Render. Signs sit at Z + 2.3, just in
            // front of the backdrop's face at Z + 2.35.
            clock = Sign("45", new Vector3(0, 5.6f, Z + 2.3f), new Color(1f, 0.85f, 0.3f), 1.2f, faceCamera: false);
            redScore = Sign("0", new Vector3(-6f, 5.2f, Z + 2.3f), Red, 1.6f, faceCamera: false);
            blueScore = Sign("0", new Vector3(6f, 5.2f, Z + 2.3f), Blue, 1.6f, faceCamera: false);
            Sign("CLAW CATCH", new Vector3(0, 7.2f, Z + 2.3f), new Color(1f, 0.3f, 0.7f), 0.8f, faceCamera: false);
            FlashLight(GamePlayer.P1, new Vector3(-4, 3f, -1), Red, 8f, 0.5f);
            FlashLight(GamePlayer.P2, new Vector3(4, 3f, -1), Blue, 8f, 0.5f);
            FlashLight(GamePlayer.None, new Vector3(0, 4f, 0), Gold, 10f, 0.4f);
        }

        Transform Claw(string name, Color color, out Transform arm)
        {
            SceneObject baseDisc = Ball(name, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(1f, 0.2f, 1f), color, color * 0.4f);
            SceneObject a = Ball(name + " arm", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.18f, 0.5f, 0.18f), new Color(0.8f, 0.8f, 0.85f));
            SceneObject hand = Ball(name + " hand", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.55f), color * 1.1f, color * 0.5f);
            // PlaceClaw finds the hand as the arm's child 0, so anything else parented to the arm
            // must come after it.
            hand.Transform.SetParent(a.Transform, worldPositionStays: true);
            arm = a.Transform;
            return baseDisc.Transform;
        }

        protected override void Render(float dt)
        {
            PlaceClaw(redClaw, redArm, Rules.Claw(GamePlayer.P1), Rules.Grabbing(GamePlayer.P1));
            PlaceClaw(blueClaw, blueArm, Rules.Claw(GamePlayer.P2), Rules.Grabbing(GamePlayer.P2));
            gone.Clear();
            // Every shown Id starts as a candidate for removal; the loop below strikes out those
            // the rules still hold, and what remains has been caught or smashed.
            gone.AddRange(shown.Keys);
            foreach (ClawCatchRules.Prize p in Rules.Prizes)
            {
                gone.Remove(p.Id);
                if (!shown.TryGetValue(p.Id, out var look))
                {
                    // Gold marks the prizes worth more than one point. The others take their
                    // colour from the Id, so it needs no storage and stays the same for the
                    // prize's life.
                    Color c = p.Value > 1 ? Gold : (p.Id % 3) switch { 0 => new Color(0.3f, 1f, 0.6f), 1 => new Color(1f, 0.4f, 0.8f), _ => new Color(0.5f, 0.8f, 1f) };
                    SceneObject prize = Ball("Prize", p.Value > 1 ? PrimitiveMesh.Cube : PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(p.Value > 1 ? 0.6f : 0.7f), c, c * 0.45f);
                    SceneObject shadow = Ball("Shadow", PrimitiveMesh.Cylinder, Vector3.Zero, Vector3.One, new Color(0, 0, 0, 0.45f));
                    look = (prize, shadow.Transform);
                    shown[p.Id] = look;
                }
                // The rules' flat Y is the scene's Z. The 0.35 lift is half the 0.7 ball's size,
                // so it touches the floor as its height reaches 0.
                look.Prize.Transform.Position = new Vector3(p.At.X, p.Height + 0.35f, p.At.Y);
                // The height doubles as an angle in radians, so the prize spins as it falls, about
                // 1.4 turns over the full 9 units.
                look.Prize.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Height);
                // The shadow grows as the prize nears the floor: 0.5 at height 9, 0.9 at 4.5 and
                // 1.3 at 0.
                float s = 0.5f + (1 - p.Height / ClawCatchRules.DropHeight) * 0.8f;
                look.Shadow.Position = new Vector3(p.At.X, 0.01f, p.At.Y);
                look.Shadow.LocalScale = new Vector3(s, 0.01f, s);
            }
            // Walks the separate list because shown itself loses entries here.
            foreach (int id in gone)
            {
                EngineObject.Destroy(shown[id].Prize);
                EngineObject.Destroy(shown[id].Shadow.SceneObject);
                shown.Remove(id);
            }
            redScore.Text = Rules.ScoreP1.ToString(System.Globalization.CultureInfo.InvariantCulture);
            blueScore.Text = Rules.ScoreP2.ToString(System.Globalization.CultureInfo.InvariantCulture);
            clock.Text = Clock(Rules.TimeLeft);
        }

        /// <summary>
        /// Stretches the arm from y = 0.1 up to the reach and sets the hand 0.2 above its end.
        /// While grabbing, reach 2.4 gives a centre at 1.3 and a hand at 2.7; at rest, reach 0.6
        /// puts the hand at 0.9.
        /// </summary>
        static void PlaceClaw(Transform claw, Transform arm, Vector2 at, bool grabbing)
        {
            claw.Position = new Vector3(at.X, 0.1f, at.Y);
            float reach = grabbing ? ClawCatchRules.ReachHeight : 0.6f;
            arm.Position = new Vector3(at.X, 0.1f + reach / 2, at.Y);
            arm.LocalScale = new Vector3(0.18f, reach / 2, 0.18f);
            if (arm.ChildCount > 0)
            {
                Transform hand = arm.GetChild(0);
                hand.Position = new Vector3(at.X, 0.1f + reach + 0.2f, at.Y);
                // The hand inherits the arm's stretched scale, so each axis is divided by it to
                // keep the hand 0.55 wide and high whatever the reach.
                hand.LocalScale = new Vector3(0.55f / 0.18f, 0.55f / (reach / 2), 0.55f / 0.18f);
            }
        }
    }
}
