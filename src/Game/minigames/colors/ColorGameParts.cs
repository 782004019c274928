using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>The memory machine's screen and light.</summary>
public class ColorGameUI : Behaviour
{
    public List<Material> listMaterial = [];
    public Material? defaultMaterial;
    public MeshRenderer? meshRenderer;
    public WorldText? textMeshProUGUI;

    /// <summary>Lights that take the shown colour too (the machine's glow on the room).</summary>
    public List<Light> glowLights = [];

    public void ShowBannerColor(int id)
    {
        if (id < 0 || id >= listMaterial.Count) return;
        if (meshRenderer.Exists()) meshRenderer!.Material = listMaterial[id];
        foreach (Light light in glowLights)
            if (light.Exists())
            {
                light.Color = listMaterial[id].Emission;
                light.Enabled = true;
            }
    }

    public void ResetBannerColor()
    {
        if (meshRenderer.Exists() && defaultMaterial is not null) meshRenderer!.Material = defaultMaterial;
        foreach (Light light in glowLights)
            if (light.Exists()) light.Enabled = false;
    }

    public void ShowText(string text)
    {
        if (textMeshProUGUI.Exists()) textMeshProUGUI!.Text = text;
    }

    public void UpdateColorText(int id)
    {
        if (id >= 0 && id < ColorGameComItemMission.ColorNames.Length) ShowText(NXVLocalizationSystem.GetText(ColorGameComItemMission.ColorNames[id]));
    }

    /// <summary>What the screen shows now.</summary>
    public string Text => textMeshProUGUI.Exists() ? textMeshProUGUI!.Text : "";
}

/// <summary>
/// One coloured pad of the memory machine: a grabbing hand hitting it while the game is in play
/// enters its colour. The hand must leave before the pad counts again.
/// </summary>
public class ColorPadButton : Behaviour
{
    public const string PushBool = "Push";

    public int IDButton;
    public ColorGameComItemMission? colorGameComItemMission;
    public Animator? animator;
    public bool isClosed = true;

    protected override void OnStart()
    {
        if (animator.IsAbsent()) animator = GetComponent<Animator>();
    }

    bool InPlay => colorGameComItemMission.Exists() && colorGameComItemMission!.State == ItemsMission.ItemState.InProcess;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!InPlay || !isClosed || !ItemTags.IsGrabHand(other)) return;
        isClosed = false;
        if (animator.Exists()) animator!.SetBool(PushBool, true);
        colorGameComItemMission!.AddIDToCheck(IDButton);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!InPlay || isClosed || !ItemTags.IsGrabHand(other)) return;
        isClosed = true;
        // The pad rises again as the hand leaves it.
        if (animator.Exists()) animator!.SetBool(PushBool, false);
    }
}

/// <summary>Which mini-game a start mark begins; authored, not read.</summary>
public enum GameTypeMission { ColorGame = 0, WackAGrelt = 1 }

/// <summary>The mark the player steps on to start a mini-game; it fires once per processing of the game.</summary>
public class ColorGameStartPosItemMission : Behaviour
{
    public ColorGameComItemMission? colorGameComItemMission;
    public ZorboHoleGameItemMission? zorboHoleGameItemMission;
    public GameTypeMission gameTypeMission;
    public bool isTouch = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isTouch || !other.SceneObject.CompareTag(ItemTags.Player)) return;
        // A game not yet in play has nothing to start: stepping on its mark early must not spend it.
        if (colorGameComItemMission.Exists() && colorGameComItemMission!.State != ItemsMission.ItemState.InProcess) return;
        if (zorboHoleGameItemMission.Exists() && zorboHoleGameItemMission!.State != ItemsMission.ItemState.InProcess) return;
        if (colorGameComItemMission.Exists()) colorGameComItemMission!.SetUpGameStep();
        isTouch = false;
        if (zorboHoleGameItemMission.Exists())
        {
            NXVSoundManagement.instance.Play(ZorboHoleGameItemMission.StartSound);
            zorboHoleGameItemMission!.SetUpGameStep();
        }
    }
}

/// <summary>The colour memory game's mission; its machine completes it.</summary>
public class ColorGameCompuerMission : Mission;
