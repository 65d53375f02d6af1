/*
 * Checks which folders the game picks for data, config, cache and pictures, without touching the
 * real environment. Each Case is turned by Of into a Row that holds both the faked inputs and the
 * four expected paths. The theory passes those inputs to UserFolders.For as lookup functions and
 * compares the result in one go. A separate fact then reads the folders of the machine the tests
 * run on, and so depends on that machine.
 */
using Brakmoor.Runtime.Platform;
using F = System.Environment.SpecialFolder;

namespace Brakmoor.Tests.Runtime.Platform;

/// <summary>The folder choice as a table: the convention and the user's environment in, the game's folders out.</summary>
public class UserFoldersTests
{
    /// <summary>
    /// Each value runs as its own test, since Cases lists the whole enum. A new value also needs an
    /// arm in Of: without one it falls to the last arm and is tested as an environment with nothing
    /// set.
    /// </summary>
    public enum Case
    {
        LinuxDefaults,
        LinuxXdgVariables,
        LinuxRelativeVariablesIgnored,
        LinuxEmptyVariablesIgnored,
        LinuxNoHome,
        LinuxRelativeHome,
        /// <summary>
        /// The shell's answer wins over the variable: APPDATA points to E:\Elsewhere here, yet the
        /// data folder stays under the Roaming path.
        /// </summary>
        WindowsShellFolders,
        WindowsVariablesWhenTheShellHasNone,
        WindowsXdgVariablesIgnored,
        WindowsNoPicturesFolder,
        /// <summary>
        /// "C:Local" names a drive but no root, so it counts as relative just as "Roaming" does.
        /// </summary>
        WindowsRelativeAnswersIgnored,
        WindowsNothingAtAll,
    }

    /// <summary>
    /// A null path means that no such folder is expected, which differs from an empty string.
    /// Variables and System hold only what the case defines.
    /// </summary>
    private sealed record Row(FolderConvention Convention, Dictionary<string, string> Variables, Dictionary<F, string> System,
        string Data, string Config, string Cache, string Pictures);

    /// <summary>
    /// Both temporary folders end in a separator, so an expected "/tmp/brakmoor" also shows that no
    /// second one is added.
    /// </summary>
    private const string Temp = "/tmp/";
    private const string WinTemp = @"C:\Users\Ann\AppData\Local\Temp\";

    private static readonly Dictionary<F, string> AnnOnLinux = new() { [F.UserProfile] = "/home/ann" };

    /// <summary>
    /// Pictures sit on another drive, so a pictures path derived from the profile folder would not
    /// match.
    /// </summary>
    private static readonly Dictionary<F, string> AnnOnWindows = new()
    {
        [F.UserProfile] = @"C:\Users\Ann",
        [F.ApplicationData] = @"C:\Users\Ann\AppData\Roaming",
        [F.LocalApplicationData] = @"C:\Users\Ann\AppData\Local",
        [F.MyPictures] = @"D:\Photos",
    };

