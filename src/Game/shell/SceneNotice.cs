using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// A short line shown over a menu for a few seconds ("That chapter is not built yet"). A notice
/// left for the next scene waits in <see cref="Pending"/> until a scene with a notice label starts.
/// </summary>
public sealed class SceneNotice : Behaviour
{
    public const string NotBuilt = "That chapter is not ready yet";
    public const float Seconds = 3f;

    static readonly RuntimeLocal<string?> pending = new();

    /// <summary>A notice for the next scene that shows one.</summary>
    public static string? Pending { get => pending.Value; set => pending.Value = value; }

    public Label? label;

    /// <summary>What shows and hides with the notice; the label's object when not set.</summary>
    public SceneObject? panel;

    SceneObject? Panel => panel ?? label?.SceneObject;

    /// <summary>The notice on screen now, or null.</summary>
    public string? Shown => label.Exists() && Panel.Exists() && Panel!.ActiveSelf ? label!.Text : null;

    protected override void OnStart()
    {
        Panel?.SetActive(false);
        if (Pending is { Length: > 0 } text)
        {
            Pending = null;
            Show(text);
        }
    }

    public void Show(string key)
    {
        if (label.IsAbsent()) return;
        label!.Text = NXVLocalizationSystem.GetText(key);
        Panel?.SetActive(true);
        StopAllRoutines();
        StartRoutine(HideLater());
    }

    IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(Seconds);
        Panel?.SetActive(false);
    }

    /// <summary>The scene's notice, or null.</summary>
    public static SceneNotice? Current => SceneObject.FindFirst<SceneNotice>();
}
