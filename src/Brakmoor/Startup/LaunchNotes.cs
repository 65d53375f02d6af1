using Brakmoor.Runtime.Platform;

namespace Brakmoor.Desktop.Startup;

/// <summary>
/// The note a start shows when something is missing, told once rather than at every start: what was told is kept in
/// the preference store, and a thing that comes back (a sound card plugged in again) is forgotten there, so losing it
/// later is news again. A session that cannot save remembers nothing, so its note comes at every start, which is
/// right: every such session loses its progress.
/// </summary>
internal sealed class LaunchNotes
{
    /// <summary>The store's key for what has been told: a <see cref="MissingAtLaunch"/> value.</summary>
    public const string StoreKey = "MissingToldAtLaunch";

    private readonly string _prefsPath;
    private readonly bool _heldElsewhere;
    private readonly bool _saveFailed;

    public LaunchNotes(MissingAtLaunch toTell, string prefsPath = null, bool heldElsewhere = false, bool saveFailed = false)
    {
        ToTell = toTell;
        _prefsPath = prefsPath;
        _heldElsewhere = heldElsewhere;
        _saveFailed = saveFailed;
    }

    /// <summary>The note when saving stops during a session (a save failed, the folder's lock was lost to another copy).</summary>
    public static LaunchNotes AfterFailedSave(FilePreferenceStore store) =>
        new(MissingAtLaunch.Saving, store.FilePath, store.FolderHeldElsewhere, saveFailed: !store.FolderHeldElsewhere);

    /// <summary>What this start tells; none: no note.</summary>
    public MissingAtLaunch ToTell { get; }

    /// <summary>What of <paramref name="missing"/> has not been told before; the store then remembers exactly what is missing now.</summary>
    public static MissingAtLaunch NotToldYet(MissingAtLaunch missing, IPreferenceStore store)
    {
        var told = (MissingAtLaunch)store.GetInt(StoreKey) & ~MissingAtLaunch.Saving;
        var fresh = missing & ~told;
        // Saving is never remembered as told: a session that saves has nothing to tell about it.
        var keep = missing & ~MissingAtLaunch.Saving;
        if (keep != told)
        {
            if (keep == MissingAtLaunch.None) store.DeleteKey(StoreKey);
            else store.SetInt(StoreKey, (int)keep);
        }
        return fresh;
    }

    /// <summary>The note's lines in <paramref name="language"/> (0 English, 1 Russian), one per thing missing.</summary>
    public List<string> Lines(int language)
    {
        var lines = new List<string>(3);
        bool ru = language == 1;
        if ((ToTell & MissingAtLaunch.Sound) != 0)
            lines.Add(ru ? "Звуковое устройство не найдено: игра идёт без звука."
                : "No sound device was found: the game plays silent.");
        if ((ToTell & MissingAtLaunch.CyrillicFont) != 0)
            lines.Add(ru ? "Нет шрифта с кириллицей: тексты набраны встроенным шрифтом."
                : "No system font with Cyrillic letters: the built-in font is used.");
        if ((ToTell & MissingAtLaunch.Saving) != 0)
            lines.Add(_heldElsewhere
                ? (ru ? "Brakmoor уже запущен: эта копия не сохраняет прогресс." : "Brakmoor is already running: this copy does not save progress.")
                : _saveFailed
                    ? (ru ? $"Прогресс не удалось сохранить в {_prefsPath}: он хранится только до закрытия игры."
                        : $"Progress could not be saved to {_prefsPath}; it is kept only until the game closes.")
                : _prefsPath == null
                    ? (ru ? "Прогресс не сохраняется: нет домашней папки для него." : "Progress is not saved: there is no home folder to keep it in.")
                    : (ru ? $"Прогресс не сохраняется: файл {_prefsPath} недоступен." : $"Progress is not saved: {_prefsPath} cannot be used."));
        return lines;
    }

    /// <summary>The note for this start: what it found missing and has not told before.</summary>
    public static LaunchNotes ForStart(bool soundPlays, bool systemFont, FilePreferenceStore store) =>
        new(NotToldYet(Find(soundPlays, systemFont, store), store), store.FilePath, store.FolderHeldElsewhere);

    /// <summary>What a start found: the sound device, the font in use, the store's state.</summary>
    public static MissingAtLaunch Find(bool soundPlays, bool systemFont, FilePreferenceStore store)
    {
        var missing = MissingAtLaunch.None;
        if (!soundPlays) missing |= MissingAtLaunch.Sound;
        if (!systemFont) missing |= MissingAtLaunch.CyrillicFont;
        if (store.SavingProblem != null) missing |= MissingAtLaunch.Saving;
        return missing;
    }
}
