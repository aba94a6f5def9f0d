using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio;

/// <summary>The first scene of the Tile-stack chain: quiet log, 60 frames per second, then the loader in the background.</summary>
public class PreLoadScenManager : Behaviour
{
    /// <summary>Keeps informational log lines on (the --log option and tests); the shipped start-up turns them off.</summary>
    public static bool keepLog;

    protected virtual string LoaderScene => "LoadScene";

    protected override void Start()
    {
        Log.Enabled = keepLog;
        Application.TargetFrameRate = 60;
        SceneManager.LoadSceneAsync(LoaderScene);
    }
}

/// <summary>The first scene of the Connect chain.</summary>
public sealed class PreLoadSceneManager2 : PreLoadScenManager
{
    protected override string LoaderScene => "LoadScene2";
}

/// <summary>The first scene of the Sort chain.</summary>
public sealed class PreLoadSceneManager3 : PreLoadScenManager
{
    protected override string LoaderScene => "LoadScene3";
}
