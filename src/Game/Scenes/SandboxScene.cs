/*
 * Assembles the sandbox scene: global lighting and fog first, then the sun and lamps, the room,
 * its contents, the player and last the panel. The order matters at the end, because the panel
 * needs both the sun's Light and the player's SandboxPlayer. Props, decoration, creature, player
 * and panel come from their own builders, while lamps, floor and walls are made by the helpers
 * here.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Sandbox;

namespace Game.Content;

/// <summary>
/// A lit room to try the engine in: a floor, walls, props that fall, lamps, a poster, a
/// billboard and world text, a first-person player (keyboard and mouse, gamepad, on-screen
/// joystick) and a panel with one of each widget.
/// </summary>
public sealed class SandboxScene : SceneDefinition
{
    public const string SceneName = SceneNames.Sandbox;
    /// <summary>
    /// Half the room's width, measured to the centre line of the walls; SandboxDecor also uses it
    /// to hang the poster.
    /// </summary>
    public const float RoomHalfSize = 10f, WallHeight = 4f;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        // Shared by the fog and the player camera's clear colour, so distant things fade into the
        // background without a visible edge.
        Color sky = new(0.55f, 0.68f, 0.85f);
        SceneLighting.Ambient = new Color(0.30f, 0.32f, 0.38f);
        SceneLighting.FogEnabled = true;
        SceneLighting.FogColor = sky;
        // The room's diagonal is about 28, so inside it fog touches only the longest views.
        SceneLighting.FogStart = 18f;
        SceneLighting.FogEnd = 60f;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        Light sunLight = sun.AddComponent<Light>();
        sunLight.Color = new Color(1f, 0.95f, 0.85f);
        sunLight.Intensity = 0.9f;
        Lamp("Warm Lamp", new Vector3(-5, 3, 4), new Color(1f, 0.6f, 0.3f));
        Lamp("Cool Lamp", new Vector3(5, 3, -3), new Color(0.35f, 0.55f, 1f));

        BuildRoom();
        SandboxProps.Build();
        SandboxDecor.Build();
        // A path of 6 along X; at the pacer's default speed of 1.6 one crossing takes about 3.75
        // seconds, plus a pause of 1.2 at each end.
        SandboxCreature.Build(new Vector3(-4.5f, 0, 0.5f), new Vector3(1.5f, 0, 0.5f));
        SceneObject player = SandboxPlayer.Build(new Vector3(0, 0, -6), sky);
        SandboxPanel.Build(sunLight, player.GetComponent<SandboxPlayer>());
    }

    /// <summary>
    /// Pairs a small sphere with a point light of the same colour; the sphere is unlit and
    /// emissive, so it looks like the glowing source whatever light falls on it.
    /// </summary>
    static void Lamp(string name, Vector3 at, Color color)
    {
        SceneObject lamp = Primitive.Create(PrimitiveMesh.Sphere, name, material: new Material(color) { Emission = color, Unlit = true });
        lamp.Transform.Position = at;
        lamp.Transform.LocalScale = new Vector3(0.3f);
        Light light = lamp.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = 1.4f;
        light.Range = 9f;
    }

    static void BuildRoom()
    {
        float size = RoomHalfSize * 2;
        // The texture scale is 20 / 2 = 10, which repeats the two-cell checker ten times, making
        // each square one unit wide.
        SceneObject floor = Primitive.Create(PrimitiveMesh.Plane, "Floor", material: new Material
        {
            Name = "Floor",
            Texture = Texture.Checker(new Color(0.78f, 0.78f, 0.76f), new Color(0.55f, 0.56f, 0.58f), cells: 2),
            TextureScale = new Vector2(size / 2),
        });
        // The plane mesh is 10 wide at scale 1, so a 20-wide room needs a scale of 2.
        floor.Transform.LocalScale = new Vector3(size / 10f, 1, size / 10f);
        floor.Layer = Layers.IndexOf("Ground");
        // The visible floor has no thickness, so a separate box 1 deep does the colliding; centred
        // at -0.5, its top lies exactly at height 0.
        var ground = new SceneObject("Floor Collider") { Layer = Layers.IndexOf("Ground") };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);

        var wall = new Material
        {
            Name = "Wall",
            Color = new Color(0.86f, 0.82f, 0.74f),
            Texture = Texture.Noise(Color.White, new Color(0.8f, 0.8f, 0.8f), seed: 7, cells: 8),
            TextureScale = new Vector2(4, 1),
        };
        // Centred at half height, the walls run from 0 to 4; being 0.4 thick, their inner faces
        // are at 9.8, which the poster's offset in SandboxDecor relies on.
        Wall("North Wall", new Vector3(0, WallHeight / 2, RoomHalfSize), new Vector3(size, WallHeight, 0.4f), wall);
        Wall("South Wall", new Vector3(0, WallHeight / 2, -RoomHalfSize), new Vector3(size, WallHeight, 0.4f), wall);
        Wall("East Wall", new Vector3(RoomHalfSize, WallHeight / 2, 0), new Vector3(0.4f, WallHeight, size), wall);
        Wall("West Wall", new Vector3(-RoomHalfSize, WallHeight / 2, 0), new Vector3(0.4f, WallHeight, size), wall);
    }

    /// <summary>
    /// The size is applied as scale on a unit cube, and the box collider keeps its default size, so
    /// it follows the same scale.
    /// </summary>
    static void Wall(string name, Vector3 center, Vector3 size, Material material)
    {
        SceneObject w = Primitive.Create(PrimitiveMesh.Cube, name, material: material);
        w.Transform.Position = center;
        w.Transform.LocalScale = size;
        w.AddComponent<BoxCollider>();
    }
}
