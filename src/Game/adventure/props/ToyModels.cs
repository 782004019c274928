using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// The toys' 3D models, one template per ads item kind (index = kind number, 0 empty), matching
/// the toy pictures: ball, duck, teddy bear, rocket, robot, star, dice, yo-yo, car and balloon.
/// About a third of a metre across, bright so they read from across a room.
/// </summary>
public static class ToyModels
{
    static readonly Color Red = new(1f, 0.3f, 0.35f), Yellow = new(1f, 0.85f, 0.25f), Orange = new(1f, 0.55f, 0.15f),
        Brown = new(0.72f, 0.47f, 0.3f), Blue = new(0.3f, 0.7f, 1f), Green = new(0.35f, 0.9f, 0.5f), Pink = new(1f, 0.4f, 0.75f),
        Purple = new(0.65f, 0.45f, 1f), Grey = new(0.75f, 0.78f, 0.85f), Ink = new(0.08f, 0.06f, 0.14f), White = Color.White;

    // Templates are objects of one runtime; each runtime builds its own.
    static readonly RuntimeLocal<List<SceneObject?>?> templatesPerRuntime = new();
    static List<SceneObject?>? templates { get => templatesPerRuntime.Value; set => templatesPerRuntime.Value = value; }

    public static List<SceneObject?> Templates()
    {
        if (templates is not null && templates.Skip(1).All(t => t.Exists())) return [.. templates];
        templates = [null];
        for (int k = 1; k <= 10; k++)
        {
            int kind = k;
            templates.Add(Template.Build("[Toy " + k + "]", root => Build(root.Transform, kind)));
        }
        return [.. templates];
    }

    static Material M(Color c) => new((c * 0.8f).WithAlpha(1)) { Emission = c * 0.35f, Name = "Toy" };

    static void P(Transform t, PrimitiveMesh mesh, Vector3 at, Vector3 size, Color c, Vector3? euler = null) =>
        PropLook.Part(t, mesh, "Part", at, size, M(c), euler);

