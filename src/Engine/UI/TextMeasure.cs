namespace Engine.UI;

/// <summary>Sizes of text in some font, so layout and wrapping match what the renderer draws.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> (one line) at <paramref name="fontSize"/>, same units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between baselines of consecutive lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>The measurer in use; the desktop host installs one backed by its real font.</summary>
public static class TextMeasure
{
    sealed class RuntimeState
    {
        public ITextMeasurer Current = ApproximateTextMeasurer.Instance;
    }

    static readonly RuntimeLocal<RuntimeState> runtimeState = new(() => new RuntimeState());

    static RuntimeState S => runtimeState.Value;

    public static ITextMeasurer Current { get => S.Current; set => S.Current = value; }
}

/// <summary>Per-character width guesses for a typical sans-serif font; good enough headless.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float em = 0;
        foreach (char c in text) em += Advance(c);
        return em * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    static float Advance(char c) => c switch
    {
        ' ' => 0.28f,
        'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' or 'I' => 0.28f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.36f,
        'm' or 'w' or 'M' or 'W' or '@' => 0.86f,
        >= 'A' and <= 'Z' => 0.66f,
        >= '0' and <= '9' => 0.56f,
        _ => 0.54f,
    };
}
