using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Session;

/// <summary>
/// Every player setting beside the menu's switches, kept in the preference store with the progress. Each value
/// reads with a safe fallback: a missing, damaged or out-of-range entry reads as its default and is never a reason
/// to touch any other key. The menu's own switches ("TimerSetting", "JoystickSetting", "SoundSetting", "Language")
/// keep their keys and meaning; this is the one place the settings panel reads and writes them.
/// </summary>
public static class GameSettings
{
    public const string MusicVolumeKey = "MusicVolume", EffectsVolumeKey = "EffectsVolume";
    public const string FullscreenKey = "Fullscreen", VsyncKey = "Vsync", FrameLimitKey = "FrameLimit";
    public const string WindowXKey = "WindowX", WindowYKey = "WindowY", WindowWidthKey = "WindowWidth", WindowHeightKey = "WindowHeight";
    public const string PauseOnFocusLossKey = "PauseOnFocusLoss";
    public const string ShakeKey = "ScreenShake", ReducedFlashesKey = "ReducedFlashes";
    public const string HouseCardsKey = "HouseCards";
    public const string TimerKey = "TimerSetting", JoystickKey = "JoystickSetting", SoundKey = "SoundSetting", LanguageKey = "Language";

    // The progress kept beside the settings: the kills, the weapons award, the training level and the menu's hint.
    public const string MurdersKey = "Murders", AwardWeaponsKey = "AwardWeapons", GameTutorialKey = "GameTutorial";
    public const string TutorialMenuKey = "TutorialMenu";

    public const int FullVolume = 100, FullShake = 100;

    // The assists: off by default; a run played with one keeps no record (see RunAssists).
    public const string GameSpeedKey = "GameSpeed", NoPilotDamageKey = "NoPilotDamage";

    /// <summary>The game-speed choices, in percent of the full speed.</summary>
    public static readonly int[] GameSpeedLevels = { 100, 90, 80, 70 };

    /// <summary>The frame-rate limits offered, in frames a second, lowest first; 0 (no limit) comes last.</summary>
    public static readonly int[] FrameLimits = { 30, 60, 120, 144, 240, 0 };

    /// <summary>The screen-shake choices, in percent of the full shake.</summary>
    public static readonly int[] ShakeLevels = { 0, 33, 66, 100 };

    /// <summary>A stored window no smaller than the window allows and no larger than any screen could be.</summary>
    public const int MinWindowWidth = 480, MinWindowHeight = 270, MaxWindowSide = 16384;

    // A stored place far outside any desktop is damage, not a place.
    private const int MaxWindowOffset = 100_000;

    private static IPreferenceStore Prefs => Platform.Preferences;

    public static int MusicVolume
    {
        get => Percent(MusicVolumeKey, FullVolume);
        set => Prefs.SetInt(MusicVolumeKey, Math.Clamp(value, 0, 100));
    }

    public static int EffectsVolume
    {
        get => Percent(EffectsVolumeKey, FullVolume);
        set => Prefs.SetInt(EffectsVolumeKey, Math.Clamp(value, 0, 100));
    }

    /// <summary>Screen-shake strength in percent of the full shake.</summary>
    public static int ShakeStrength
    {
        get => Percent(ShakeKey, FullShake);
        set => Prefs.SetInt(ShakeKey, Math.Clamp(value, 0, 100));
    }

    public static bool ReducedFlashes
    {
        get => Flag(ReducedFlashesKey, false);
        set => Prefs.SetInt(ReducedFlashesKey, value ? 1 : 0);
    }

    /// <summary>Whether the game shows its tip cards between games (on unless switched off).</summary>
    public static bool HouseCards
    {
        get => Flag(HouseCardsKey, true);
        set => Prefs.SetInt(HouseCardsKey, value ? 1 : 0);
    }

