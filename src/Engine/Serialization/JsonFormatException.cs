namespace Engine.Serialization;

/// <summary>
/// JSON text that is malformed or does not fit the target type (a member of the wrong type,
/// a number out of range). Callers catch it, log the message and fall back to a default.
/// </summary>
public sealed class JsonFormatException : FormatException
{
    public JsonFormatException(string message, int position = -1, string? member = null)
        : base(Describe(message, position, member))
    {
        Position = position;
        Member = member;
    }

    public JsonFormatException() : this("Malformed JSON.") { }

    public JsonFormatException(string message) : this(message, -1, null) { }

    public JsonFormatException(string message, Exception innerException) : base(message, innerException) => Position = -1;

    /// <summary>Character offset of the fault in the text, or -1.</summary>
    public int Position { get; }

    /// <summary>The member whose value was at fault, when known.</summary>
    public string? Member { get; }

    static string Describe(string message, int position, string? member)
    {
        string text = member is null ? message : $"Member '{member}': {message}";
        return position >= 0 ? $"{text} (at character {position})" : text;
    }
}
