using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Chapters;

/// <summary>
/// "Chapter 1", the Front Hall: a dim arcade lobby and its back rooms, the first-person player,
/// the chain of six missions (key, security door, hall switches, batteries, lever, exit gate),
/// the game flow that leads on to "Chapter 2", and the chapter's screens with the ads item
/// screens above them.
/// </summary>
public sealed partial class Chapter1Scene : ChapterSceneDefinition
{
    public const int Number = 1;
    public const string SceneName = SceneNames.Chapter1;
    public const string NextScene = SceneNames.Chapter2;

    /// <summary>First part of every item key of the chapter.</summary>
    public const string MapMissionId = "FrontHall";

    /// <summary>Strong enough to clear the shelf's boards (about two metres of lift).</summary>
    public const float JumpForce = 6.2f;

    static readonly Color Night = new(0.03f, 0.025f, 0.06f);

    public override int Chapter => Number;

    public static void Register() => Engine.Scenes.Register(new Chapter1Scene());

    public override void Build(Scene scene)
    {
        // A dim arcade, but never black: the way reads before any switch is hit.
        MapBuilder map = ChapterKit.Begin(new Color(0.26f, 0.23f, 0.34f), Night, 12f, 45f);
        IReadOnlyList<Lamp> hallLamps = Chapter1Layout.Build(map);

        PlayerRigParts rig = PlayerRig.Build(null, Chapter1Layout.PlayerStart, 0);
        rig.Camera.ClearColor = Night;
        rig.Camera.FarClip = 80f;
        rig.Movement.jumpForce = JumpForce;
        // Frictionless, the body slides along walls it walks into instead of clinging to them in a jump.
        rig.Body.Friction = 0f;

        Chain chain = BuildMissions(map);
        ChapterKit.PlaceToys(Chapter1Layout.Toys);
        MissionLights hallLights = chain.Switches.SceneObject.AddComponent<MissionLights>();
        hallLights.mission = chain.Switches;
        hallLights.lamps = [.. hallLamps];

        ChapterKit.Flow(chain.Manager, rig, NextScene);
        ChapterKit.Screens(chain.Manager);
    }

}