    /// <summary>The game-speed assist in percent: one of <see cref="GameSpeedLevels"/>, anything else reads as full speed.</summary>
    public static int GameSpeed
    {
        get
        {
            if (!Prefs.HasKey(GameSpeedKey)) return 100;
            int v = Prefs.GetInt(GameSpeedKey);
            return Array.IndexOf(GameSpeedLevels, v) >= 0 ? v : 100;
        }
        set
        {
            if (value == 100 || Array.IndexOf(GameSpeedLevels, value) < 0) Prefs.DeleteKey(GameSpeedKey);
            else Prefs.SetInt(GameSpeedKey, value);
        }
    }

    /// <summary>The assist that keeps every hit off the pilot's health.</summary>
    public static bool NoPilotDamage
    {
        get => Flag(NoPilotDamageKey, false);
        set { if (value) Prefs.SetInt(NoPilotDamageKey, 1); else Prefs.DeleteKey(NoPilotDamageKey); }
    }

    /// <summary>Whether any assist is on.</summary>
    public static bool AssistsOn => GameSpeed != 100 || NoPilotDamage;

    /// <summary>Whether a level pauses itself when the window loses focus (on unless switched off).</summary>
    public static bool PauseOnFocusLoss
    {
        get => Flag(PauseOnFocusLossKey, true);
        set => Prefs.SetInt(PauseOnFocusLossKey, value ? 1 : 0);
    }

    public static bool Fullscreen
    {
        get => Flag(FullscreenKey, false);
        set => Prefs.SetInt(FullscreenKey, value ? 1 : 0);
    }

    public static bool Vsync
    {
        get => Flag(VsyncKey, true);
        set => Prefs.SetInt(VsyncKey, value ? 1 : 0);
    }

    /// <summary>
    /// The frame-rate limit the player chose: one of <see cref="FrameLimits"/> (0: none); null while none is chosen
    /// (or a damaged one is stored), which leaves the window at the monitor's rate.
    /// </summary>
    public static int? FrameLimit
    {
        get
        {
            if (!Prefs.HasKey(FrameLimitKey)) return null;
            int v = Prefs.GetInt(FrameLimitKey);
            return Array.IndexOf(FrameLimits, v) >= 0 ? v : null;
        }
        set
        {
            if (value is int v && Array.IndexOf(FrameLimits, v) >= 0) Prefs.SetInt(FrameLimitKey, v);
            else Prefs.DeleteKey(FrameLimitKey);
        }
    }

    /// <summary>The wave timer is on while "TimerSetting" is absent.</summary>
    public static bool TimerOn
    {
        get => !Prefs.HasKey(TimerKey);
        set { if (value) Prefs.DeleteKey(TimerKey); else Prefs.SetString(TimerKey, TimerKey); }
    }

    /// <summary>The on-screen joystick is on while "JoystickSetting" is absent.</summary>
    public static bool JoystickOn
    {
        get => !Prefs.HasKey(JoystickKey);
        set { if (value) Prefs.DeleteKey(JoystickKey); else Prefs.SetString(JoystickKey, JoystickKey); }
    }

    /// <summary>Sound is on while "SoundSetting" is absent.</summary>
    public static bool SoundOn
    {
        get => !Prefs.HasKey(SoundKey);
        set { if (value) Prefs.DeleteKey(SoundKey); else Prefs.SetString(SoundKey, SoundKey); }
    }

    /// <summary>Whether the player has chosen a language (the menu asks on the first start).</summary>
    public static bool LanguageChosen => Prefs.HasKey(LanguageKey);

    /// <summary>The stored language: 1 Russian; anything else, a damaged entry included, reads as 0, English.</summary>
    public static int Language
    {
        get => Prefs.GetInt(LanguageKey) == 1 ? 1 : 0;
        set => Prefs.SetInt(LanguageKey, value);
    }

    /// <summary>The kills of every run, kept across runs (0 when none are stored).</summary>
    public static int Murders
    {
        get => Prefs.GetInt(MurdersKey);
        set => Prefs.SetInt(MurdersKey, value);
    }

    /// <summary>The best wave stored under a map's key, when one is.</summary>
    public static bool TryBestWave(string mapKey, out int wave)
    {
        bool stored = Prefs.HasKey(mapKey);
        wave = stored ? Prefs.GetInt(mapKey) : 0;
        return stored;
    }

