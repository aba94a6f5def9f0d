using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>A mode's statistics: the figures of its attempts in a scrolling panel, drawn anew each time it opens; the arrow keys scroll it, Esc closes it.</summary>
public sealed class StatsPopup : PopupBase
{
    public const float ContentWidth = 880;

    public static StatsPopup? instance;

    public KvUIButton? btnClose;
    public Text? txtMode;
    public ScrollRect? scroll;
    public RectTransform? content;
    public StatsRowCulling? culling;
    public GameMode Mode { get; private set; }
    /// <summary>The figures shown, as worked out when the popup opened.</summary>
    public AttemptFigures? Figures { get; private set; }

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        OnPanelHidden(Close);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Canvas units per second the arrow keys scroll the figures.</summary>
    public const float KeyScrollSpeed = 1600;

    protected override void Update()
    {
        if (InputState.GetKeyDown(KeyCode.Escape) && lockGroup is { ActiveSelf: false }) TouchClose();
        int direction = (InputState.GetKey(KeyCode.Down) ? 1 : 0) - (InputState.GetKey(KeyCode.Up) ? 1 : 0);
        if (direction != 0) ScrollBy(direction * KeyScrollSpeed * Time.UnscaledDeltaTime);
    }

    /// <summary>Moves the figures up by <paramref name="distance"/> canvas units (down when negative), within the list.</summary>
    public void ScrollBy(float distance)
    {
        if (content == null || scroll?.Viewport is not { } view) return;
        float hidden = Math.Max(0, content.Size.Y - view.Size.Y);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, Math.Clamp(content.AnchoredPosition.Y - distance, -hidden, 0));
        scroll.Velocity = Vector2.Zero;
    }

    public bool IsOpen => GameObject.ActiveSelf;

    public void OpenStatsPopup(GameMode mode)
    {
        Mode = mode;
        Figures = StatsReport.FiguresOf(mode);
        BeginOpen();
        if (txtMode != null) txtMode.text = ModeInfo.Of(mode).DisplayName;
        if (content != null)
        {
            DestroyChildren(content.Transform);
            var rows = new List<GameObject>();
            float height = StatsSections.Build(content.Transform, Figures, ContentWidth, rows);
            culling?.Watch(rows);
            content.SizeDelta = new Vector2(ContentWidth, height);
            content.AnchoredPosition = Vector2.Zero;
        }
        if (scroll != null) scroll.Velocity = Vector2.Zero;
        OpenTimeline((0.4f, btnClose));
    }

    public void TouchClose()
    {
        SetLock(true);
        HidePanel();
    }

    private const float PanelTop = 170, PanelBottom = 90, ViewportTop = 205, ViewportBottom = 40;

    /// <summary>Spans a rectangle of fixed width from <paramref name="top"/> below its parent's top to <paramref name="bottom"/> above its bottom.</summary>
    private static void StretchDown(RectTransform rt, float top, float bottom, float width)
    {
        rt.AnchorMin = new Vector2(0.5f, 0);
        rt.AnchorMax = new Vector2(0.5f, 1);
        // The pivot stays at the centre: the panel's entrance animates from the position it had when it was made.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(0, (top - bottom) / 2);
        rt.SizeDelta = new Vector2(width, -(top + bottom));
    }

    public static StatsPopup Build(Transform parent) => PopupKit.Build<StatsPopup>(parent, PopupKit.Layout("StatsPopup", "Statistics", new Vector2(960, 1660),
    [
        PopupKit.Label("txtMode", "", 50, new Vector2(0, 162), new Vector2(700, 66), Palette.InkSoft),
        new("Viewport")
        {
            Anchor = Ui.Top, Size = Vector2.One,
            With = t =>
            {
                var vp = t.Root;
                StretchDown(vp.RectTransform!, ViewportTop, ViewportBottom, ContentWidth);
                var scroll = Ui.AddScrollView(vp, t.Get<RectTransform>("Content"));
                vp.AddComponent<StatsRowCulling>(c =>
                {
                    c.viewport = vp.RectTransform;
                    c.content = scroll.content;
                });
            },
            Children = { new("Content") { Anchor = Ui.TopLeft, Size = new(ContentWidth, 1370), Pivot = Vector2.Zero } },
        },
        PopupKit.Close(),
    ]), p =>
    {
        // The panel keeps its margins to the screen's top and bottom, so a taller screen shows more of the figures.
        if (p.popup != null) StretchDown(p.popup.GameObject.RectTransform!, PanelTop, PanelBottom, 960);
        var vp = p.popup?.Transform.Find("Viewport")?.GameObject;
        p.scroll = vp?.GetComponent<ScrollRect>();
        p.content = p.scroll?.content;
        p.culling = vp?.GetComponent<StatsRowCulling>();
    });
}
