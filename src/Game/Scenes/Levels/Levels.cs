/*
 * Defines the five levels in code and registers them with the engine. Each level pairs a Setup
 * record, giving the mode, objective text, time limit, colours and player start, with a Layout
 * that places ground, scenery and targets through the LevelKit passed in. The counts written in
 * objective texts are typed by hand, while the HUD counts live objects, so a change to the guards,
 * fires or valves placed in Layout must be matched in Setup. LevelScenes.Register hands over the
 * loading scene, the first-start scene and then the shared level instances.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Orvendel;

namespace Game.Content.Levels;

/// <summary>Level 1, the Night Market (defeat every guard, no clock): stalls down both sides, lanterns, a fountain.</summary>
public sealed class Level1Scene : LevelScene
{
    /// <summary>
    /// The 4 in the objective must match the four Enemy calls at the end of Layout.
    /// </summary>
    public override LevelSetup Setup { get; } = new(1, "NIGHT MARKET", GameMode.Main, "Defeat all 4 guards", 20, new Color(1f, 0.45f, 0.2f))
    {
        ChasePlayer = true,
        Sky = new Color(0.04f, 0.03f, 0.09f),
        Ambient = new Color(0.42f, 0.36f, 0.46f),
        PlayerStart = new Vector3(0, 0, -8),
    };

    protected override void Layout(LevelKit kit)
    {
        kit.Ground(-14, -11, 14, 11, Texture.Checker(new Color(0.42f, 0.38f, 0.36f), new Color(0.36f, 0.33f, 0.31f), 8), new Color(0.3f, 0.22f, 0.2f));
        Color[] awnings = [new(0.9f, 0.2f, 0.25f), new(0.2f, 0.6f, 0.9f), new(0.95f, 0.75f, 0.2f), new(0.3f, 0.8f, 0.4f)];
        for (int i = 0; i < 4; i++)
        {
            // Gives stall rows at z -7, -2.4, 2.2 and 6.8. Stalls are 3 deep and awnings 3.4, so
            // the 4.6 step leaves gaps between neighbours.
            float z = -7 + i * 4.6f;
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * 12;
                kit.Block("Stall counter", new Vector3(x, 0.5f, z), new Vector3(2.2f, 1f, 3f), new Color(0.45f, 0.3f, 0.18f));
                // Subtracting side * 0.4 shifts the awning toward the square on both sides, to x
                // 11.6 or -11.6. The offset of 2 gives facing stalls different colours: in row 1
                // the left takes index 1 and the right index 3.
                kit.Flat("Stall awning", new Vector3(x - side * 0.4f, 2.3f, z), new Vector3(3f, 0.15f, 3.4f), awnings[(i + (side > 0 ? 2 : 0)) % 4]);
                // Offsets 1 and 3 differ from the awning's 0 or 2, so neither ball of goods has
                // the colour of the awning above it.
                kit.Round("Goods", PrimitiveMesh.Sphere, new Vector3(x, 1.2f, z - 0.6f), new Vector3(0.5f), awnings[(i + 1) % 4]);
                kit.Round("Goods", PrimitiveMesh.Sphere, new Vector3(x, 1.2f, z + 0.6f), new Vector3(0.45f), awnings[(i + 3) % 4]);
            }
        }
        // Lantern strings across the square.
        kit.Flat("Lantern wire", new Vector3(0, 3.45f, 3), new Vector3(24, 0.04f, 0.04f), new Color(0.15f, 0.12f, 0.1f));
        kit.Flat("Lantern wire", new Vector3(0, 3.45f, -3), new Vector3(24, 0.04f, 0.04f), new Color(0.15f, 0.12f, 0.1f));
        for (int i = 0; i < 9; i++)
        {
            Color c = i % 2 == 0 ? new Color(1f, 0.55f, 0.2f) : new Color(1f, 0.3f, 0.4f);
            // Nine lanterns run from x -10 to 10 in steps of 2.5, within the 24-wide wire and 0.25
            // below it. Both strings use the same colour at the same x.
            kit.Round("Lantern", PrimitiveMesh.Sphere, new Vector3(-10 + i * 2.5f, 3.2f, 3), new Vector3(0.35f), c, c * 0.9f);
            kit.Round("Lantern", PrimitiveMesh.Sphere, new Vector3(-10 + i * 2.5f, 3.2f, -3), new Vector3(0.35f), c, c * 0.9f);
        }
        kit.Round("Fountain", PrimitiveMesh.Cylinder, new Vector3(0, 0.35f, 9), new Vector3(4f, 0.35f, 2f), new Color(0.55f, 0.55f, 0.6f), solid: true);
        // Set at 0.72 and narrower than the basin, so the water shows on top with a rim around it.
        kit.Round("Fountain water", PrimitiveMesh.Cylinder, new Vector3(0, 0.72f, 9), new Vector3(3.4f, 0.03f, 1.6f), new Color(0.3f, 0.6f, 0.95f), new Color(0.1f, 0.25f, 0.5f));
        kit.Lamp(new Vector3(0, 5, 0), new Color(1f, 0.7f, 0.45f), 18, 1.3f);
        Color guard = new(0.35f, 0.3f, 0.7f);
        kit.Enemy(new Vector3(-6, 0, 7), guard);
        kit.Enemy(new Vector3(6, 0, 7), guard);
        kit.Enemy(new Vector3(-8, 0, 1), guard);
        kit.Enemy(new Vector3(8, 0, 1), guard);
    }
}

/// <summary>Level 2, the Orchard (defeat the runners before the clock ends): rows of trees, a shed, hay bales.</summary>
public sealed class Level2Scene : LevelScene
{
    /// <summary>
    /// The 5 in the objective must match the number of positions in the runner loop below.
    /// </summary>
    public override LevelSetup Setup { get; } = new(2, "APPLE ORCHARD", GameMode.Kill, "Catch all 5 runners", 60, new Color(0.4f, 0.85f, 0.3f))
    {
        JustRunning = true,
        Sky = new Color(0.45f, 0.65f, 0.9f),
        Ambient = new Color(0.55f, 0.58f, 0.55f),
        PlayerStart = new Vector3(0, 0, -7),
    };

    protected override void Layout(LevelKit kit)
    {
        kit.Ground(-13, -10, 13, 10, Texture.Noise(new Color(0.35f, 0.6f, 0.25f), new Color(0.3f, 0.52f, 0.2f), seed: 4), new Color(0.55f, 0.4f, 0.25f), 0.9f);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 5; i++)
            {
                // Row 0 stands at the left edge and row 1 at the right, which leaves the middle
                // open for the chase. Each row has trees at z -8, -4, 0, 4 and 8.
                float x = (row == 0 ? -11 : 11);
                // Green rises from 0.5 to 0.7 along the row, so neighbouring trees differ
                // slightly.
                kit.Tree(new Vector3(x, 0, -8 + i * 4), new Color(0.2f, 0.5f + 0.05f * i, 0.2f));
                kit.Round("Apple", PrimitiveMesh.Sphere, new Vector3(x + 0.6f, 2.2f, -8 + i * 4 - 0.7f), new Vector3(0.25f), new Color(0.9f, 0.15f, 0.1f));
            }
        kit.Block("Shed", new Vector3(0, 1.3f, 8.6f), new Vector3(6, 2.6f, 2.2f), new Color(0.6f, 0.25f, 0.2f));
        // The roof's underside, 2.75 - 0.15, meets the shed's top at 1.3 + 1.3 = 2.6. Change the
        // shed's height and this Y must move with it.
        kit.Block("Shed roof", new Vector3(0, 2.75f, 8.6f), new Vector3(6.6f, 0.3f, 2.8f), new Color(0.35f, 0.3f, 0.3f));
        kit.Block("Hay", new Vector3(-5, 0.45f, 5), new Vector3(1.6f, 0.9f, 1f), new Color(0.9f, 0.78f, 0.35f));
        kit.Block("Hay", new Vector3(5.5f, 0.45f, -3), new Vector3(1f, 0.9f, 1.6f), new Color(0.9f, 0.78f, 0.35f));
        kit.Flat("Path", new Vector3(0, 0.01f, 0), new Vector3(2.4f, 0.02f, 20), new Color(0.6f, 0.48f, 0.32f));
        Color runner = new(0.85f, 0.55f, 0.2f);
        // Each runner gets its speed through the enemy that kit.Enemy returns, so a runner added
        // outside this loop would keep the default speed.
        foreach (Vector3 p in new[] { new Vector3(-5, 0, 1), new Vector3(5, 0, 2), new Vector3(-3, 0, 6), new Vector3(3, 0, 6), new Vector3(0, 0, 3) })
            kit.Enemy(p, runner).runSpeed = 3.0f;
    }
}

/// <summary>Level 3, Bakery Lane (put out the fires or hold out): a cobbled lane between shopfronts, burning carts.</summary>
public sealed class Level3Scene : LevelScene
{
    /// <summary>
    /// The 5 in the objective must match the Fire calls in Layout.
    /// </summary>
    public override LevelSetup Setup { get; } = new(3, "BAKERY LANE", GameMode.Fire, "Put out all 5 fires", 45, new Color(0.3f, 0.7f, 1f))
    {
        Sky = new Color(0.12f, 0.08f, 0.08f),
        Ambient = new Color(0.4f, 0.36f, 0.36f),
        PlayerStart = new Vector3(0, 0, -8),
    };

    protected override void Layout(LevelKit kit)
    {
        kit.Ground(-9, -11, 9, 11, Texture.Checker(new Color(0.5f, 0.45f, 0.4f), new Color(0.42f, 0.38f, 0.34f), 12), new Color(0.3f, 0.25f, 0.22f));
        Color[] fronts = [new(0.85f, 0.7f, 0.5f), new(0.6f, 0.75f, 0.8f), new(0.85f, 0.55f, 0.5f), new(0.7f, 0.8f, 0.55f)];
        for (int i = 0; i < 4; i++)
        {
            // Shopfronts stand at z -8, -2.7, 2.6 and 7.9; being 4.6 deep, they leave gaps of 0.7
            // along the lane.
            float z = -8 + i * 5.3f;
            foreach (float side in new[] { -1f, 1f })
            {
                // Shifting the right side by one colour keeps facing shops from matching: in row 3
                // the left takes index 3 and the right wraps to 0.
                Color c = fronts[(i + (side > 0 ? 1 : 0)) % 4];
                kit.Block("Shopfront", new Vector3(side * 8, 1.6f, z), new Vector3(1.6f, 3.2f, 4.6f), c);
                // The shop's inner face is at 8 - 0.8 = 7.2 and the pane is 0.1 thick, so at 7.15
                // it lies flat against the wall. At the wall's own x it would be hidden inside.
                kit.Flat("Window", new Vector3(side * 7.15f, 1.4f, z), new Vector3(0.1f, 1.2f, 2.4f), new Color(1f, 0.85f, 0.5f), new Color(0.8f, 0.6f, 0.3f));
                // Spans 6.1 to 7.3 from the centre, so it overlaps the wall by 0.1 and shows no
                // gap.
                kit.Flat("Awning", new Vector3(side * 6.7f, 2.6f, z), new Vector3(1.2f, 0.1f, 3f), side > 0 ? new Color(0.9f, 0.9f, 0.9f) : new Color(0.8f, 0.2f, 0.2f));
            }
        }
        kit.Block("Well", new Vector3(0, 0.5f, 9), new Vector3(2f, 1f, 1.4f), new Color(0.5f, 0.5f, 0.55f));
        kit.Fire(new Vector3(-3, 0, -3));
        kit.Fire(new Vector3(3.5f, 0, 0));
        kit.Fire(new Vector3(-3.5f, 0, 4));
        kit.Fire(new Vector3(3, 0, 7));
        kit.Fire(new Vector3(0, 0, 2), 0.8f);
        kit.Lamp(new Vector3(0, 4, 2), new Color(1f, 0.55f, 0.25f), 16, 1.1f);
    }
}

/// <summary>Level 4, the Lighthouse Pier (bring the key to the chest or hold out): planks over the sea, crates, guards and their boss at the key.</summary>
public sealed class Level4Scene : LevelScene
{
    public override LevelSetup Setup { get; } = new(4, "LIGHTHOUSE PIER", GameMode.Key, "Take the key to the chest", 50, new Color(1f, 0.8f, 0.25f))
    {
        ChasePlayer = true,
        ChaseProps = true,
        Sky = new Color(0.16f, 0.4f, 0.66f),
        Ambient = new Color(0.5f, 0.52f, 0.58f),
        PlayerStart = new Vector3(0, 0, -9),
    };

    protected override void Layout(LevelKit kit)
    {
        // The sea is the sky's colour behind the pier (no full-screen plane to shade), with foam along the piles.
        var waves = new Random(4);
        for (int i = 0; i < 26; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            // Waves keep clear of the pier, whose edge is at 7: the nearest centre is 8.5 and the
            // longest wave reaches 1.2 to each side, ending at 7.3.
            float x = side * (8.5f + (float)waves.NextDouble() * 9);
            float z = -14 + (float)waves.NextDouble() * 32;
            float len = 0.8f + (float)waves.NextDouble() * 1.6f;
            kit.Flat("Wave", new Vector3(x, -0.4f, z), new Vector3(len, 0.04f, 0.14f), new Color(0.42f, 0.64f, 0.86f), new Color(0.08f, 0.16f, 0.24f));
        }
        kit.Ground(-7, -12, 7, 12, Texture.Stripes(new Color(0.55f, 0.4f, 0.25f), new Color(0.45f, 0.32f, 0.2f), bands: 16, vertical: true), new Color(0.35f, 0.25f, 0.16f), 0.8f);
        for (int i = 0; i < 6; i++)
        {
            // Bollards line both edges from z -10 to 10 in steps of 4, and are made solid
            // explicitly.
            kit.Round("Bollard", PrimitiveMesh.Cylinder, new Vector3(-6.3f, 0.4f, -10 + i * 4), new Vector3(0.5f, 0.4f, 0.5f), new Color(0.25f, 0.25f, 0.28f), solid: true);
            kit.Round("Bollard", PrimitiveMesh.Cylinder, new Vector3(6.3f, 0.4f, -10 + i * 4), new Vector3(0.5f, 0.4f, 0.5f), new Color(0.25f, 0.25f, 0.28f), solid: true);
        }
        kit.Block("Crates", new Vector3(-4.8f, 0.6f, 2), new Vector3(1.8f, 1.2f, 1.8f), new Color(0.6f, 0.45f, 0.25f));
        kit.Block("Crates", new Vector3(4.8f, 0.6f, -3), new Vector3(1.8f, 1.2f, 1.8f), new Color(0.6f, 0.45f, 0.25f));
        kit.Block("Net pile", new Vector3(4.5f, 0.3f, 5), new Vector3(2f, 0.6f, 1.4f), new Color(0.3f, 0.5f, 0.45f));
        // The lighthouse at the pier's end.
        kit.Round("Lighthouse", PrimitiveMesh.Cylinder, new Vector3(0, 3, 15), new Vector3(3, 3, 3), new Color(0.95f, 0.95f, 0.95f));
        // Slightly wider than the tower, 3.05 against 3, so the band shows outside it instead of
        // being buried or flickering on the same surface.
        kit.Round("Lighthouse band", PrimitiveMesh.Cylinder, new Vector3(0, 3.5f, 15), new Vector3(3.05f, 0.6f, 3.05f), new Color(0.85f, 0.15f, 0.15f));
        kit.Round("Lighthouse lamp", PrimitiveMesh.Sphere, new Vector3(0, 6.5f, 15), new Vector3(1.6f), new Color(1f, 0.95f, 0.6f), new Color(1f, 0.9f, 0.5f));
        // Created before the guards because its Transform is passed to them and to the boss. It
        // lies at the far end from the player's start at z -9, while the chest is near that start,
        // so the key has to be carried back along the pier.
        LevelKey key = kit.Key(new Vector3(0, 0, 9));
        // Beside the walk from the start, so the first step forward is not into it.
        kit.Chest(new Vector3(-2.8f, 0, -6f));
        Color guard = new(0.25f, 0.45f, 0.4f);
        foreach (Vector3 p in new[] { new Vector3(-3, 0, 8), new Vector3(3, 0, 8) })
        {
            LevelEnemy e = kit.Enemy(p, guard, key.Transform);
            // A guard stands about 3.2 from the key, so a sight range of 4.5 reaches past it but
            // falls well short of the player's start.
            e.sightRange = 4.5f;
        }
        // The dock boss stands in front of the key and takes three blows.
        kit.Brute(new Vector3(0, 0, 5.5f), new Color(0.2f, 0.32f, 0.5f), 3, key.Transform).sightRange = 4.5f;
    }
}

/// <summary>Level 5, the Pump Station (turn every valve or hold out): a tiled hall of big pipes, leaks, two watchmen and their foreman.</summary>
public sealed class Level5Scene : LevelScene
{
    /// <summary>
    /// The 3 in the objective must match the Valve calls in Layout; the HUD takes its own total
    /// from PipeValve.All. This is the one level that turns FriendlyFire on.
    /// </summary>
    public override LevelSetup Setup { get; } = new(5, "PUMP STATION", GameMode.Pipe, "Turn all 3 valves to divert the water", 50, new Color(0.3f, 0.9f, 0.8f))
    {
        ChasePlayer = true,
        FriendlyFire = true,
        Sky = new Color(0.08f, 0.1f, 0.12f),
        Ambient = new Color(0.42f, 0.46f, 0.5f),
        PlayerStart = new Vector3(0, 0, -8),
    };

    protected override void Layout(LevelKit kit)
    {
        kit.Ground(-12, -10, 12, 10, Texture.Checker(new Color(0.6f, 0.63f, 0.62f), new Color(0.52f, 0.55f, 0.55f), 16), new Color(0.3f, 0.34f, 0.36f), 1.6f);
        Color main = new(0.5f, 0.55f, 0.6f);
        // Runs from x -11 to 11 along the back of the hall, with its front face at z 8.1, behind
        // the row of valves.
        kit.Block("Main pipe", new Vector3(0, 0.7f, 8.8f), new Vector3(22, 1.4f, 1.4f), main);
        kit.Block("Pump", new Vector3(-9.5f, 1.2f, 6), new Vector3(3, 2.4f, 2.4f), new Color(0.25f, 0.45f, 0.7f));
        kit.Block("Pump", new Vector3(9.5f, 1.2f, 6), new Vector3(3, 2.4f, 2.4f), new Color(0.25f, 0.45f, 0.7f));
        // Centred at half its 0.02 thickness, so it rests on height 0 as a thin strip; the drain
        // below is placed the same way.
        kit.Flat("Warning stripe", new Vector3(0, 0.01f, 6.7f), new Vector3(20, 0.02f, 0.4f), new Color(1f, 0.8f, 0.1f));
        // The first points of the three valves share z 5.6 at x -6, 0 and 6, which spreads the
        // work across the hall.
        kit.Valve(new Vector3(-6, 0, 5.6f), new Vector3(-6, 0, 7.5f), new Vector3(-6, 0, -9.2f), new Vector3(-6, 0, -6));
        kit.Valve(new Vector3(0, 0, 5.6f), new Vector3(0, 0, 7.5f), new Vector3(-11.2f, 0, 2), new Vector3(-8, 0, 2));
        kit.Valve(new Vector3(6, 0, 5.6f), new Vector3(6, 0, 7.5f), new Vector3(11.2f, 0, -9.2f), new Vector3(11.2f, 0, -3));
        kit.Flat("Drain", new Vector3(0, 0.01f, -9.2f), new Vector3(22, 0.02f, 0.8f), new Color(0.2f, 0.22f, 0.25f));
        kit.Lamp(new Vector3(0, 5, 0), new Color(0.8f, 0.95f, 1f), 18, 1.1f);
        Color watch = new(0.7f, 0.3f, 0.5f);
        // With a range of 5, the watchmen at x -6 and 6 and the foreman at 0 overlap in sight
        // across the middle, yet the start at z -8 is outside all three.
        kit.Enemy(new Vector3(-6, 0, 1), watch).sightRange = 5f;
        kit.Enemy(new Vector3(6, 0, 1), watch).sightRange = 5f;
        // The foreman walks the middle of the hall and takes three blows.
        kit.Brute(new Vector3(0, 0, 0), new Color(0.45f, 0.22f, 0.4f), 3).sightRange = 5f;
    }
}

/// <summary>The first start: no level won yet asks for "Level_0", which opens the first level.</summary>
public sealed class FirstLevelScene : SceneDefinition
{
    /// <summary>
    /// A separate instance from the one in LevelScenes.All, so the first level is registered under
    /// two names by two scene objects that share its Setup values and Layout code.
    /// </summary>
    readonly Level1Scene first = new();
    public override string Name => Utils.LevelLoading.LevelScenePrefix + "0";
    public override void Build(Scene scene) => first.Build(scene);
}

/// <summary>Registers the numbered levels and their loading scene.</summary>
public static class LevelScenes
{
    /// <summary>
    /// Built once and kept in level order, matching the Number in each Setup. A new level must be
    /// added here, since Register takes its levels from this array.
    /// </summary>
    public static readonly LevelScene[] All = [new Level1Scene(), new Level2Scene(), new Level3Scene(), new Level4Scene(), new Level5Scene()];

    public static void Register()
    {
        Engine.Scenes.Register(new LevelLoadingScene());
        Engine.Scenes.Register(new FirstLevelScene());
        foreach (LevelScene level in All) Engine.Scenes.Register(level);
    }
}
