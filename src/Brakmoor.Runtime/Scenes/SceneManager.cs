namespace Brakmoor.Runtime.Scenes;

/// <summary>Scene changes for game code; changes are applied after the current frame.</summary>
public static class SceneManager
{
    public static void LoadScene(int buildIndex) => Engine.Current?.LoadScene(buildIndex);

    public static SceneLoad? LoadSceneAsync(int buildIndex) => Engine.Current?.LoadSceneAsync(buildIndex);

    /// <summary>Build index of the active scene, -1 when none is loaded.</summary>
    public static int ActiveSceneIndex => Engine.Current?.ActiveSceneIndex ?? -1;
}
