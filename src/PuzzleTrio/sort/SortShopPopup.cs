namespace PuzzleTrio;

public partial class SortShopPopup
{
    public enum MENUBAR_TYPE { NONE = 0, BALL = 1, COL = 2, THEME = 3 }
}
