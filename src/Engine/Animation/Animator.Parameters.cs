/*
 * Stores the animator's parameters as floats and answers the tests of transitions against them.
 * The public accessors go through Write or Read to Index, which readies the runtime state and
 * checks name and kind. Holds and ClearTrigger look names up directly, relying on Tick having
 * called EnsureReady first. SyncParameters replaces the name table and both arrays together, since
 * one index addresses them all.
 */
namespace Engine.Animation;

public sealed partial class Animator
{
    [NotCopied] readonly Dictionary<string, int> parameterIndex = [];
    [NotCopied] ParameterKind[] kinds = [];
    /// <summary>
    /// Bools and triggers are kept as 0 or 1. Integers share the float storage, which is exact up
    /// to 16,777,216 in magnitude.
    /// </summary>
    [NotCopied] float[] values = [];

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => Write(name, ParameterKind.Trigger, 1);

    public void ResetTrigger(string name) => Write(name, ParameterKind.Trigger, 0);

    /// <summary>Works on bools and on triggers (true sets the trigger).</summary>
    public void SetBool(string name, bool value) => Write(name, ParameterKind.Bool, value ? 1 : 0);

    public bool GetBool(string name) => Read(name, ParameterKind.Bool) != 0;

    public void SetFloat(string name, float value)
    {
        if (float.IsFinite(value)) Write(name, ParameterKind.Float, value);
        else warnings.Warn("nan:" + name, $"Animator on '{Name}': value {value} for '{name}' ignored.");
    }

    public float GetFloat(string name) => Read(name, ParameterKind.Float);

    public void SetInteger(string name, int value) => Write(name, ParameterKind.Integer, value);

    public int GetInteger(string name) => (int)Read(name, ParameterKind.Integer);

    /// <summary>
    /// Asks the machine itself, so it gives no warning and does not start the runtime state.
    /// </summary>
    public bool HasParameter(string name) => machine?.FindParameter(name ?? "") is not null;

    void Write(string name, ParameterKind kind, float value)
    {
        if (Index(name, kind) is int i) values[i] = value;
    }

    float Read(string name, ParameterKind kind) => Index(name, kind) is int i ? values[i] : 0;

    int? Index(string name, ParameterKind kind)
    {
        // The first access may enter the default state and so raise StateEntered before the
        // parameter is read or written.
        if (!EnsureReady()) return null;
        name ??= "";
        if (!parameterIndex.TryGetValue(name, out int i))
        {
            warnings.Warn("param:" + name, $"Animator on '{Name}': no parameter named '{name}'.");
            return null;
        }
        ParameterKind actual = kinds[i];
        // The allowance runs one way: SetBool works on a trigger, but SetTrigger on a bool is
        // refused with a warning.
        bool fits = actual == kind || (kind == ParameterKind.Bool && actual == ParameterKind.Trigger);
        if (!fits)
        {
            warnings.Warn("kind:" + name, $"Animator on '{Name}': parameter '{name}' is a {actual}, not a {kind}.");
            return null;
        }
        return i;
    }

    /// <summary>Rebuilds the parameter table for the machine, keeping values of names that stay.</summary>
    void SyncParameters(bool toDefaults)
    {
        IReadOnlyList<AnimatorParameter> ps = machine!.Parameters;
        var nextValues = new float[ps.Count];
        var nextKinds = new ParameterKind[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            nextKinds[i] = ps[i].Kind;
            // Looks up the old slot, so this must finish before the table is cleared. A float at 3
            // that moves from slot 0 to slot 2 keeps its 3; if its kind changed, it takes the new
            // default.
            nextValues[i] = !toDefaults && parameterIndex.TryGetValue(ps[i].Name, out int old) && kinds[old] == ps[i].Kind ? values[old] : ps[i].Default;
        }
        parameterIndex.Clear();
        for (int i = 0; i < ps.Count; i++) parameterIndex[ps[i].Name] = i;
        values = nextValues;
        kinds = nextKinds;
    }

    bool Holds(TransitionCondition c)
    {
        if (!parameterIndex.TryGetValue(c.Parameter, out int i))
        {
            warnings.Warn("param:" + c.Parameter, $"Animator on '{Name}': a transition tests '{c.Parameter}', which is not a parameter.");
            return false;
        }
        float v = values[i];
        return c.Kind switch
        {
            ConditionKind.If => v != 0,
            ConditionKind.IfNot => v == 0,
            ConditionKind.Greater => v > c.Threshold,
            ConditionKind.Less => v < c.Threshold,
            ConditionKind.Equals => v == c.Threshold,
            _ => v != c.Threshold,
        };
    }

    void ConsumeTriggers(StateTransition t)
    {
        // Called once all conditions hold. Bools tested by the transition keep their value,
        // because ClearTrigger checks the kind.
        for (int k = 0; k < t.Conditions.Count; k++) ClearTrigger(t.Conditions[k].Parameter);
        for (int k = 0; k < t.ResetsTriggers.Count; k++) ClearTrigger(t.ResetsTriggers[k]);
    }

    void ClearTrigger(string name)
    {
        if (parameterIndex.TryGetValue(name, out int i) && kinds[i] == ParameterKind.Trigger) values[i] = 0;
    }
}
