/*
 * Holds the hub's home screen with the ways out of it into a mode. HomePanel shows and hides
 * itself on UIManagerRVX events and clones one template button per active ModeGameSheet. A click
 * stores the sheet in RVXManager.currentMode and then opens the rival chooser, which reads it from
 * there; TestMode takes the same path from a key. ModeItemFirebaseRemoteConfig goes another way,
 * closing the hub and loading a scene by name. IconBG lays out the icon grid whose sprite the bot
 * panel swaps.
 */
using Engine;
using Engine.Physics;
using Engine.UI;

namespace Orvendel
{
    /// <summary>The hub's home panel: one button per active mode, the running scores and the settings button.</summary>
    public sealed class HomePanel : Behaviour
    {
        /// <summary>
        /// The template for the mode buttons. Clones are placed under its parent, and it is hidden
        /// once they exist.
        /// </summary>
        public SceneObject? ModeItem;
        public Label? mainScoreP1;
        public Label? mainScoreP2;
        public Button? settingsBtn;

        protected override void OnCreate()
        {
            // Subscribed at creation rather than on enable, so that the panel still hears OpenHome
            // while it is hidden.
            UIManagerRVX ui = UIManagerRVX.Instance;
            ui.OpenHome += () => SceneObject.SetActive(true);
            ui.OnStartModeGame += () => SceneObject.SetActive(false);
            ui.CloseHome += () => SceneObject.SetActive(false);
            ui.SetMainScore += SetMainScore;
        }

        /// <summary>
        /// Runs each time the panel is shown, so returning from a mode also undoes any time scale
        /// or gravity that mode had set.
        /// </summary>
        protected override void OnEnable()
        {
            RVXManager.Instance.gameState = GameState.HOME;
            ResetTimeScaleAndPhysic();
        }

        protected override void OnStart()
        {
            settingsBtn?.Clicked.Add(() =>
            {
                SoundManager.PlayIfPresent(SFX.Button);
                UIManagerRVX.Instance.InvokeOpenSettings();
            });
            InitializedListModeItem();
        }

        /// <summary>
        /// Each call adds a full set of buttons without removing earlier ones; OnStart calls it
        /// once.
        /// </summary>
        public void InitializedListModeItem()
        {
            foreach (ModeGameSheet sheet in ModeGameSheet.GetDictionary().Values)
                if (sheet.isActive) InitializedModeItem(sheet);
            ModeItem?.SetActive(false);
        }

        public void InitializedModeItem(ModeGameSheet value)
        {
            if (ModeItem.IsAbsent()) return;
            SceneObject item = SceneObject.Instantiate(ModeItem!, ModeItem!.Transform.Parent);
            // Placing each clone last keeps the buttons in the order the sheets are enumerated.
            item.Transform.SetAsLastSibling();
            // Identifier and name run together: 7 and "Sumo" give "7Sumo".
            item.Name = value.idPrefab.ToString(System.Globalization.CultureInfo.InvariantCulture) + value.name;
            if (item.GetComponent<Image>() is { } image) image.Sprite = value.sprite;
            if (item.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = value.name.ToUpperInvariant();
            // The lambda captures this sheet, so each button opens its own mode.
            item.GetComponent<Button>()?.Clicked.Add(() => OnClick_ModeItem_Btn(value));
            // The card's face takes the mode's own colour, so the modes tell apart at a glance.
            if (item.Transform.ChildCount > 0 && item.Transform.GetChild(0).SceneObject.GetComponentInChildren<Image>(includeInactive: true) is { } face)
                face.Color = value.color.ToColor();
            // Children are found by position: 0 is the coloured face, 1 the vip mark and 2 the new
            // mark. Reordering them in the template would switch the wrong ones; a template with
            // fewer children just skips those steps.
            if (item.Transform.ChildCount > 1) item.Transform.GetChild(1).SceneObject.SetActive(value.vip);
            if (item.Transform.ChildCount > 2) item.Transform.GetChild(2).SceneObject.SetActive(value.isNew);
            // Activated explicitly, so the button shows even when the template was inactive as it
            // was copied.
            item.SetActive(true);
        }

        public void OnClick_ModeItem_Btn(ModeGameSheet _currentMode)
        {
            SoundManager.PlayIfPresent(SFX.Button);
            Log.Info("OnClick_" + SceneObject.Name + " Key_" + _currentMode);
            // Must be set before the chooser opens: OpenChooseRival fills itself from currentMode
            // and stays closed when it is null.
            RVXManager.Instance.currentMode = _currentMode;
            UIManagerRVX.Instance.InvokeOpenChooseRival();
        }

        /// <summary>
        /// RunningScore.Record reaches this through the SetMainScore event, and the labels are
        /// updated even while the panel is hidden. Any player other than P1 or P2 is ignored.
        /// </summary>
        public void SetMainScore(GamePlayer player, int score)
        {
            string text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (player == GamePlayer.P1 && mainScoreP1 is not null) mainScoreP1.Text = text;
            else if (player == GamePlayer.P2 && mainScoreP2 is not null) mainScoreP2.Text = text;
        }

        public static void ResetTimeScaleAndPhysic()
        {
            Time.Scale = 1;
            PhysicsWorld.Gravity = PhysicsWorld.DefaultGravity;
        }
    }

