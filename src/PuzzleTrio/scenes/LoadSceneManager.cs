using System.Collections;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

/// <summary>
/// The Tile-stack loader: restores the stored state, starts the music and after 2.0 s (or as soon as analytics is ready)
/// opens the play scene for a new player and the menu otherwise.
/// </summary>
public class LoadSceneManager : Behaviour
{
    public static LoadSceneManager? instance;
    public bool isLoadMenu;

    protected override void Awake()
    {
        instance = this;
        SocialStartup.OnLoaderCreated();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => SceneStart();

    protected virtual void SceneStart()
    {
        Config.GetSound();
        Config.GetMusic();
        Config.currCoin = Config.GetCoin();
        Config.GetCurrLevel();
        Config.GetCurrLevel_Zadadiz();
        Config.GetCurrLevel_Sort();
        Config.currPiggyBankCoin = Config.GetPiggyBank();
        Config.GetLevelStar();
        Config.GetLevelStar_Zadadiz();
        Config.GetLevelStar_Sort();
        if (Config.isMusic) MusicManager.instance?.PlayMusicBG();
        StartCoroutine(LoadMenuScene_IEnumerator());
    }

    public IEnumerator LoadMenuScene_IEnumerator()
    {
        yield return new WaitForSeconds(2.0f);
        LoadMenuScene();
    }

    public virtual void LoadMenuScene()
    {
        if (isLoadMenu) return;
        isLoadMenu = true;
        SceneManager.LoadSceneAsync(Config.currLevel == 1 ? "Play" : "Menu");
    }
}

/// <summary>The Connect loader.</summary>
public sealed class LoadSceneManager2 : LoadSceneManager
{
    protected override void SceneStart() => base.SceneStart();

    public override void LoadMenuScene()
    {
        if (isLoadMenu) return;
        isLoadMenu = true;
        SceneManager.LoadSceneAsync(Config.currLevelZadadiz == 1 ? "Zadadiz" : "Menu2");
    }
}

/// <summary>The Sort loader: every Sort player goes straight into play.</summary>
public sealed class LoadSceneManager3 : LoadSceneManager
{
    protected override void SceneStart() => base.SceneStart();

    public override void LoadMenuScene()
    {
        if (isLoadMenu) return;
        isLoadMenu = true;
        SceneManager.LoadSceneAsync("Sort");
    }
}