    static void Build(Transform t, int kind)
    {
        switch (kind)
        {
            case 1: // ball
                P(t, PrimitiveMesh.Sphere, Vector3.Zero, new(0.34f), Red);
                P(t, PrimitiveMesh.Cylinder, Vector3.Zero, new(0.345f, 0.03f, 0.345f), White);
                break;
            case 2: // duck
                P(t, PrimitiveMesh.Sphere, new(0, -0.04f, 0), new(0.3f, 0.22f, 0.36f), Yellow);
                P(t, PrimitiveMesh.Sphere, new(0, 0.12f, 0.1f), new(0.18f), Yellow);
                P(t, PrimitiveMesh.Cube, new(0, 0.1f, 0.21f), new(0.08f, 0.03f, 0.08f), Orange);
                P(t, PrimitiveMesh.Sphere, new(0.06f, 0.15f, 0.17f), new(0.03f), Ink);
                break;
            case 3: // teddy bear
                P(t, PrimitiveMesh.Sphere, new(0, -0.06f, 0), new(0.26f, 0.28f, 0.22f), Brown);
                P(t, PrimitiveMesh.Sphere, new(0, 0.14f, 0), new(0.2f), Brown);
                P(t, PrimitiveMesh.Sphere, new(-0.08f, 0.23f, 0), new(0.08f), Brown);
                P(t, PrimitiveMesh.Sphere, new(0.08f, 0.23f, 0), new(0.08f), Brown);
                P(t, PrimitiveMesh.Sphere, new(0, 0.12f, 0.09f), new(0.07f), new Color(0.9f, 0.75f, 0.6f));
                break;
            case 4: // rocket
                P(t, PrimitiveMesh.Cylinder, Vector3.Zero, new(0.14f, 0.16f, 0.14f), Grey);
                P(t, PrimitiveMesh.Sphere, new(0, 0.17f, 0), new(0.14f, 0.2f, 0.14f), Red);
                P(t, PrimitiveMesh.Cube, new(0, -0.12f, 0), new(0.3f, 0.1f, 0.04f), Red);
                P(t, PrimitiveMesh.Sphere, new(0, 0.04f, 0.07f), new(0.06f), Blue);
                break;
            case 5: // robot head
                P(t, PrimitiveMesh.Cube, Vector3.Zero, new(0.3f, 0.26f, 0.26f), Grey);
                P(t, PrimitiveMesh.Sphere, new(-0.07f, 0.03f, 0.13f), new(0.06f), Blue);
                P(t, PrimitiveMesh.Sphere, new(0.07f, 0.03f, 0.13f), new(0.06f), Blue);
                P(t, PrimitiveMesh.Cylinder, new(0, 0.18f, 0), new(0.02f, 0.06f, 0.02f), Grey);
                P(t, PrimitiveMesh.Sphere, new(0, 0.25f, 0), new(0.05f), Red);
                break;
            case 6: // star plush
                for (int i = 0; i < 5; i++)
                {
                    // Each point runs out from the middle only; bars through the middle would make ten.
                    var turn = new SceneObject("Point", t);
                    turn.Layer = t.SceneObject.Layer;
                    turn.Transform.LocalEulerAngles = new Vector3(0, 0, i * 72f);
                    var point = new SceneObject("Stretch", turn.Transform);
                    point.Layer = t.SceneObject.Layer;
                    point.Transform.LocalPosition = new Vector3(0, 0.085f, 0);
                    point.Transform.LocalScale = new Vector3(0.6f, 1.55f, 1f);
                    // A square turned on its corner, stretched: a diamond from the middle to the tip.
                    P(point.Transform, PrimitiveMesh.Cube, Vector3.Zero, new(0.1f, 0.1f, 0.08f), Yellow, new Vector3(0, 0, 45));
                }
                P(t, PrimitiveMesh.Sphere, Vector3.Zero, new(0.15f, 0.15f, 0.1f), Yellow);
                break;
            case 7: // dice
                P(t, PrimitiveMesh.Cube, Vector3.Zero, new(0.28f), White);
                foreach (Vector3 pip in new Vector3[] { new(0, 0, 0.14f), new(0.07f, 0.07f, 0.14f), new(-0.07f, -0.07f, 0.14f), new(0.14f, 0, 0), new(0, 0.14f, 0) })
                    P(t, PrimitiveMesh.Sphere, pip, new(0.05f), Purple);
                break;
            case 8: // yo-yo
                P(t, PrimitiveMesh.Cylinder, new(0, 0, 0.05f), new(0.3f, 0.04f, 0.3f), Green, new Vector3(90, 0, 0));
                P(t, PrimitiveMesh.Cylinder, new(0, 0, -0.05f), new(0.3f, 0.04f, 0.3f), Green, new Vector3(90, 0, 0));
                P(t, PrimitiveMesh.Cylinder, Vector3.Zero, new(0.08f, 0.06f, 0.08f), White, new Vector3(90, 0, 0));
                // The string wound on the axle and leaving it upwards: what makes it read as a yo-yo.
                P(t, PrimitiveMesh.Cylinder, new(0, 0.09f, 0), new(0.012f, 0.09f, 0.012f), White);
                break;
            case 9: // toy car
                P(t, PrimitiveMesh.Cube, new(0, -0.03f, 0), new(0.2f, 0.09f, 0.36f), Blue);
                P(t, PrimitiveMesh.Cube, new(0, 0.05f, -0.02f), new(0.17f, 0.08f, 0.18f), White);
                foreach (Vector3 w in new Vector3[] { new(0.11f, -0.08f, 0.11f), new(-0.11f, -0.08f, 0.11f), new(0.11f, -0.08f, -0.11f), new(-0.11f, -0.08f, -0.11f) })
                    P(t, PrimitiveMesh.Cylinder, w, new(0.09f, 0.03f, 0.09f), Ink, new Vector3(0, 0, 90));
                break;
            default: // heart balloon
                // Two soft bars leaning together into a V: their top ends are the lobes, their
                // meeting ends the point. The same depth throughout, so it holds its shape turned aside.
                foreach (float side in new[] { -1f, 1f })
                    P(t, PrimitiveMesh.Capsule, new(side * 0.05f, -0.02f, 0), new(0.18f, 0.16f, 0.12f), Pink, new Vector3(0, 0, -side * 38f));
                P(t, PrimitiveMesh.Sphere, new(0, -0.17f, 0), new(0.03f), Pink);
                P(t, PrimitiveMesh.Cylinder, new(0, -0.23f, 0), new(0.008f, 0.06f, 0.008f), White);
                break;
        }
    }
}
