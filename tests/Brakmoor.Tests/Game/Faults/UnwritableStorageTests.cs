using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Game.Faults;

/// <summary>
/// The game on a data folder it cannot write: it plays, keeps its settings for the session, says once that they
/// are not saved, and leaves whatever was on the disk alone.
/// </summary>
public sealed class UnwritableStorageTests : IDisposable
{
    private readonly PrefsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public enum Storage { UnderReadOnlyFolder, ReadOnlyFolderWithProgress, ParentIsAFile }

    /// <summary>
    /// Marks a folder read-only; false when that does not stop writing there (running as root), so the caller
    /// falls back to a path whose parent is a plain file, which fails for everyone.
    /// </summary>
    private static bool MakeReadOnly(string directory)
    {
        if (OperatingSystem.IsWindows()) return false;
        File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        string probe = Path.Combine(directory, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    private string BlockedByAFile()
    {
        string blocker = Path.Combine(_folder.Root, "a-file");
        File.WriteAllText(blocker, "plain");
        return Path.Combine(blocker, "brakmoor");
    }

    [Theory]
    [InlineData(Storage.UnderReadOnlyFolder)]
    [InlineData(Storage.ReadOnlyFolderWithProgress)]
    [InlineData(Storage.ParentIsAFile)]
    public void GamePlaysOn_KeepsSettingsForTheSession_AndSaysSoOnce(Storage storage)
    {
        string directory;
        byte[] before = null;
        switch (storage)
        {
            case Storage.UnderReadOnlyFolder:
            {
                string parent = Path.Combine(_folder.Root, "read-only");
                Directory.CreateDirectory(parent);
                directory = MakeReadOnly(parent) ? Path.Combine(parent, "brakmoor") : BlockedByAFile();
                break;
            }
            case Storage.ReadOnlyFolderWithProgress:
            {
                directory = Path.Combine(_folder.Root, "brakmoor");
                Directory.CreateDirectory(directory);
                var earlier = _folder.Open(directory);
                earlier.SetInt("Murders", 40);
                earlier.Save();
                before = File.ReadAllBytes(earlier.FilePath);
                if (!MakeReadOnly(directory))
                {
                    before = null;
                    directory = BlockedByAFile();
                }
                break;
            }
            default:
                directory = BlockedByAFile();
                break;
        }
        Assert.Empty(_folder.ConsoleLines());

        var store = _folder.Open(directory);
        var gameLog = new StringWriter();
        using var game = new GameDriver(store, gameLog);
        game.Step(5);

        // The main menu: pick a language (saved as a setting), then play.
        game.Click("Russian");
        Assert.Equal(Language.Russian, LanguageTable.language);
        game.Click("Play");
        game.RunUntil(() => game.Engine.ActiveSceneIndex == GameScenes.CrashSite, 10); // behind the loading screen
        Assert.Equal(GameScenes.CrashSite, game.Engine.ActiveSceneIndex);
        if (before != null) Assert.Equal(40, ScoreManager.murders); // progress read from the read-only folder

        game.Input.SetHeld(GameAction.MoveRight, true);
        game.Input.MoveAxis = 1;
        game.Input.SetHeld(GameAction.Fire, true);
        game.Seconds(8);
        game.Input.SetHeld(GameAction.MoveRight, false);
        game.Input.MoveAxis = 0;
        game.Seconds(4);
        game.Input.SetHeld(GameAction.Fire, false);
        for (int i = 0; i < 3; i++)
        {
            GameManager.SaveProgress();
            game.Seconds(1);
        }

        // Out through the pause panel's Menu (which saves), and back into the level.
        game.Press(GameAction.Pause);
        Assert.Equal(0f, Time.TimeScale);
        game.Click("Menu");
        game.Step(2);
        Assert.Equal(GameScenes.Menu, game.Engine.ActiveSceneIndex);
        Assert.Equal(Language.Russian, LanguageTable.language); // the setting lasts the session
        game.Click("Play");
        game.Seconds(5);
        GameManager.SaveProgress(); // as the window's closing hook does
        store.Close();

        game.AssertNoErrors();
        Assert.Equal(GameScenes.CrashSite, game.Engine.ActiveSceneIndex);
        Assert.Equal(1, store.GetInt("Language"));
        Assert.True(store.IsDirty);
        string[] lines = _folder.ConsoleLines();
        Assert.True(lines.Length == 1, string.Join("\n", lines));
        string line = lines[0];
        Assert.StartsWith("Preferences:", line);
        Assert.Contains("memory", line);
        Assert.DoesNotContain("Preferences", gameLog.ToString()); // the game itself does not repeat it
        if (before != null) Assert.Equal(before, File.ReadAllBytes(Path.Combine(directory, FilePreferenceStore.FileName)));
        if (storage != Storage.ReadOnlyFolderWithProgress || before == null)
            Assert.False(Directory.Exists(directory));
    }
}
