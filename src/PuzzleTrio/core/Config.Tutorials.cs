/*
 * Remembers which tutorials are finished and decides whether one is due now. Each tutorial has a
 * PlayerPrefs flag that SetFlag writes as 1 and GetFlag reads; nothing here clears one. The
 * CheckTutorial methods combine that flag with the mode's current level in PlayScreenLevel, so the
 * level must be set before they are asked. They do not mark anything as finished: a check stays
 * true until the matching SetTut method is called.
 */
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio;

public static partial class Config
{
    public static void SetTut_1_Finished() => SetFlag("tut_1");
    public static void SetTut_2_Finished() => SetFlag("tut_2");
    public static void SetTut_3_Finished() => SetFlag("tut_3");
    public static void SetTut_4_Finished() => SetFlag("tut_4");
    public static bool GetTut_1_Finished() => GetFlag("tut_1");
    public static bool GetTut_2_Finished() => GetFlag("tut_2");
    public static bool GetTut_3_Finished() => GetFlag("tut_3");
    public static bool GetTut_4_Finished() => GetFlag("tut_4");

    /// <summary>
    /// Each mode has its own key suffix, so finishing tutorial 1 here leaves "tut_1" and
    /// "tut_1_sort" untouched.
    /// </summary>
    public static void SetTut_1_Finished_Zadadiz() => SetFlag("tut_1_zadadiz");
    public static void SetTut_2_Finished_Zadadiz() => SetFlag("tut_2_zadadiz");
    public static void SetTut_3_Finished_Zadadiz() => SetFlag("tut_3_zadadiz");
    public static void SetTut_4_Finished_Zadadiz() => SetFlag("tut_4_zadadiz");
    public static bool GetTut_1_Finished_Zadadiz() => GetFlag("tut_1_zadadiz");
    public static bool GetTut_2_Finished_Zadadiz() => GetFlag("tut_2_zadadiz");
    public static bool GetTut_3_Finished_Zadadiz() => GetFlag("tut_3_zadadiz");
    public static bool GetTut_4_Finished_Zadadiz() => GetFlag("tut_4_zadadiz");

    public static void SetTut_1_Finished_Sort() => SetFlag("tut_1_sort");
    public static void SetTut_2_Finished_Sort() => SetFlag("tut_2_sort");
    public static void SetTut_3_Finished_Sort() => SetFlag("tut_3_sort");
    public static void SetTut_4_Finished_Sort() => SetFlag("tut_4_sort");
    public static bool GetTut_1_Finished_Sort() => GetFlag("tut_1_sort");
    public static bool GetTut_2_Finished_Sort() => GetFlag("tut_2_sort");
    public static bool GetTut_3_Finished_Sort() => GetFlag("tut_3_sort");
    public static bool GetTut_4_Finished_Sort() => GetFlag("tut_4_sort");

    /// <summary>
    /// The enum member's name is the storage key, so renaming a TUT member makes its saved flag
    /// read as not done.
    /// </summary>
    public static void SetTut_Finished(TUT tut) => SetFlag(tut.ToString());
    public static bool GetTut_Finished(TUT tut) => GetFlag(tut.ToString());

    /// <summary>
    /// The level is compared first, so on other levels the check ends without reading the saved
    /// flag.
    /// </summary>
    public static bool CheckTutorial_1() => PlayScreenLevel.tileStack == 1 && !GetTut_1_Finished();
    public static bool CheckTutorial_2() => PlayScreenLevel.tileStack == 2 && !GetTut_2_Finished();
    public static bool CheckTutorial_3() => PlayScreenLevel.tileStack == 3 && !GetTut_3_Finished();
    public static bool CheckTutorial_4() => PlayScreenLevel.tileStack == 4 && !GetTut_4_Finished();

    public static bool CheckTutorial_1_Zadadiz() => PlayScreenLevel.connect == 1 && !GetTut_1_Finished_Zadadiz();
    /// <summary>
    /// This tutorial belongs to level 7, while the other checks of this mode use the level equal to
    /// their own number.
    /// </summary>
    public static bool CheckTutorial_2_Zadadiz() =>
        PlayScreenLevel.connect == 7 && !GetTut_2_Finished_Zadadiz() && GetCount_ItemHelp(ITEMHELP_TYPE.REMOVE_BOMB) >= 0;
    /// <summary>
    /// The helper count is read last because GetCount_ItemHelp can write a repair to storage; on a
    /// wrong level or after a finished tutorial it is not called.
    /// </summary>
    public static bool CheckTutorial_3_Zadadiz() =>
        Logged(PlayScreenLevel.connect == 3 && !GetTut_3_Finished_Zadadiz() && GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE2) >= 0, nameof(CheckTutorial_3_Zadadiz));
    public static bool CheckTutorial_4_Zadadiz() =>
        Logged(PlayScreenLevel.connect == 4 && !GetTut_4_Finished_Zadadiz() && GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2) >= 0, nameof(CheckTutorial_4_Zadadiz));

    public static bool CheckTutorial_1_Sort() => PlayScreenLevel.sort == 1 && !GetTut_1_Finished_Sort();
    public static bool CheckTutorial_2_Sort() =>
        PlayScreenLevel.sort == 2 && !GetTut_2_Finished_Sort() && GetCount_ItemHelp(ITEMHELP_TYPE.REMOVE_BOMB) >= 0;
    public static bool CheckTutorial_3_Sort() =>
        Logged(PlayScreenLevel.sort == 3 && !GetTut_3_Finished_Sort() && GetCount_ItemHelp(ITEMHELP_TYPE.SHUFFLE2) >= 0, nameof(CheckTutorial_3_Sort));
    public static bool CheckTutorial_4_Sort() =>
        Logged(PlayScreenLevel.sort == 4 && !GetTut_4_Finished_Sort() && GetCount_ItemHelp(ITEMHELP_TYPE.SUGGEST2) >= 0, nameof(CheckTutorial_4_Sort));

    /// <summary>
    /// Passes the result through unchanged and logs only when it is true, so polling a tutorial
    /// that is not due adds no log lines. A due one logs on each call.
    /// </summary>
    private static bool Logged(bool show, string check)
    {
        if (show) Log.Info(check + ": tutorial shown");
        return show;
    }

    // Every tutorial flag, "tut_2" included, reads as not done while its key is absent.
    private static bool GetFlag(string key) => PlayerPrefs.GetInt(key, 0) == 1;

    /// <summary>Counts tutorial flag writes, so a per-frame check can skip the saved game when nothing was written.</summary>
    public static int tutorialFlagWrites { get; private set; }

    private static void SetFlag(string key)
    {
        // Counts repeated writes of the same flag too, so a changed count means a write happened,
        // not that a flag's value differs. ResetState returns it to 0.
        tutorialFlagWrites++;
        PlayerPrefs.SetInt(key, 1);
        PlayerPrefs.Save();
    }
}