    /// <summary>Whether every weapon has been collected once (the award).</summary>
    public static bool AwardWeapons => Prefs.HasKey(AwardWeaponsKey);

    public static void MarkAwardWeapons() => Prefs.SetString(AwardWeaponsKey, "awardWeapons");

    /// <summary>Whether the training level is done or skipped (its menu button then stays hidden).</summary>
    public static bool TutorialDone => Prefs.HasKey(GameTutorialKey);

    public static void MarkTutorialDone() => Prefs.SetString(GameTutorialKey, GameTutorialKey);

    /// <summary>Whether the menu's first-visit hint has been read.</summary>
    public static bool TutorialMenuSeen => Prefs.HasKey(TutorialMenuKey);

    public static void MarkTutorialMenuSeen() => Prefs.SetString(TutorialMenuKey, "Tutorial_Menu");

    /// <summary>The window's last size and place in windowed mode, or null when none (or a damaged one) is stored.</summary>
    public static WindowPlace? Window
    {
        get
        {
            if (!Prefs.HasKey(WindowWidthKey) || !Prefs.HasKey(WindowHeightKey)) return null;
            int w = Prefs.GetInt(WindowWidthKey), h = Prefs.GetInt(WindowHeightKey);
            if (w < MinWindowWidth || h < MinWindowHeight || w > MaxWindowSide || h > MaxWindowSide) return null;
            bool placed = Prefs.HasKey(WindowXKey) && Prefs.HasKey(WindowYKey);
            int x = placed ? Prefs.GetInt(WindowXKey) : 0, y = placed ? Prefs.GetInt(WindowYKey) : 0;
            if (Math.Abs(x) > MaxWindowOffset || Math.Abs(y) > MaxWindowOffset) placed = false;
            return new WindowPlace(placed ? x : 0, placed ? y : 0, w, h, placed);
        }
    }

    /// <summary>Keeps the window's windowed size and place (written to storage with the next save).</summary>
    public static void SaveWindow(WindowPlace place)
    {
        if (place.Width < MinWindowWidth || place.Height < MinWindowHeight) return;
        Prefs.SetInt(WindowWidthKey, Math.Min(place.Width, MaxWindowSide));
        Prefs.SetInt(WindowHeightKey, Math.Min(place.Height, MaxWindowSide));
        if (!place.HasPlace) return;
        Prefs.SetInt(WindowXKey, place.X);
        Prefs.SetInt(WindowYKey, place.Y);
    }

    /// <summary>A volume setting as a gain: the slider's steps sound even, as loudness is heard.</summary>
    public static float Gain(int percent)
    {
        float v = Math.Clamp(percent, 0, 100) / 100f;
        return v * v;
    }

    /// <summary>The stored volumes into the mixer, the comfort settings into the drawing.</summary>
    public static void Apply(Engine engine)
    {
        if (engine?.Audio != null) ApplySound(engine.Audio);
        ApplyComfort();
    }

    public static void ApplySound(AudioMixer mixer)
    {
        mixer.MusicVolume = Gain(MusicVolume);
        mixer.EffectsVolume = Gain(EffectsVolume);
    }

    public static void ApplyComfort()
    {
        DrawComfort.ShakeScale = ShakeStrength / 100f;
        DrawComfort.ReducedFlashes = ReducedFlashes;
    }

    /// <summary>Writes the settings to storage now (a changed setting must survive a crash or a kill).</summary>
    public static void Save() => Prefs.Save();

    private static int Percent(string key, int fallback)
    {
        if (!Prefs.HasKey(key)) return fallback;
        int v = Prefs.GetInt(key);
        return v is >= 0 and <= 100 ? v : fallback;
    }

    private static bool Flag(string key, bool fallback)
    {
        if (!Prefs.HasKey(key)) return fallback;
        return Prefs.GetInt(key) switch
        {
            0 => false,
            1 => true,
            _ => fallback,
        };
    }
}