    /// <summary>
    /// The expected paths are written out in full rather than computed, so that they cannot repeat
    /// a mistake of the code under test. With no pictures folder, the Windows cases expect the same
    /// path as for the cache.
    /// </summary>
    private static Row Of(Case c) => c switch
    {
        Case.LinuxDefaults => new(FolderConvention.Xdg, new(), AnnOnLinux,
            "/home/ann/.local/share/brakmoor", "/home/ann/.config/brakmoor", "/home/ann/.cache/brakmoor", null),
        Case.LinuxXdgVariables => new(FolderConvention.Xdg,
            new() { ["XDG_DATA_HOME"] = "/d", ["XDG_CONFIG_HOME"] = "/c/", ["XDG_CACHE_HOME"] = "/k" }, AnnOnLinux,
            "/d/brakmoor", "/c/brakmoor", "/k/brakmoor", null),
        // Relative values would put the saves wherever the game happened to be started.
        Case.LinuxRelativeVariablesIgnored => new(FolderConvention.Xdg,
            new() { ["XDG_DATA_HOME"] = "data", ["XDG_CONFIG_HOME"] = "./c", ["XDG_CACHE_HOME"] = "~/k" }, AnnOnLinux,
            "/home/ann/.local/share/brakmoor", "/home/ann/.config/brakmoor", "/home/ann/.cache/brakmoor", null),
        Case.LinuxEmptyVariablesIgnored => new(FolderConvention.Xdg,
            new() { ["XDG_DATA_HOME"] = "", ["XDG_CONFIG_HOME"] = "", ["XDG_CACHE_HOME"] = "" }, AnnOnLinux,
            "/home/ann/.local/share/brakmoor", "/home/ann/.config/brakmoor", "/home/ann/.cache/brakmoor", null),
        Case.LinuxNoHome => new(FolderConvention.Xdg, new(), new(), null, null, "/tmp/brakmoor", null),
        Case.LinuxRelativeHome => new(FolderConvention.Xdg, new() { ["XDG_CONFIG_HOME"] = "/etc-user" },
            new() { [F.UserProfile] = "home" }, null, "/etc-user/brakmoor", "/tmp/brakmoor", null),
        Case.WindowsShellFolders => new(FolderConvention.Windows, new() { ["APPDATA"] = @"E:\Elsewhere" }, AnnOnWindows,
            @"C:\Users\Ann\AppData\Roaming\Brakmoor", @"C:\Users\Ann\AppData\Roaming\Brakmoor",
            @"C:\Users\Ann\AppData\Local\Brakmoor", @"D:\Photos\Brakmoor"),
        Case.WindowsVariablesWhenTheShellHasNone => new(FolderConvention.Windows,
            new() { ["APPDATA"] = @"\\server\profiles\ann", ["LOCALAPPDATA"] = @"C:\Local" }, new(),
            @"\\server\profiles\ann\Brakmoor", @"\\server\profiles\ann\Brakmoor", @"C:\Local\Brakmoor", @"C:\Local\Brakmoor"),
        Case.WindowsXdgVariablesIgnored => new(FolderConvention.Windows,
            new() { ["XDG_DATA_HOME"] = "/d", ["XDG_CONFIG_HOME"] = "/c", ["XDG_CACHE_HOME"] = "/k" }, AnnOnWindows,
            @"C:\Users\Ann\AppData\Roaming\Brakmoor", @"C:\Users\Ann\AppData\Roaming\Brakmoor",
            @"C:\Users\Ann\AppData\Local\Brakmoor", @"D:\Photos\Brakmoor"),
        Case.WindowsNoPicturesFolder => new(FolderConvention.Windows, new(),
            new(AnnOnWindows) { [F.MyPictures] = "" },
            @"C:\Users\Ann\AppData\Roaming\Brakmoor", @"C:\Users\Ann\AppData\Roaming\Brakmoor",
            @"C:\Users\Ann\AppData\Local\Brakmoor", @"C:\Users\Ann\AppData\Local\Brakmoor"),
        Case.WindowsRelativeAnswersIgnored => new(FolderConvention.Windows, new() { ["APPDATA"] = @"Roaming", ["LOCALAPPDATA"] = @"C:Local" },
            new() { [F.ApplicationData] = @"AppData\Roaming" }, null, null, WinTemp + "Brakmoor", WinTemp + "Brakmoor"),
        _ => new(FolderConvention.Windows, new(), new(), null, null, WinTemp + "Brakmoor", WinTemp + "Brakmoor"),
    };

    public static TheoryData<Case> Cases() => new(Enum.GetValues<Case>());

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_folders_follow_the_convention_and_the_environment(Case c)
    {
        var row = Of(c);
        string temp = row.Convention == FolderConvention.Windows ? WinTemp : Temp;

        // A name missing from the row gives null, while a row can also hold "" for a variable that
        // is set but empty; both forms reach the code under test.
        var folders = UserFolders.For(row.Convention, name => row.Variables.GetValueOrDefault(name),
            f => row.System.GetValueOrDefault(f), temp);

        // Comparing the four paths as one tuple shows them all when a single one is wrong.
        Assert.Equal((row.Data, row.Config, row.Cache, row.Pictures), (folders.Data, folders.Config, folders.Cache, folders.Pictures));
    }

    /// <summary>
    /// Passes only where the current convention is Xdg. The data and config folders must also exist
    /// as paths: a null would make Path.Combine or the final check throw.
    /// </summary>
    [Fact]
    public void This_machine_uses_the_xdg_folders_under_its_home()
    {
        var folders = UserFolders.Current;
        Assert.Equal(FolderConvention.Xdg, UserFolders.CurrentConvention);
        Assert.Equal(FilePreferenceStore.DefaultDirectory(), folders.Data);
        Assert.Equal(Path.Combine(folders.Config, "settings.ini"), Brakmoor.Game.Session.GameConfig.DefaultPath());
        Assert.All(new[] { folders.Data, folders.Config, folders.Cache }, f => Assert.True(Path.IsPathFullyQualified(f), f));
    }
}
