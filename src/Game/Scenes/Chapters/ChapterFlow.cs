using Engine;
using Engine.Rendering;

namespace Game.Content.Chapters;

/// <summary>Lamps that stay dark until a mission is done, then light up (the hall after its switches).</summary>
public sealed class MissionLights : Behaviour
{
    public Mission? mission;
    public List<Lamp> lamps = [];

    [NotCopied] bool? shown;

    public bool IsLit => mission.Exists() && mission!.MissionStateProgress == Mission.MissionState.Done;

    protected override void OnUpdate()
    {
        bool lit = IsLit;
        if (shown == lit) return;
        shown = lit;
        foreach (Lamp lamp in lamps)
        {
            if (lamp.Light.Exists()) lamp.Light.Enabled = lit;
            if (lamp.Disc.Exists()) lamp.Disc.MakeMaterialUnique().Emission = lit ? lamp.Color : Color.Black;
        }
    }
}

/// <summary>
/// Frees a locked mouse while a screen other than the HUD is up (the ads item screen at the end
/// of a map, the tutorial, an ad error), so its buttons can be clicked and the view stops turning.
/// </summary>
public sealed class ScreenCursor : Behaviour
{
    public NXVViewManagement? views;

    protected override void OnLateUpdate()
    {
        if (!Input.CursorLocked || views.IsAbsent()) return;
        foreach (NXVView view in views!._views)
        {
            // The code shown at a pad is read while looking around: it leaves the mouse to the view.
            if (view is SafeAreaView or PasswordShowView || view.IsAbsent() || !view.SceneObject.ActiveInHierarchy) continue;
            Input.CursorLocked = false;
            Input.CursorVisible = true;
            return;
        }
    }
}
