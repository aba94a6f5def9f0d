/*
 * Passes a tap on the tab to the shop together with the tab's menuType, and repaints the tab when
 * SetCurrMenuBar is given the current category. The tap itself repaints nothing here.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>One tab of the cosmetic shop's tab bar; lit while its category is the shop's current one.</summary>
public sealed class ShopPopup_ItemMenu : Behaviour
{
    public SortShopPopup.MENUBAR_TYPE menuType;
    public Image? bg, icon;
    public string bg_active = "UI/ButtonOrange", bg_inactive = "UI/ButtonGray";
    public Engine.Rendering.Color icon_active = Engine.Rendering.Color.white, icon_inactive = new(0.8f, 0.8f, 0.85f, 1f);
    public KvUIButton? btnItemMenu;
    public SortShopPopup? shop;

    protected override void Awake() => btnItemMenu?.OnClick(TouchItemMenuBar);

    /// <summary>
    /// The assigned shop comes first and the shared instance is the fallback; with neither, the tap
    /// does nothing.
    /// </summary>
    public void TouchItemMenuBar() => (shop ? shop : SortShopPopup.Ins)?.TouchItemMenuBar(menuType);

    public void SetCurrMenuBar(SortShopPopup.MENUBAR_TYPE current)
    {
        bool active = current == menuType;
        if (bg != null) bg.Sprite = Resources.LoadSprite(active ? bg_active : bg_inactive);
        if (icon != null) icon.Color = active ? icon_active : icon_inactive;
    }
}
