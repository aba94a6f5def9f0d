/*
 * Builds the launcher and runs it. Build puts the component on the canvas root before it makes the
 * cards, because each card's click handler needs it to call StartChain. The cards are made
 * inactive, and Start runs a coroutine that shows their views one after another. A click or a
 * number key ends in StartChain, which loads the chosen mode's preload scene once.
 */
using System.Collections;
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The start screen: three cards, one per mode; picking one starts that mode's chain at its pre-loader.</summary>
public sealed class LauncherScene : Behaviour
{
    public const string SceneName = "Launcher";
    private readonly List<KvUIView> cards = new();
    /// <summary>
    /// Set by the first pick and not reset here, so later clicks or keys cannot load a second
    /// chain; a rebuilt scene has a new component and starts at false.
    /// </summary>
    private bool starting;

    public static void Build()
    {
        ScreenKit.MainCamera();
        var canvas = ScreenKit.CanvasWithBackground();
        var root = canvas.Transform;
        var launcher = root.GameObject.AddComponent<LauncherScene>();
        Ui.Label(root, "txtTitle", "PuzzleTrio", 150, Ui.Top, new Vector2(0, 190), new Vector2(1000, 200), Palette.White, shadow: true);
        Ui.Label(root, "txtSubtitle", "Three puzzles. Pick one to play.", 50, Ui.Top, new Vector2(0, 320), new Vector2(1000, 80), Palette.CreamShade);
        for (int i = 0; i < ModeInfo.All.Length; i++)
            launcher.cards.Add(BuildCard(root, ModeInfo.All[i], i, launcher));
        Ui.Label(root, "txtHint", "Keys 1, 2, 3 pick a card - F11 full screen", 34, Ui.Bottom, new Vector2(0, -50), new Vector2(1000, 60), Palette.CreamShade.WithAlpha(0.7f));
        Application.SetWindowTitle("PuzzleTrio");
    }

    private static KvUIView BuildCard(Transform root, ModeInfo mode, int index, LauncherScene launcher)
    {
        // Cards are 470 apart and 430 high, which leaves 40 between them: y is 680, 1150 and 1620
        // for indexes 0, 1 and 2.
        var btn = Ui.Button(root, "card" + mode.Mode, "Launcher/Card", Ui.Top, new Vector2(0, 680 + index * 470), new Vector2(960, 430),
            () => launcher.StartChain(mode));
        var card = btn.Transform;
        var pic = Ui.Image(card, "Picture", mode.LauncherPicture, Ui.Left, new Vector2(200, 0), new Vector2(340, 340));
        pic.PreserveAspect = true;
        Ui.Label(card, "txtName", mode.DisplayName, 76, Ui.Left, new Vector2(650, -70), new Vector2(560, 110), Palette.Ink);
        var tag = Ui.Label(card, "txtTagline", mode.Tagline, 40, Ui.Left, new Vector2(650, 50), new Vector2(540, 120), Palette.InkSoft);
        tag.Wrap = true;
        var play = Ui.Image(card, "Play", "UI/ButtonGreen", Ui.BottomRight, new Vector2(-150, -70), new Vector2(200, 86));
        Ui.Label(play.Transform, "txtPlay", "PLAY", 44, Ui.Center, new Vector2(0, -4), new Vector2(180, 70), Palette.White, shadow: true);
        Ui.Label(card, "txtKey", (index + 1).ToString(), 40, Ui.TopRight, new Vector2(-60, 56), new Vector2(60, 60), Palette.InkSoft.WithAlpha(0.6f));
        var view = Ui.View(btn.GameObject, "PopIn", null);
        // Hidden until Entrance reaches this card's view; otherwise it would be on screen before
        // its pop-in.
        btn.GameObject.SetActive(false);
        return view;
    }

    protected override void Start() => StartCoroutine(Entrance());

    private IEnumerator Entrance()
    {
        foreach (var card in cards)
        {
            card.ShowView();
            // Staggers the cards by 0.08 s of real time, so the third starts about 0.16 s after
            // the first.
            yield return new WaitForSecondsRealtime(0.08f);
        }
    }

    protected override void Update()
    {
        // The indexes follow ModeInfo.All, as do the numbers BuildCard prints, so key and card
        // agree.
        if (InputState.GetKeyDown(KeyCode.Alpha1)) StartChain(ModeInfo.All[0]);
        else if (InputState.GetKeyDown(KeyCode.Alpha2)) StartChain(ModeInfo.All[1]);
        else if (InputState.GetKeyDown(KeyCode.Alpha3)) StartChain(ModeInfo.All[2]);
    }

    public void StartChain(ModeInfo mode)
    {
        if (starting) return;
        starting = true;
        SceneManager.LoadScene(mode.PreloadScene);
    }
}
