using Engine;
using Engine.UI;

/// <summary>
/// The first screen's loader: owns the privacy-policy popup, which shows until the player accepts
/// the policy, and ends the start-up with a timed pause.
/// </summary>
public sealed partial class Loader : Behaviour
{
    static readonly RuntimeLocal<Loader?> current = new();

    public static Loader? instance { get => current.Value; set => current.Value = value; }

    public SceneObject? policyPopup;
    public Button? policyBtn;
    public Button? acceptPolicyBtn;
    public string policyUrl = "";
    public float delay = 2f;
    public string sceneToLoad = "";

    /// <summary>Whether the loader's timed pause has run out.</summary>
    public bool StartUpEnded { get; private set; }

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossScenes();
        instance = this;
    }

    protected override void OnStart()
    {
        policyBtn?.Clicked.Add(OpenPolicy);
        acceptPolicyBtn?.Clicked.Add(AcceptPolicy);
        // Once accepted, the popup never shows again; until then it waits for the player.
        if (Data.instance.isPolicyAccepted) LoadGame();
        else policyPopup?.SetActive(true);
    }

    void OpenPolicy()
    {
        Orvendel.SoundManager.PlayIfPresent(Orvendel.SFX.Button);
        QV.Native.Instance.OpenUrl(policyUrl);
    }

    void AcceptPolicy()
    {
        Orvendel.SoundManager.PlayIfPresent(Orvendel.SFX.Button);
        Data.instance.isPolicyAccepted = true;
        // Written at once as well as at quit, so a crash after accepting does not ask again.
        Data.Save();
        LoadGame();
    }

    public void ValidatePolicy() => LoadGame();

    public void LoadGame()
    {
        policyPopup?.SetActive(false);
        QV.Delegate.Schedule(this, delay, () => StartUpEnded = true);
    }

    public void Destruct()
    {
        if (instance == this) instance = null;
        EngineObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
