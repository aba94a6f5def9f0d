/*
 * Shows a page with one row for each entry of KeyboardShortcuts.All, in a panel whose height
 * follows the number of entries. Build lays out the rows, and OpenKeysPopup raises the page and
 * starts its entrance. TouchClose only starts the hide animation; the Close registered in Awake
 * switches the page off when that has ended.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The settings' Keys page: every key the game answers to, over the settings popup that opened it.</summary>
public sealed class KeysPopup : PopupBase
{
    public static KeysPopup? instance;

    public const float RowHeight = 84f;

    public KvUIButton? btnClose;

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        OnPanelHidden(Close);
    }

    protected override void OnDestroy()
    {
        // Clears the field only while it still points here, so destroying an old page does not
        // drop a newer one.
        if (instance == this) instance = null;
    }

    public void OpenKeysPopup()
    {
        // The settings popup that opens this page may lie later in the canvas: the page goes on top of it.
        Transform.SetAsLastSibling();
        // BeginOpen comes first: it activates the page and hides the panel, which the timeline
        // then brings in.
        BeginOpen();
        OpenTimeline((0.3f, btnClose));
    }

    public void TouchClose()
    {
        // The lock blocks further taps during the hide animation and stays on until BeginOpen
        // lifts it.
        SetLock(true);
        HidePanel();
    }

    public static KeysPopup Build(Transform parent)
    {
        var rows = KeyboardShortcuts.All;
        // Ten rows give 225 + 840 + 45 = 1110; the last row then sits at 225 + 9 × 84 = 981.
        float height = 225 + rows.Length * RowHeight + 45;
        return PopupKit.Build<KeysPopup>(parent, PopupKit.Layout("KeysPopup", "Keys", new Vector2(940, height),
        [
            UiElement.Group(rows.Select((row, i) => Row(i, row.keys, row.action))),
            PopupKit.Close(),
        ]));
    }

    private static UiElement Row(int index, string keys, string action) => new("row" + index)
    {
        Anchor = Ui.Top, At = new(0, 225 + index * RowHeight), Size = new(840, RowHeight - 10),
        Children =
        {
            new("keyCap")
            {
                // Centred at 150 and 300 wide, the cap covers 0 to 300 of the row; the action text
                // starts at 325.
                Picture = "UI/PanelDark", Anchor = Ui.Left, At = new(150, 0), Size = new(300, RowHeight - 14),
                Children = { new("txtKeys") { Text = keys, FontSize = 32, At = new(0, 2), Size = new(260, RowHeight - 24), Ink = Palette.GoldLight, Shadow = true } },
            },
            new("txtAction")
            {
                Text = action, FontSize = 32, Anchor = Ui.Left, At = new(325 + 257, 0), Size = new(514, RowHeight - 14), Ink = Palette.Ink,
                Align = TextAnchor.MiddleLeft, Wrap = true,
            },
        },
    };
}
