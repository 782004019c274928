using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Content.Chapters;

/// <summary>Pieces the chapter maps add to the item props: the exit gate.</summary>
public static class ChapterProps
{
    public const float GateWidth = 2.6f, GateHeight = 2.8f;

    /// <summary>
    /// The exit gate at <paramref name="position"/> (floor level, facing -Z, the way the player
    /// comes): a glowing arch closed by an energy curtain, and a volume in front of it. Walking
    /// into the volume finishes <paramref name="mission"/>; the curtain then lifts.
    /// </summary>
    public static TriggerRunItem ExitGate(Transform parent, Vector3 position, string idItem, Mission? mission)
    {
        Color glow = PropLook.DoneGreen;
        SceneObject root = PropLook.Root(parent, "Exit gate " + idItem, position, 0, "IgnoreRaycast");
        Transform r = root.Transform;
        Material frame = PropLook.Glow(glow, 1.4f, "Gate Frame");
        foreach (float x in new[] { -GateWidth / 2, GateWidth / 2 })
        {
            SceneObject post = PropLook.Part(r, PrimitiveMesh.Cube, "Post", new Vector3(x, GateHeight / 2, 0), new Vector3(0.25f, GateHeight, 0.4f), frame);
            post.Layer = Layers.Default;
            post.AddComponent<BoxCollider>();
        }
        SceneObject lintel = PropLook.Part(r, PrimitiveMesh.Cube, "Lintel", new Vector3(0, GateHeight + 0.12f, 0), new Vector3(GateWidth + 0.25f, 0.25f, 0.4f), frame);
        lintel.Layer = Layers.Default;
        PropLook.Part(r, PrimitiveMesh.Cube, "Stripe", new Vector3(0, 0.02f, -0.6f), new Vector3(GateWidth, 0.04f, 0.5f), PropLook.Stripes(8));
        PropLook.PointLight(r, "Gate Glow", new Vector3(0, 2f, -0.8f), glow, 1.3f, 7f);

        SceneObject curtain = PropLook.Part(r, PrimitiveMesh.Cube, "Curtain", new Vector3(0, GateHeight / 2, 0), new Vector3(GateWidth - 0.25f, GateHeight, 0.05f),
            new Material(glow.WithAlpha(0.35f)) { Emission = glow * 0.5f, Name = "Gate Curtain" });
        curtain.Layer = Layers.Default;
        BoxCollider shutter = PropLook.Box(root, new Vector3(0, GateHeight / 2, 0), new Vector3(GateWidth - 0.25f, GateHeight, 0.2f), trigger: false);
        root.AddComponent<CurtainFollowsCollider>().Bind(curtain, shutter);

        TriggerRunItem gate = root.AddComponent<TriggerRunItem>();
        gate.IdItem = idItem;
        gate.mission = mission;
        gate.backCollider = shutter;
        gate.Collider = PropLook.Box(root, new Vector3(0, 1.2f, -0.7f), new Vector3(GateWidth - 0.25f, 2.4f, 1.2f), trigger: true);
        return gate;
    }

    /// <summary>Shows the gate's curtain exactly while its blocking collider is on.</summary>
    public sealed class CurtainFollowsCollider : Behaviour
    {
        public SceneObject? curtain;
        public Collider? blocker;

        public void Bind(SceneObject look, Collider collider)
        {
            curtain = look;
            blocker = collider;
        }

        protected override void OnLateUpdate()
        {
            if (curtain.Exists() && blocker.Exists() && curtain!.ActiveSelf != blocker!.Enabled) curtain.SetActive(blocker.Enabled);
        }
    }
}
