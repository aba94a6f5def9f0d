using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;

namespace PuzzleTrio;

/// <summary>Esc goes back to a given scene (a placeholder play screen back to its menu).</summary>
public sealed class EscapeBack : Behaviour
{
    public string targetScene = "";

    protected override void Update()
    {
        if (targetScene.Length > 0 && InputState.GetKeyDown(KeyCode.Escape)) SceneManager.LoadScene(targetScene);
    }
}