    /// <summary>The home panel's advert button and level line.</summary>
    public sealed class HomeUI : Behaviour
    {
        public Button? buttonAds;
        public Label? textLevel;
        public SceneObject? newItemAlert;

        public void OnRewardAdsAvaiable(bool valid) => buttonAds?.SceneObject.SetActive(valid);
    }

    /// <summary>A development shortcut that starts one mode's flow by its identifier, listed or not.</summary>
    public sealed class TestMode : Behaviour
    {
        public int keyMode;
        public bool isShowOnStart;
        public float timeDelay;
        [NotCopied] public ModeGameSheet? _currentMode;

        protected override void OnStart()
        {
            // Without isShowOnStart nothing starts by itself and OnClick_ModeItem_Btn has to be
            // called from elsewhere.
            if (isShowOnStart) QV.Delegate.ScheduleNormal(this, timeDelay, OnClick_ModeItem_Btn);
        }

        public void OnClick_ModeItem_Btn()
        {
            // Looked up by key without testing isActive, which is how a mode missing from the home
            // list can be opened. If no sheet comes back, the chooser stays closed.
            _currentMode = ModeGameSheet.Get(keyMode);
            SoundManager.PlayIfPresent(SFX.Button);
            Log.Info("OnClick_" + SceneObject.Name + " Key_" + _currentMode);
            RVXManager.Instance.currentMode = _currentMode;
            UIManagerRVX.Instance.InvokeOpenChooseRival();
        }
    }

    /// <summary>The patterned icon background of the choose-bot panel.</summary>
    public sealed class IconBG : Behaviour
    {
        public SceneObject? cloneObj;
        public List<SceneObject> iconObj = [];
        public float distanceX = 1, distanceY = 1;
        public int amountX = 1, amountY = 1;
        /// <summary>
        /// After CreateHealthPoint, entry i is the image of iconObj[i]; an entry is null where the
        /// icon has no Image.
        /// </summary>
        public Image[] iconBgImgs = [];

        public void ChangeSpriteIcon(Sprite? _sprite)
        {
            foreach (Image img in iconBgImgs)
                if (img is not null) img.Sprite = _sprite;
        }

        public void CreateHealthPoint()
        {
            // Removes the children from the end, because destroying at once shortens the list and
            // would shift the indexes still to come. Children not listed in iconObj go too.
            for (int c = Transform.ChildCount - 1; c >= 0; c--) EngineObject.DestroyNow(Transform.GetChild(c).SceneObject);
            iconObj.Clear();
            if (cloneObj.IsAbsent()) return;
            // A zero amount in either direction makes no icons.
            while (iconObj.Count < amountX * amountY)
            {
                SceneObject icon = SceneObject.Instantiate(cloneObj!, System.Numerics.Vector3.Zero, cloneObj!.Transform.Rotation, Transform);
                icon.Name = "PlusHealth";
                iconObj.Add(icon);
            }
            // Grows the array with nulls, which the loop below replaces; one that is already long
            // enough keeps its length.
            if (iconBgImgs.Length < iconObj.Count) iconBgImgs = [.. iconBgImgs, .. new Image[iconObj.Count - iconBgImgs.Length]];
            int i = 0;
            for (int j = 0; j < amountY; j++)
                for (int k = 0; k < amountX; k++, i++)
                {
                    // Odd rows shift by half a step to stagger the pattern. With distanceX 2 and
                    // distanceY 3, row 1 column 2 lands at x = 4 + 1 = 5, y = 3. The index i runs
                    // row by row, so with 4 columns that is icon 6.
                    var at = new System.Numerics.Vector3(distanceX * k + (j % 2 == 1 ? distanceX * 0.5f : 0), distanceY * j, 0);
                    iconObj[i].Transform.Position = at;
                    Log.Info(at.ToString());
                    iconBgImgs[i] = iconObj[i].GetComponent<Image>()!;
                }
        }
    }
}

/// <summary>A home-panel button that leaves the hub for a scene of its own; a missing scene is said on screen, not loaded.</summary>
public sealed class ModeItemFirebaseRemoteConfig : Behaviour
{
    public string loadToScene = "";

    /// <summary>Shown when the scene is not in this build.</summary>
    public Engine.UI.Label? missingNotice;

    /// <summary>
    /// The field is read at the moment of the click, so a scene name changed after start is still
    /// honoured.
    /// </summary>
    protected override void OnStart() => GetComponent<Engine.UI.Button>()?.Clicked.Add(() => OnClick_ModeItem_Btn(loadToScene));

    /// <summary>
    /// The parameter hides the field of the same name; the body works on what the caller passes.
    /// </summary>
    public void OnClick_ModeItem_Btn(string loadToScene)
    {
        Orvendel.SoundManager.PlayIfPresent(Orvendel.SFX.Button);
        Log.Info("OnClick_" + SceneObject.Name + " Scene_" + loadToScene);
        // Tested before the hub is closed, so a missing scene leaves the player on the home panel
        // with the notice.
        if (!Scenes.IsRegistered(loadToScene))
        {
            string message = $"\"{loadToScene}\" is not in this build yet.";
            Log.Warning(message);
            if (missingNotice is not null)
            {
                missingNotice.Text = message;
                missingNotice.SceneObject.SetActive(true);
            }
            return;
        }
        Orvendel.UIManagerRVX.Instance.InvokeCloseHome();
        Scenes.Load(loadToScene);
    }
}
