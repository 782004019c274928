/*
 * Shows a rope contest decided by TugOfWarRules. BuildArena lays out the platforms, pit, rope,
 * pullers and beat tracks and keeps what Render has to change. Render turns Rules.Flag into a
 * world position that the flag, rope and both pullers follow, and BeatPhase into the place of the
 * light on each track. The lean of a puller is kept here instead: a change in score starts it and
 * dt wears it off, so those fields carry over from one frame to the next.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Orvendel.Modes
{
    /// <summary>Tug of war over a glowing pit: two pullers, a rope with a flag, and a beat track over each puller.</summary>
    public sealed class TugOfWarGame : VersusModeGame<TugOfWarRules>
    {
        /// <summary>
        /// World X of the blue line, and negated of the red one. Flag times this is where the flag
        /// hangs, so 0.5 stands at x = 2. Lines and flag share it, so the flag meets a line just as
        /// the rules decide the match.
        /// </summary>
        const float LineX = 4f;
        [NotCopied] Transform rope = null!, flag = null!, redPuller = null!, bluePuller = null!;
        [NotCopied] Transform redBeat = null!, blueBeat = null!;
        [NotCopied] MeshRenderer redBand = null!, blueBand = null!;
        [NotCopied] WorldText clock = null!;
        [NotCopied] float redLean, blueLean;
        [NotCopied] int seenP1, seenP2;

        protected override TugOfWarRules MakeRules(int seed) => new(seed);
        protected override VersusBot<TugOfWarRules> MakeBot(BotState level, GamePlayer side, int seed) => new TugOfWarBot(level, side, seed);

        protected override void BuildArena()
        {
            ArenaCamera(new Vector3(0, 4.8f, -13.5f), new Vector3(0, 1.4f, 0), 50f);
            SceneLighting.Ambient = new Color(0.38f, 0.32f, 0.36f);
            Sun(new Vector3(0.3f, -0.8f, 0.5f), new Color(1f, 0.9f, 0.8f), 0.7f);

            Color wood = new(0.45f, 0.3f, 0.2f);
            Kit.Box("Back wall", new Vector3(0, 4, 5), new Vector3(30, 10, 0.4f), Unlit(Kit.Mat(new Color(0.12f, 0.08f, 0.16f), texture: Texture.Stripes(new Color(0.13f, 0.09f, 0.18f), new Color(0.1f, 0.07f, 0.14f), 10))), solid: false);
            foreach (float sign in new[] { -1f, 1f })
            {
                // The two platforms, split by the pit.
                Color c = sign < 0 ? Red : Blue;
                Kit.Box("Platform", new Vector3(sign * 6.5f, -0.5f, 0), new Vector3(9f, 1f, 6f), Kit.Mat(wood, texture: Texture.Stripes(wood, wood * 0.8f, 8)), solid: false);
                Kit.Box("Line", new Vector3(sign * LineX, 0.02f, 0), new Vector3(0.2f, 0.04f, 6f), Kit.Mat(c, c * 0.9f), solid: false);
                Kit.Box("Trim", new Vector3(sign * 6.5f, 0.02f, -3f), new Vector3(9f, 0.08f, 0.12f), Kit.Mat(c, c * 0.7f), solid: false);
                Kit.Box("Banner", new Vector3(sign * 8f, 4.2f, 4.7f), new Vector3(4f, 3f, 0.1f), Kit.Mat(c * 0.6f, c * 0.25f), solid: false);
            }
            Kit.Box("Pit", new Vector3(0, -1.6f, 0), new Vector3(4f, 0.2f, 6f), Kit.Mat(new Color(1f, 0.45f, 0.1f), new Color(1f, 0.4f, 0.05f)), solid: false);
            FlashLight(GamePlayer.None, new Vector3(0, -0.5f, 0), new Color(1f, 0.5f, 0.15f), 7f, 1.2f);

            rope = Ball("Rope", PrimitiveMesh.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(0.09f, 6.5f, 0.09f), new Color(0.85f, 0.75f, 0.5f)).Transform;
            // The cylinder stands along Y, so a quarter turn lays it along X. Render moves the
            // rope and leaves this rotation alone.
            rope.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            flag = Ball("Flag", PrimitiveMesh.Cube, new Vector3(0, 0.7f, 0), new Vector3(0.08f, 0.7f, 0.5f), new Color(1f, 0.9f, 0.3f), new Color(0.6f, 0.5f, 0.1f)).Transform;

            redPuller = Puller("Red puller", -6.6f, Red);
            bluePuller = Puller("Blue puller", 6.6f, Blue);
            (redBeat, redBand) = BeatTrack("Red beat", -6.5f, Red);
            (blueBeat, blueBand) = BeatTrack("Blue beat", 6.5f, Blue);

            clock = Sign("40", new Vector3(0, 5.2f, 4.6f), new Color(1f, 0.85f, 0.3f), 1.2f, faceCamera: false);
            Sign("TUG O' WAR", new Vector3(0, 6.8f, 4.6f), new Color(1f, 0.3f, 0.7f), 0.9f, faceCamera: false);
            FlashLight(GamePlayer.P1, new Vector3(-6.5f, 3f, -1.5f), Red, 8f, 0.6f);
            FlashLight(GamePlayer.P2, new Vector3(6.5f, 3f, -1.5f), Blue, 8f, 0.6f);
        }

        Transform Puller(string name, float x, Color color)
        {
            SceneObject body = Ball(name, PrimitiveMesh.Capsule, new Vector3(x, 1f, 0), new Vector3(0.8f, 1f, 0.8f), color, color * 0.25f);
            SceneObject head = Ball(name + " head", PrimitiveMesh.Sphere, Vector3.Zero, Vector3.One, new Color(1f, 0.85f, 0.7f));
            head.Transform.SetParent(body.Transform, worldPositionStays: false);
            head.Transform.LocalPosition = new Vector3(0, 1.35f, 0);
            // Multiplied by the body's scale this is about 0.56 wide and 0.55 high, a nearly round
            // head. As a child it leans with the body.
            head.Transform.LocalScale = new Vector3(0.7f, 0.55f, 0.7f);
            return body.Transform;
        }

        (Transform Dot, MeshRenderer Band) BeatTrack(string name, float x, Color color)
        {
            Kit.Box(name + " track", new Vector3(x, 3.4f, 0.5f), new Vector3(4f, 0.3f, 0.1f), Kit.Mat(new Color(0.15f, 0.12f, 0.22f)), solid: false);
            // Band is a half-width in fractions of a beat, so on a track 4 long it becomes 4 *
            // 0.11 * 2 = 0.88, matching the stretch where InBand holds. Each band has its own
            // material, since Render tints them separately when one player is locked.
            var band = Kit.Box(name + " band", new Vector3(x, 3.4f, 0.42f), new Vector3(4f * TugOfWarRules.Band * 2, 0.42f, 0.06f), new Material(new Color(0.3f, 1f, 0.5f)) { Emission = new Color(0.1f, 0.5f, 0.2f) }, solid: false);
            Transform dot = Ball(name + " light", PrimitiveMesh.Sphere, new Vector3(x - 2, 3.4f, 0.35f), new Vector3(0.36f), color, color).Transform;
            return (dot, band.GetComponent<MeshRenderer>()!);
        }

        protected override void Render(float dt)
        {
            float flagX = Rules.Flag * LineX;
            flag.Position = new Vector3(flagX, 0.7f, 0);
            rope.Position = new Vector3(flagX, 1.1f, 0);
            // A heave adds a point and a slip doesn't, so a slip shifts the rope without a lean.
            if (Rules.ScoreP1 != seenP1) { seenP1 = Rules.ScoreP1; redLean = 1; }
            if (Rules.ScoreP2 != seenP2) { seenP2 = Rules.ScoreP2; blueLean = 1; }
            // Fades a full lean in a third of a second and stops at 0, or the puller would go on
            // tipping the other way.
            redLean = MathF.Max(0, redLean - dt * 3);
            blueLean = MathF.Max(0, blueLean - dt * 3);
            // Both pullers keep 5.4 from the flag and slide with it. At Flag = 1 red stands at 4 -
            // 5.4 = -1.4, over the pit, whose edge is at -2.
            redPuller.Position = new Vector3(flagX - 5.4f, 1f, 0);
            bluePuller.Position = new Vector3(flagX + 5.4f, 1f, 0);
            redPuller.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.15f + redLean * 0.35f);
            bluePuller.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.15f - blueLean * 0.35f);
            // Phase 0 to 1 becomes -2 to 2 along the track, so 0.5, the middle of the band, lands
            // on the centre. At the next beat the light jumps back to the left end.
            float along = Rules.BeatPhase * 4f - 2f;
            redBeat.Position = new Vector3(-6.5f + along, 3.4f, 0.35f);
            blueBeat.Position = new Vector3(6.5f + along, 3.4f, 0.35f);
            Color band = Rules.InBand ? new Color(0.6f, 1f, 0.7f) : new Color(0.1f, 0.45f, 0.2f);
            // A lock outranks the beat: the locked player's band turns red even while the light
            // crosses it, because a press is ignored until the lock runs out.
            foreach ((MeshRenderer r, GamePlayer p) in new[] { (redBand, GamePlayer.P1), (blueBand, GamePlayer.P2) })
                r.Material.Emission = Rules.IsLocked(p) ? new Color(0.5f, 0.1f, 0.1f) : band;
            clock.Text = Clock(Rules.TimeLeft);
        }
    }
}
