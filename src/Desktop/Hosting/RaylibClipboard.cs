using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>The system clipboard through the window; the share sheet's desktop form copies here.</summary>
internal sealed class RaylibClipboard : Engine.IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
