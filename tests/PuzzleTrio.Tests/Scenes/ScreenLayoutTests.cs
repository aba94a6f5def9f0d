/*
 * Loads whole screens and uses reflection to list the public object references that are still null
 * after one frame. The list must equal the expected one exactly, so a reference that a layout
 * stops filling fails the test, and so does a listed one that becomes filled.
 */
using System.Reflection;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Hosting;

namespace PuzzleTrio.Tests.Scenes;

public class ScreenLayoutTests
{
    /// <summary>The references no layout fills: set while playing, or by another screen.</summary>
    public static TheoryData<string, string[]> Screens => new()
    {
        { "Sort", ["ButtonItemLockManager.addObj", "PausePopup.levelPopup", "PausePopup2.levelPopup", "SortPlayManager.board", "SortPlayManager.handGuild"] },
        {
            "Zadadiz",
            ["ButtonItemLockManager.addObj", "CountDownTimeGroup.timeImg", "PausePopup.levelPopup", "PausePopup2.levelPopup",
             "ZadadizPlayManager.audioSound", "ZadadizPlayManager.handGuild", "ZadadizPlayManager.levelManager"]
        },
        { "Play", ["ButtonItemLockManager.addObj", "CountDownTimeGroup.timeImg", "GamePlayManager.handGuild", "GamePlayManager.levelManager", "PausePopup.levelPopup", "PausePopup2.levelPopup", "TilePileFit.levelManager"] },
        { "gallery", ["CountDownTimeGroup.timeImg", "PausePopup.levelPopup", "PausePopup2.levelPopup"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_object_reference_of_a_screen_and_its_popups_comes_out_of_its_layout(string scene, string[] leftEmpty)
    {
        using var game = new GameHost();
        SceneManager.LoadScene(scene);
        game.Host.Step();
        // The set merges repeats of a class and field and sorts them, so the expected arrays must
        // be written in that same sorted order.
        var empty = new SortedSet<string>();
        foreach (var go in EngineRuntime.Current!.AllObjects)
            foreach (var c in go.Components)
            {
                // Only components from the assembly that holds UiTree are examined; those from
                // other assemblies are passed over.
                if (c.GetType().Assembly != typeof(UiTree).Assembly) continue;
                foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    bool reference = f.FieldType == typeof(GameObject) || typeof(Component).IsAssignableFrom(f.FieldType);
                    // GetValue returns object, so this is a plain reference test. One component
                    // with a null field is enough to list it, even if others of its class have it
                    // filled.
                    if (reference && f.GetValue(c) == null) empty.Add(c.GetType().Name + "." + f.Name);
                }
            }
        Assert.Equal(leftEmpty, empty.ToArray());
    }
}
