using System.Numerics;
using Engine;

namespace Game.Content.Sandbox;

/// <summary>The tall monster pacing across the room, so its bending skinned arms can be watched at leisure.</summary>
public static class SandboxCreature
{
    public static SandboxPacer Build(Vector3 from, Vector3 to)
    {
        var root = new SceneObject("Pacing Velka");
        root.Transform.Position = from;
        MonsterProps.Velka(root.Transform).ApplyTo(root.AddComponent<MonsterGait>());
        SandboxPacer pacer = root.AddComponent<SandboxPacer>();
        (pacer.From, pacer.To) = (from, to);
        return pacer;
    }
}

/// <summary>Walks its object between two points, turning to face the way it goes and pausing at each end.</summary>
public sealed class SandboxPacer : Behaviour
{
    public Vector3 From, To;
    public float Speed = 1.6f, Pause = 1.2f;

    [NotCopied] bool back;
    [NotCopied] float waited;

    protected override void OnUpdate()
    {
        Vector3 target = back ? From : To;
        Vector3 to = target - Transform.Position;
        to.Y = 0;
        float step = Speed * Time.Delta;
        if (to.Length() <= step)
        {
            Transform.Position = target;
            waited += Time.Delta;
            if (waited < Pause) return;
            waited = 0;
            back = !back;
            return;
        }
        Vector3 dir = Vector3.Normalize(to);
        Transform.Position += dir * step;
        Transform.Rotation = MathX.LookRotation(dir, Vector3.UnitY);
    }
}
