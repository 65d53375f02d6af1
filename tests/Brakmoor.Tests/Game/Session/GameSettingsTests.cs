/*
 * Checks the static GameSettings against the preference store it reads and writes, which is
 * whatever RtPlatform.Preferences holds at that moment. Each test therefore installs a store, or a
 * MenuHost that brings one, before it touches a setting. Stores opened from PrefsFolder are used
 * where a value must survive on disk, memory stores where only the reading matters, and a
 * CountingStore where the exact entries written matter. Because the store and the game's state are
 * static, they are reset both before and after each test.
 */
using Brakmoor.Game.Maps;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Faults;
using Brakmoor.Tests.Game.Maps.Menu;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Session;

/// <summary>
/// The settings live in the preference store with the progress: they come back after a restart, and a damaged or
/// out-of-range value reads as its default without costing the best waves, the kills or any other key.
/// </summary>
public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// One folder for the whole test, so a second Open reads the file that the first store left.
    /// </summary>
    private readonly PrefsFolder _folder = new();

    /// <summary>
    /// The argument is the random seed; a fixed one keeps runs repeatable.
    /// </summary>
    public GameSettingsTests() => Brakmoor.Game.Session.GameState.ResetProcess(1);

    public void Dispose()
    {
        Brakmoor.Game.Session.GameState.ResetProcess(1);
        _folder.Dispose();
    }

    [Fact]
    public void Every_setting_survives_a_restart_read_by_a_new_store_on_the_same_file()
    {
        // Where the first-launch test below names a default, the value written here differs from
        // it, so a write that got lost cannot pass unnoticed. The effects volume of 0 also shows
        // that a stored zero is not taken for a missing value.
        var store = _folder.Open();
        RtPlatform.Preferences = store;
        GameSettings.MusicVolume = 30;
        GameSettings.EffectsVolume = 0;
        GameSettings.ShakeStrength = 33;
        GameSettings.ReducedFlashes = true;
        GameSettings.PauseOnFocusLoss = false;
        GameSettings.Fullscreen = true;
        GameSettings.Vsync = false;
        GameSettings.FrameLimit = 144;
        GameSettings.TimerOn = false;
        GameSettings.JoystickOn = false;
        // A negative position is valid, as on a desktop with a monitor to the left of the main
        // one, and must come back unchanged.
        GameSettings.SaveWindow(new WindowPlace(-1500, 40, 1600, 900, true));
        GameSettings.Save();
        store.Close();

        // A new store stands in for the restart: it can know only what Save and Close put into the
        // file.
        RtPlatform.Preferences = _folder.Open();
        Assert.Equal(30, GameSettings.MusicVolume);
        Assert.Equal(0, GameSettings.EffectsVolume);
        Assert.Equal(33, GameSettings.ShakeStrength);
        Assert.True(GameSettings.ReducedFlashes);
        Assert.False(GameSettings.PauseOnFocusLoss);
        Assert.True(GameSettings.Fullscreen);
        Assert.False(GameSettings.Vsync);
        Assert.Equal(144, GameSettings.FrameLimit);
        Assert.False(GameSettings.TimerOn);
        Assert.False(GameSettings.JoystickOn);
        Assert.Equal(new WindowPlace(-1500, 40, 1600, 900, true), GameSettings.Window);
        // Reading back good values must not print any complaint.
        Assert.Empty(_folder.ConsoleLines());
    }

    [Fact]
    public void A_first_launch_reads_every_default()
    {
        // The store holds no keys, so every value read below is the property's own fallback.
        RtPlatform.Preferences = new MemoryPreferenceStore();
        Assert.Equal(100, GameSettings.MusicVolume);
        Assert.Equal(100, GameSettings.EffectsVolume);
        Assert.Equal(100, GameSettings.ShakeStrength);
        Assert.False(GameSettings.ReducedFlashes);
        Assert.True(GameSettings.PauseOnFocusLoss);
        Assert.False(GameSettings.Fullscreen);
        Assert.True(GameSettings.Vsync);
        // No frame-rate limit chosen: the window holds to the monitor's rate.
        Assert.Null(GameSettings.FrameLimit);
        Assert.Null(GameSettings.Window);
        // The assists are off until the player asks for one.
        Assert.Equal(100, GameSettings.GameSpeed);
        Assert.False(GameSettings.NoPilotDamage);
        Assert.False(GameSettings.AssistsOn);
    }

    public enum Setting { Music, Effects, Shake, Flashes, FocusPause, Fullscreen, Vsync, FrameLimit, GameSpeed, NoPilotDamage }

    /// <summary>
    /// Returns the value boxed, to compare with the object in the test data. A FrameLimit without a
    /// value boxes to null, which is how the rows expecting null match. The last arm serves Vsync,
    /// so a new Setting needs its own arm or it would silently read that one.
    /// </summary>
    private static object Read(Setting s) => s switch
    {
        Setting.Music => GameSettings.MusicVolume,
        Setting.Effects => GameSettings.EffectsVolume,
        Setting.Shake => GameSettings.ShakeStrength,
        Setting.Flashes => GameSettings.ReducedFlashes,
        Setting.FocusPause => GameSettings.PauseOnFocusLoss,
        Setting.Fullscreen => GameSettings.Fullscreen,
        Setting.GameSpeed => GameSettings.GameSpeed,
        Setting.NoPilotDamage => GameSettings.NoPilotDamage,
        Setting.FrameLimit => GameSettings.FrameLimit,
        _ => GameSettings.Vsync,
    };

    public enum Write { SoundOff, TimerOff, JoystickOff, Russian, English, Murders, AwardWeapons, TutorialDone, TutorialMenuSeen }

    // The keys and values a saved file already holds: what the game writes must read back in older saves and newer ones.
    [Theory]
    [InlineData(Write.SoundOff, "SoundSetting", "SoundSetting")]
    [InlineData(Write.TimerOff, "TimerSetting", "TimerSetting")]
    [InlineData(Write.JoystickOff, "JoystickSetting", "JoystickSetting")]
    [InlineData(Write.Russian, "Language", 1)]
    [InlineData(Write.English, "Language", 0)]
    [InlineData(Write.Murders, "Murders", 5123)]
    [InlineData(Write.AwardWeapons, "AwardWeapons", "awardWeapons")]
    [InlineData(Write.TutorialDone, "GameTutorial", "GameTutorial")]
    [InlineData(Write.TutorialMenuSeen, "TutorialMenu", "Tutorial_Menu")]
    public void The_switches_and_the_progress_are_stored_under_the_keys_and_values_saved_files_hold(Write write, string key, object value)
    {
        var store = new CountingStore();
        RtPlatform.Preferences = store;
        switch (write)
        {
            // A switch turned off is stored as a text equal to its own key, not as 0 or false.
            case Write.SoundOff: GameSettings.SoundOn = false; break;
            case Write.TimerOff: GameSettings.TimerOn = false; break;
            case Write.JoystickOff: GameSettings.JoystickOn = false; break;
            case Write.Russian: GameSettings.Language = 1; break;
            // English is the default, yet choosing it must still write a 0: the stored entry is
            // what tells a chosen English from no choice at all.
            case Write.English: GameSettings.Language = 0; break;
            case Write.Murders: GameSettings.Murders = 5123; break;
            case Write.AwardWeapons: GameSettings.MarkAwardWeapons(); break;
            case Write.TutorialDone: GameSettings.MarkTutorialDone(); break;
            default: GameSettings.MarkTutorialMenuSeen(); break;
        }

        // One entry, of the kind the file holds it as (a text or a number).
        if (value is string text)
        {
            // Single also proves that the setter wrote nothing else, and the empty number list
            // that it did not use the wrong kind.
            Assert.Equal(new KeyValuePair<string, string>(key, text), Assert.Single(store.Strings));
            Assert.Empty(store.IntWrites);
        }
        else
        {
            Assert.Equal((key, (int)value), Assert.Single(store.IntWrites));
            Assert.Empty(store.Strings);
        }
    }

    /// <summary>
    /// Whether a language was chosen and which one it is are separate answers. With 7 stored,
    /// LanguageChosen is true because the key is there, while Language falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(null, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(0, true, 0)]
    [InlineData(7, true, 0)]
    [InlineData(-1, true, 0)]
    public void A_stored_language_other_than_Russian_reads_as_English(int? stored, bool chosen, int language)
    {
        var store = new MemoryPreferenceStore();
        if (stored is int v) store.SetInt("Language", v);
        RtPlatform.Preferences = store;

        Assert.Equal(chosen, GameSettings.LanguageChosen);
        Assert.Equal(language, GameSettings.Language);
    }

    /// <summary>
    /// A bad value is replaced by the default, not clamped to the nearest good one: a music volume
    /// of -1 reads 100, not 0. Switches accept only 0 and 1, and the frame limit and game speed
    /// refuse numbers they do not offer, such as 75 and 55.
    /// </summary>
    [Theory]
    [InlineData(Setting.Music, GameSettings.MusicVolumeKey, -1, 100)]
    [InlineData(Setting.Music, GameSettings.MusicVolumeKey, 101, 100)]
    [InlineData(Setting.Effects, GameSettings.EffectsVolumeKey, int.MinValue, 100)]
    [InlineData(Setting.Shake, GameSettings.ShakeKey, 9999, 100)]
    [InlineData(Setting.Flashes, GameSettings.ReducedFlashesKey, 5, false)]
    [InlineData(Setting.FocusPause, GameSettings.PauseOnFocusLossKey, -3, true)]
    [InlineData(Setting.Fullscreen, GameSettings.FullscreenKey, 2, false)]
    [InlineData(Setting.Vsync, GameSettings.VsyncKey, 77, true)]
    [InlineData(Setting.FrameLimit, GameSettings.FrameLimitKey, 75, null)]
    [InlineData(Setting.FrameLimit, GameSettings.FrameLimitKey, -60, null)]
    [InlineData(Setting.GameSpeed, GameSettings.GameSpeedKey, 55, 100)]
    [InlineData(Setting.GameSpeed, GameSettings.GameSpeedKey, 0, 100)]
    [InlineData(Setting.NoPilotDamage, GameSettings.NoPilotDamageKey, 3, false)]
    public void A_damaged_value_reads_as_its_default_and_the_progress_beside_it_is_kept(Setting setting, string key, int stored, object expected)
    {
        // This file is written and closed first, then read again only at the end. The menu in
        // between runs on its own store, filled with the same values.
        var store = _folder.Open();
        store.SetInt("CrashSite", 14);
        store.SetInt("Murders", 321);
        store.SetString("AwardWeapons", "awardWeapons");
        store.SetInt(key, stored);
        store.Close();

        using (var host = new MenuHost(p =>
        {
            MenuHost.Returning(p);
            // The damaged key gets the stored value, CrashSite gets 14 and Murders 321, the same
            // as in the file above.
            foreach (var k in new[] { "CrashSite", "Murders", key }) p.SetInt(k, k == key ? stored : k == "CrashSite" ? 14 : 321);
        }))
        {
            // This must come before the panel is used, because StepMusic changes the very value
            // that the music rows check.
            Assert.Equal(expected, Read(setting));
            // Opening the settings and changing one leaves the records alone.
            var settings = host.Find<SettingsPanel>();
            settings.Open(null);
            settings.StepMusic(-1);
            settings.Close();
            Assert.Equal(14, host.Prefs.GetInt("CrashSite"));
            Assert.Equal(321, host.Prefs.GetInt("Murders"));
            Assert.Equal("Best wave: 14", host.Scene.Find("Crash site best wave").GetComponent<UIText>().Text);
        }

        // The menu host had its own store installed, so the file's store has to be put in place
        // before anything is read through GameSettings.
        RtPlatform.Preferences = _folder.Open();
        Assert.Equal(expected, Read(setting));
        Assert.Equal(14, RtPlatform.Preferences.GetInt("CrashSite"));
        Assert.Equal(321, RtPlatform.Preferences.GetInt("Murders"));
        Assert.True(RtPlatform.Preferences.HasKey("AwardWeapons"));
    }

    /// <summary>
    /// One bad dimension is enough to discard both: 100 is too narrow, 0 has no height and 99999 is
    /// too wide, while the other number of each pair is ordinary.
    /// </summary>
    [Theory]
    [InlineData(100, 720)]
    [InlineData(1280, 0)]
    [InlineData(99999, 720)]
    public void A_damaged_window_size_is_no_saved_window(int width, int height)
    {
        RtPlatform.Preferences = new MemoryPreferenceStore();
        // The keys are written directly, so that the check on reading is what gets tested and not
        // SaveWindow.
        RtPlatform.Preferences.SetInt(GameSettings.WindowWidthKey, width);
        RtPlatform.Preferences.SetInt(GameSettings.WindowHeightKey, height);
        Assert.Null(GameSettings.Window);
    }

    [Fact]
    public void A_window_place_far_off_any_desktop_keeps_the_size_but_not_the_place()
    {
        RtPlatform.Preferences = new MemoryPreferenceStore();
        // One impossible coordinate drops the whole place: the good 10 becomes 0 too and the last
        // flag turns false, while 1600 by 900 stays.
        GameSettings.SaveWindow(new WindowPlace(5_000_000, 10, 1600, 900, true));
        Assert.Equal(new WindowPlace(0, 0, 1600, 900, false), GameSettings.Window);
    }

    [Fact]
    public void The_stored_volumes_reach_the_mixer_when_a_scene_starts()
    {
        // The volumes are put into the store before the scene starts, so the mixer can have them
        // only from the start-up code.
        using var host = new MenuHost(p =>
        {
            MenuHost.Returning(p);
            p.SetInt(GameSettings.MusicVolumeKey, 40);
            p.SetInt(GameSettings.EffectsVolumeKey, 0);
        });
        // The mixer takes a gain, not a percentage, so the stored 40 is compared after
        // GameSettings.Gain, to four decimals. The 0 below must give exact silence.
        Assert.Equal(GameSettings.Gain(40), host.Engine.Audio.MusicVolume, 4);
        Assert.Equal(0f, host.Engine.Audio.EffectsVolume);
        Assert.Equal(Brakmoor.Runtime.Audio.SoundChannel.Music, SoundManager.instance.AS.Channel);
    }
}
