using Brakmoor.Game.Kit;
using Brakmoor.Runtime;

namespace Brakmoor.Game.Session;

/// <summary>
/// Every process-wide value of the game, put back in one place together with the runtime's. Both hosts call
/// this before they build their engine and every test fixture at its start and end. The game still resets
/// its own counters during play (a level's start), as it always has; this only undoes what a run left.
/// </summary>
public static class GameState
{
    /// <summary>Back to how a fresh process starts, with the random source seeded with <paramref name="seed"/>.</summary>
    public static void ResetProcess(int seed)
    {
        RuntimeState.ResetProcess(seed);

        // The run's resources and the player's damage bounds.
        ScoreManager.money = 0;
        ScoreManager.heal = 0;
        ScoreManager.rage = 0;
        ScoreManager.shield = 0;
        ScoreManager.murders = 0;
        ScoreManager.Earned = 0;
        ScoreManager.Spent = 0;
        ScoreManager.rageActive = false;
        BagPlayer.minDamage = BagPlayer.StartMinDamage;
        BagPlayer.maxDamage = BagPlayer.StartMaxDamage;

        // The bonus shop's flags and the language.
        ShopManagerAds.bustMoney = false;
        ShopManagerAds.onePlusLife = false;
        ShopManagerAds.noADS = false;
        LanguageTable.language = 0;

        // What the program was launched with.
        ScoreManager.StartMoney = 0;
        LaunchSettings.Autoplay = false;
        LaunchSettings.AutoplayRestarts = false;
        LaunchSettings.Stress = 1;
        GameConfig.Current = new GameConfig();
        Kit.TouchControls.Mode = Kit.TouchControlsMode.Always;
        FloatingNumber.NextLane = 0;
        LootText.Reset();
        SettingsPanel.ReopenAfterLoad = false;
        SettingsPanel.OwnWindowSize = null;
        Replays.ReplayLibrary.Current = null;

        // Per-scene singletons: nothing of an unloaded scene stays reachable.
        ScoreManager.instance = null;
        SoundManager.instance = null;
        ObjectPooler.instance = null;
        CameraShake.instance = null;
        SkillGear.Current = null;
        ControlsPanel.Current = null;
    }
}
