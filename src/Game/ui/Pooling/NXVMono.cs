using System.Collections;
using Engine;

/// <summary>A component base with "do this after n seconds" of game time.</summary>
public class NXVMono : Behaviour
{
    /// <summary>Calls <paramref name="action"/> once after <paramref name="after"/> seconds of scaled game time; dies with this component.</summary>
    public Routine DoItAfter(float after, Action? action) => StartRoutine(EnumDoItAfter(after, action));

    public IEnumerator EnumDoItAfter(float after, Action? action)
    {
        yield return Wait.Seconds(after);
        action?.Invoke();
    }
}
