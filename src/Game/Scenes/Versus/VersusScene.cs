using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Chapters;
using Orvendel;

namespace Game.Content.Versus;

/// <summary>
/// "Versus", the hub scene: a lounge of lit arcade cabinets behind the master canvas. The hub's
/// managers persist from start-up; opening this scene shows their canvas and the home panel.
/// </summary>
public sealed class VersusScene : SceneDefinition
{
    public const string SceneName = "Versus";

    public override string Name => SceneName;

    public static void Register() => Engine.Scenes.Register(new VersusScene());

    public override void Build(Scene scene)
    {
        GameContent.EnsureRegistered();
        HubContent.EnsureRegistered();
        PlaceStartUp();
        Lounge();
        new SceneObject("HubEntrance").AddComponent<HubEntrance>();
    }

    /// <summary>The start-up component, as every first scene carries it; a second copy removes itself.</summary>
    public static void PlaceStartUp()
    {
        HubContent.EnsureRegistered();
        GameInit init = new SceneObject("[GameInit]").AddComponent<GameInit>();
        init._RVXManager = BuiltInResources.Load<SceneObject>(HubContent.RVXManagerName);
    }

    static void Lounge()
    {
        var root = new SceneObject("Lounge");
        var kit = new MapBuilder(root.Transform);
        var camObject = new SceneObject("Hub camera") { Tag = Camera.MainTag };
        camObject.Transform.Position = new Vector3(0, 2.2f, -7.5f);
        camObject.Transform.LookAt(new Vector3(0, 2f, 4));
        Camera cam = camObject.AddComponent<Camera>();
        cam.ClearColor = SceneStyle.Background;
        SceneLighting.Ambient = new Color(0.2f, 0.16f, 0.3f);

        kit.Box("Floor", new Vector3(0, -0.25f, 2), new Vector3(30, 0.5f, 20), kit.Mat(new Color(0.12f, 0.1f, 0.18f), texture: Texture.Checker(new Color(0.14f, 0.1f, 0.22f), new Color(0.08f, 0.07f, 0.13f), 14)), solid: false);
        kit.Box("Back wall", new Vector3(0, 4, 7), new Vector3(30, 9, 0.4f), kit.Mat(new Color(0.1f, 0.07f, 0.16f), texture: Texture.Stripes(new Color(0.11f, 0.08f, 0.18f), new Color(0.08f, 0.06f, 0.13f), 18)), solid: false);
        Color[] glows = [new(1f, 0.25f, 0.35f), new(1f, 0.3f, 0.7f), new(0.3f, 0.8f, 1f), new(0.2f, 0.5f, 1f)];
        for (int i = 0; i < 6; i++)
        {
            float x = -8.75f + i * 3.5f;
            Color c = glows[i % glows.Length];
            kit.Box("Cabinet", new Vector3(x, 1.3f, 5.6f), new Vector3(1.8f, 2.6f, 1.2f), kit.Mat(new Color(0.16f, 0.12f, 0.24f)), solid: false);
            kit.Box("Screen", new Vector3(x, 1.8f, 4.98f), new Vector3(1.4f, 0.9f, 0.04f), kit.Mat(c * 0.5f, c * 0.8f), solid: false);
            kit.Box("Marquee", new Vector3(x, 2.75f, 4.98f), new Vector3(1.6f, 0.3f, 0.04f), kit.Mat(c, c), solid: false);
            kit.Lamp(new Vector3(x, 5.5f, 3.5f), c, range: 7f, intensity: 0.8f);
        }
        kit.Box("Red strip", new Vector3(-7.5f, 0.02f, 2), new Vector3(15, 0.04f, 0.2f), kit.Mat(glows[0], glows[0]), solid: false);
        kit.Box("Blue strip", new Vector3(7.5f, 0.02f, 2), new Vector3(15, 0.04f, 0.2f), kit.Mat(glows[3], glows[3]), solid: false);
        // The lounge hangs from the hub camera, so switching the camera off for a match clears the stage for the mode's arena.
        root.Transform.SetParent(camObject.Transform, worldPositionStays: true);
    }
}

/// <summary>Shows the hub's canvas when its scene opens, one frame after start-up has had its turn.</summary>
public sealed class HubEntrance : Behaviour
{
    protected override void OnStart() => StartRoutine(Enter());

    static IEnumerator Enter()
    {
        yield return null;
        if (UIManagerRVX.HasInstance) UIManagerRVX.Instance.EnterHub();
    }
}
