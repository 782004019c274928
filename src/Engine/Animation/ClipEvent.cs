namespace Engine.Animation;

/// <summary>
/// A call made when playback passes <see cref="Time"/>: the method named <see cref="Method"/>
/// on the behaviours of the playing object, with an optional string, float or int argument.
/// </summary>
public readonly record struct ClipEvent
{
    public ClipEvent(float time, string method, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(method);
        if (argument is not (null or string or float or int))
            throw new ArgumentException($"An event argument is a string, float or int, not {argument.GetType().Name}.", nameof(argument));
        Time = float.IsFinite(time) ? MathF.Max(0, time) : 0;
        Method = method;
        Argument = argument;
    }

    public float Time { get; }

    public string Method { get; }

    /// <summary>Null, a string, a float or an int.</summary>
    public object? Argument { get; }
}
