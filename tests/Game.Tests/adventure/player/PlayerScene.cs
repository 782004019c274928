using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Adventure.Player;

/// <summary>Records the tags of colliders entering and leaving its trigger volume.</summary>
internal sealed class TagProbe : Behaviour
{
    public List<string> Entered { get; } = [];
    public List<string> Left { get; } = [];

    protected override void OnTriggerEnter(Collider other) => Entered.Add(other.SceneObject.Tag);

    protected override void OnTriggerExit(Collider other) => Left.Add(other.SceneObject.Tag);
}

/// <summary>
/// A small room: a floor whose top is at y = 0, a wall across +Z at <see cref="WallZ"/>, a
/// "Decor" crate, and the player standing at the origin looking along +Z.
/// </summary>
internal sealed class PlayerScene
{
    public const float WallZ = 12f;

    /// <param name="touchControls">The on-screen joystick and buttons from the start, as on a phone.</param>
    public PlayerScene(HeadlessHost host, Vector3? crateAt = null, float yaw = 0, bool touchControls = true)
    {
        Host = host;
        InputDevices.ForceTouchControls = touchControls;
        Floor = StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        Wall = StaticBox("Wall", new Vector3(0, 2, WallZ + 0.5f), new Vector3(30, 4, 1));
        Crate = DynamicCrate("Crate", crateAt ?? new Vector3(0, 0.5f, 6));
        Rig = PlayerRig.Build(null, Vector3.Zero, yaw);
        // Let the body settle on the floor and the crate come to rest.
        host.Step(30);
    }

    public HeadlessHost Host { get; }
    public ScriptedInput Input => Host.ScriptedInput;
    public PlayerRigParts Rig { get; }
    public BoxCollider Floor { get; }
    public BoxCollider Wall { get; }
    public Rigidbody Crate { get; }

    public Transform Head => Rig.Look.PlayerHead!;

    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static Rigidbody DynamicCrate(string name, Vector3 position)
    {
        SceneObject o = Primitive.Create(PrimitiveMesh.Cube, name);
        o.Layer = Layers.IndexOf("Decor");
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>();
        return o.AddComponent<Rigidbody>();
    }

    /// <summary>A static trigger volume that records who enters it.</summary>
    public static TagProbe Volume(string name, Vector3 position, Vector3 size)
    {
        BoxCollider box = StaticBox(name, position, size, Layers.IndexOf("Item"));
        box.IsTrigger = true;
        return box.SceneObject.AddComponent<TagProbe>();
    }

    /// <summary>Turns the body and tilts the head so the crosshair looks at <paramref name="point"/>.</summary>
    public void AimAt(Vector3 point)
    {
        Vector3 d = point - Head.Position;
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg;
        Rig.Player.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Head.EulerAngles = new Vector3(pitch, yaw, 0);
        PhysicsQuery.SyncTransforms();
    }

    /// <summary>The centre of a UI element in screen pixels.</summary>
    public static Vector2 CentreOf(Component element) => element.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>A finger down and up again on a screen point, a frame each.</summary>
    public void TapScreen(Vector2 at, int finger = 1)
    {
        Input.TouchBegin(finger, at);
        Host.Step();
        Input.TouchEnd(finger);
        Host.Step();
    }

    /// <summary>Steps until the hand is home again with no path, or fails after a few seconds.</summary>
    public void WaitHome(MachineHand hand) => Assert.True(Host.StepUntil(() => hand.IsHome, 600), $"{hand.handSide} never came home");
}
