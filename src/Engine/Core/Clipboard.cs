using Engine.Hosting;

namespace Engine;

/// <summary>Where copied text goes: the window's clipboard on a desktop, memory elsewhere.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}

/// <summary>A clipboard that only this process sees; the default until a host installs the system one.</summary>
public sealed class MemoryClipboard : IClipboard
{
    string text = "";

    public string GetText() => text;

    public void SetText(string text) => this.text = text ?? "";
}

/// <summary>
/// The system clipboard. The desktop host sets <see cref="Backend"/> once its window exists; a
/// new headless host starts over with an empty in-memory one. Main thread.
/// </summary>
public static class Clipboard
{
    sealed class RuntimeState
    {
        public IClipboard backend = new MemoryClipboard();
    }

    static readonly RuntimeLocal<RuntimeState> runtimeState = new(() => new RuntimeState());

    static RuntimeState S => runtimeState.Value;


    public static IClipboard Backend
    {
        get => S.backend;
        set => S.backend = value ?? new MemoryClipboard();
    }

    /// <summary>Copies <paramref name="text"/>; a clipboard that refuses is logged and reported as false.</summary>
    public static bool SetText(string? text)
    {
        try
        {
            S.backend.SetText(text ?? "");
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Could not copy to the clipboard: {e.Message}");
            return false;
        }
    }

    /// <summary>The clipboard's text; empty when it holds none or cannot be read.</summary>
    public static string GetText()
    {
        try { return S.backend.GetText() ?? ""; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Could not read the clipboard: {e.Message}");
            return "";
        }
    }
}
