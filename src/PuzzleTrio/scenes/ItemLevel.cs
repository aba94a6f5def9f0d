/*
 * Builds and draws one cell of the level grid. LevelGrid hands Build to its RecyclingGrid as the
 * cell factory and SetInitItemLevel as the binder, so one cell can stand for different levels as
 * the grid scrolls. Binding stores the level and calls ShowInfoLevel, which must therefore set
 * each part of the look anew. A click goes through TouchLevel to LevelPopup, which hides its panel
 * and then starts the level.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>One cell of the level select: a passed level with its stars, the current level, or a locked one.</summary>
public sealed class ItemLevel : Behaviour, IKeyboardDefault
{
    public enum CELL_STATE { Passed, Current, Locked }

    public Text? txtLevel;
    public Image? iconLock, bg;
    public List<Image> listStars = new();
    public Sprite? spriteStar_On, spriteStar_Off;
    public Sprite? spriteBg_Passed, spriteBg_Current, spriteBg_Locked;
    public KvUIButton? btnLevel;
    public InfoLevel? infoLevel;
    public CELL_STATE state;

    /// <summary>
    /// Does nothing when btnLevel is still null, so the button has to be assigned before Awake;
    /// Build passes it in the AddComponent callback.
    /// </summary>
    protected override void Awake() => btnLevel?.OnClick(TouchLevel);

    /// <summary>The keyboard's frame starts on the level to play.</summary>
    public bool IsDefaultFocus => state == CELL_STATE.Current;

    public void SetInitItemLevel(InfoLevel infoLevel)
    {
        this.infoLevel = infoLevel;
        ShowInfoLevel();
    }

    /// <summary>The look of a level against the mode's current level.</summary>
    public static CELL_STATE StateOf(int level, int currentLevel)
    {
        // && binds tighter than ||, so hack mode opens the levels above the current one too. With
        // current level 5 and no hack mode, 4 is Passed, 5 is Current and 6 is Locked; in hack
        // mode 6 is Passed.
        if (level < currentLevel || Config.isHackMode && level > currentLevel) return CELL_STATE.Passed;
        return level == currentLevel ? CELL_STATE.Current : CELL_STATE.Locked;
    }

    public void ShowInfoLevel()
    {
        if (infoLevel == null) return;
        var popup = LevelPopup.instance;
        // The popup's snapshot is preferred so that cells bound during a scroll agree with each
        // other; without a popup the level is read from the mode.
        state = StateOf(infoLevel.level, popup ? popup!.currentLevel : LevelPopup.CurrentLevel());
        bool locked = state == CELL_STATE.Locked;
        if (btnLevel != null) btnLevel.Interactable = !locked;
        iconLock?.GameObject.SetActive(locked);
        if (txtLevel != null)
        {
            txtLevel.GameObject.SetActive(!locked);
            txtLevel.text = string.Format("{0}", infoLevel.level);
        }
        if (bg != null) bg.Sprite = state switch { CELL_STATE.Passed => spriteBg_Passed, CELL_STATE.Current => spriteBg_Current, _ => spriteBg_Locked };
        // Stars light up on a passed level, three at most: a best of 2 gives lit = 2, so indexes 0
        // and 1 are on and 2 is off.
        int lit = state == CELL_STATE.Passed ? Math.Min(infoLevel.star, 3) : 0;
        for (int i = 0; i < listStars.Count; i++)
        {
            listStars[i].GameObject.SetActive(!locked);
            listStars[i].Sprite = i < lit ? spriteStar_On : spriteStar_Off;
        }
    }

    public void TouchLevel()
    {
        if (infoLevel != null) LevelPopup.instance?.SelectLevel(infoLevel);
    }

    public static GameObject Build(Transform parent)
    {
        var go = Ui.Node(parent, "ItemLevel", Ui.TopLeft, Vector2.Zero, LevelGrid.CellSize);
        var btnNode = Ui.Node(go.Transform, "btnLevel", Ui.Top, new Vector2(0, 82), new Vector2(186, 164));
        var bg = Ui.AddImage(btnNode, "UI/ButtonBlue", raycast: true);
        btnNode.AddComponent<Engine.UI.Button>().TargetGraphic = bg;
        var btn = btnNode.AddComponent<KvUIButton>();
        var number = Ui.Label(btnNode.Transform, "txtLevel", "1", 66, Ui.Center, new Vector2(0, -8), new Vector2(150, 90), Palette.White, shadow: true);
        var lockIcon = Ui.Image(btnNode.Transform, "iconLock", "Item/Lock", Ui.Center, new Vector2(0, -6), new Vector2(84, 84));
        lockIcon.PreserveAspect = true;
        var stars = new List<Image>();
        for (int i = 0; i < 3; i++)
        {
            // x runs -54, 0, 54, and the middle star sits 8 units higher, since y grows downwards.
            var star = Ui.Image(go.Transform, "Star" + (i + 1), "Item/StarDark", Ui.Bottom, new Vector2(-54 + 54 * i, i == 1 ? -38 : -30), new Vector2(56, 56));
            star.PreserveAspect = true;
            stars.Add(star);
        }
        go.AddComponent<ItemLevel>(c =>
        {
            c.txtLevel = number;
            c.iconLock = lockIcon;
            c.bg = bg;
            c.listStars = stars;
            c.btnLevel = btn;
            c.spriteStar_On = Resources.LoadSprite("Item/Star");
            c.spriteStar_Off = Resources.LoadSprite("Item/StarDark");
            c.spriteBg_Passed = Resources.LoadSprite("UI/ButtonBlue");
            c.spriteBg_Current = Resources.LoadSprite("UI/ButtonOrange");
            c.spriteBg_Locked = Resources.LoadSprite("UI/ButtonGray");
        });
        return go;
    }
}
