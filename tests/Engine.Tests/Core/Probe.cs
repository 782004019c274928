/*
 * Supplies two test behaviours: one turns each lifecycle callback it overrides into a label.word
 * entry in a public list, so tests can compare call order as plain strings, and the other has an
 * empty update.
 */
using Engine.Physics;

namespace Engine.Tests.Core;

/// <summary>Records its lifecycle calls into a shared journal.</summary>
internal class Probe : Behaviour
{
    public List<string> Journal = [];
    public string Label = "p";

    /// <summary>
    /// The label is read at call time, so entries made before a test sets it keep the default, such
    /// as p.create.
    /// </summary>
    void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnUpdate() => Note("update");
    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
    protected internal override void OnTriggerEnter(Collider other) => Note("trigger");
}

internal sealed class Empty : Behaviour
{
    protected internal override void OnUpdate() { }
}
