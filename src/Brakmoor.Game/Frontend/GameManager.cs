using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Game.Frontend;

/// <summary>
/// The buttons of a level's pause, game-over and tutorial panels: pausing, restarting, back to the
/// menu, quitting and skipping the tutorial. Every way out saves the kills and the whole store.
/// </summary>
public sealed class GameManager : Component
{
    public void Resume() => Time.TimeScale = 1f;
    public void Pause() => Time.TimeScale = 0.4f;
    public void StopPause() => Time.TimeScale = 0f;

    public void Restart(int index)
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(index);
        AdsVideo.ShowAdsVideo(AdsVideo.Interstitial);
        Save();
    }

    public void LoadMenu()
    {
        Time.TimeScale = 1f;
        AdsVideo.ShowAdsVideo(AdsVideo.Interstitial);
        SceneManager.LoadScene(GameScenes.Menu);
        Save();
    }

    public void Exit()
    {
        Save();
        Platform.Application.Quit();
    }

    public void SkipTutorial()
    {
        GameSettings.MarkTutorialDone();
        Time.TimeScale = 1f;
        AdsVideo.ShowAdsVideo(AdsVideo.Interstitial);
        SceneManager.LoadScene(GameScenes.Menu);
        Save();
    }

    private static void Save() => SaveProgress();

    /// <summary>The kills of the run and the whole store to storage; also run when the window is closed.</summary>
    public static void SaveProgress()
    {
        ScoreManager.instance?.SaveResources();
        Platform.Preferences.Save();
    }
}
