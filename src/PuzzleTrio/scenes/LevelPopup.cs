/*
 * Shows the level select and carries the player's choice through the hiding of the panel.
 * ShowLevelPopup resets the views, takes a snapshot of the mode's current level and starts the
 * opening timeline. SelectLevel and TouchClose both record an action, lock the popup and hide the
 * panel; HidePopup_Finished, registered in Awake for the moment the panel is hidden, acts on what
 * was recorded. The cells reach the popup through the static instance.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The level select of every mode: a recycling grid of the mode's levels, the star counter, and the way into a chosen level.</summary>
public sealed class LevelPopup : PopupBase
{
    public enum LEVELPOPUP_ACTION_TYPE { SelectLevel = 0, Close = 1 }

    public static LevelPopup? instance;

    public KvUIButton? btnClose;
    public Text? txtCounStar;
    public LevelGrid? levelGrid;
    public LEVELPOPUP_ACTION_TYPE typeAction = LEVELPOPUP_ACTION_TYPE.Close;
    public InfoLevel? infoLevelSelect;
    /// <summary>The mode's current level as it was when the popup opened; the cells compare against it while scrolling.</summary>
    public int currentLevel;

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        OnPanelHidden(HidePopup_Finished);
    }

    protected override void OnDestroy()
    {
        // A newer popup may already have taken the slot, so it is cleared only by the one still
        // published.
        if (instance == this) instance = null;
    }

    /// <summary>Levels, collected stars and current level of a mode.</summary>
    public static (int levels, int stars, int current, Dictionary<int, int> table) ModeFacts(GameMode mode)
    {
        var p = ModeProfile.Of(mode);
        return (p.MaxLevel, p.CountStars(), p.CurrentLevel, p.LevelStars);
    }

    /// <summary>The current level of the detected mode; 0 when the scene belongs to no mode.</summary>
    public static int CurrentLevel()
    {
        var mode = ActiveController.DetectMode();
        return mode == null ? 0 : ModeFacts(mode.Value).current;
    }

    public void ShowLevelPopup()
    {
        GameObject.SetActive(true);
        InitViews();
    }

    private void InitViews()
    {
        // Undoes the lock that the last SelectLevel or TouchClose put on, since the same popup can
        // be opened again.
        SetLock(false);
        popup?.GameObject.SetActive(false);
        var mode = ActiveController.DetectMode();
        // With no mode the default tuple gives current level 0 and a null table; the counter text
        // then stays as it was.
        var facts = mode == null ? default : ModeFacts(mode.Value);
        currentLevel = facts.current;
        // Three stars per level: 40 levels with 25 stars read 25/120.
        if (mode != null && txtCounStar != null) txtCounStar.text = string.Format("{0}/{1}", facts.stars, facts.levels * 3);
        // Comes after currentLevel is set, because the cells compare against it as they redraw.
        // Before LevelGrid has built its entries this does nothing.
        levelGrid?.Redraw();
        OpenTimeline((0.4f, btnClose));
    }

    public void SelectLevel(InfoLevel infoLevel)
    {
        infoLevelSelect = infoLevel;
        typeAction = LEVELPOPUP_ACTION_TYPE.SelectLevel;
        SetLock(true);
        HidePanel();
    }

    public void TouchClose()
    {
        typeAction = LEVELPOPUP_ACTION_TYPE.Close;
        SetLock(true);
        HidePanel();
        // Called at once, without waiting for the panel to hide; a scene without a controller is
        // skipped.
        ActiveController.Find()?.SetUnPause();
    }

    public void HidePopup_Finished()
    {
        if (typeAction == LEVELPOPUP_ACTION_TYPE.SelectLevel && infoLevelSelect != null)
        {
            var profile = ModeProfile.Current;
            profile.SelectLevel(infoLevelSelect.level);
            var scene = profile.Info.PlayScene;
            if (PopupAds.current.isInterstititalAds_Avaiable())
                PopupAds.current.ShowInterstitialAd_CallBack(_ => SceneManager.LoadScene(scene));
            else SceneManager.LoadScene(scene);
        }
        Close();
    }

    public static LevelPopup Build(Transform parent) => PopupKit.Build<LevelPopup>(parent, PopupKit.Layout("LevelPopup", "Select Level", new Vector2(960, 1580),
    [
        new("StarCounter")
        {
            Picture = "UI/PanelDark", Anchor = Ui.Top, At = new(0, 200), Size = new(460, 100),
            Children =
            {
                new("iconStar") { Picture = "Item/Star", Anchor = Ui.Left, At = new(60, 0), Size = new(80, 80), Aspect = true },
                new("txtCounStar") { Text = "0/0", FontSize = 50, At = new(30, -2), Size = new(320, 80), Shadow = true },
            },
        },
        UiElement.From("levelGrid", p => LevelGrid.Build(p, new Vector2(0, 280), new Vector2(880, 1250))),
        PopupKit.Close(),
    ], y: 30));
}
