using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Audio.Synth;

namespace Brakmoor.Game.Content.Sounds;

/// <summary>
/// Stand-in sound set for the levels until the game's own cue set is merged: the runtime's
/// demonstration clips spread over the sound manager's cues, a demonstration loop for the music and a
/// soft rain made here. Same shape as the real set (fields named like the manager's, <c>ApplyTo</c>),
/// so the switch is one line in the scene.
/// </summary>
public sealed class LevelSounds
{
    private static LevelSounds _shared;

    public readonly AudioClip PlayerHit, lootMoneyClip, jumpClip, heal, rage, airDrop, openBag, pickUpItem, AK, HK, DMR, MP5, GUN,
        SHOTGUN, SCFIAK, Destruction, changeAmmo, changeWeapon, pickUpWeapon, buildBarrel, hitBarrel, barrelExplosion,
        grenadeExplosion, grenadeThrow, hitBuild, destroyBuild, missileBunker, shieldClip, slimeHit, slimeDie, enemyHit,
        enemyDie, enemyShoot, spawn, missileStart, missile, teleportation, droidShoot, swipeMenu, gameOver, BuyBuild, text,
        error, click_Menu, click_MenuBack, openLootBox;

    public readonly AudioClip[] BackgroundTracks;
    public readonly AudioClip[] ActionTracks;
    public readonly AudioClip RainLoop;

    /// <summary>The set, synthesized on first use (the loading step touches it).</summary>
    public static LevelSounds Shared => _shared ??= new LevelSounds();

    private LevelSounds()
    {
        var blip = DemoSounds.Blip();
        var jump = DemoSounds.Jump();
        var boom = DemoSounds.Explosion();
        var coin = DemoSounds.Coin();
        var laser = DemoSounds.Laser();
        var tune = DemoSounds.LoopTune();

        text = click_Menu = click_MenuBack = swipeMenu = changeAmmo = blip;
        jumpClip = teleportation = missileStart = grenadeThrow = jump;
        barrelExplosion = grenadeExplosion = missileBunker = destroyBuild = missile = enemyDie = slimeDie = PlayerHit = boom;
        hitBuild = hitBarrel = slimeHit = enemyHit = boom;
        lootMoneyClip = pickUpItem = pickUpWeapon = openLootBox = openBag = heal = rage = shieldClip = BuyBuild = airDrop = spawn = coin;
        AK = HK = DMR = MP5 = GUN = SHOTGUN = SCFIAK = Destruction = enemyShoot = droidShoot = changeWeapon = buildBarrel = error = laser;
        gameOver = boom;
        BackgroundTracks = new[] { tune };
        ActionTracks = new[] { tune };
        // Pink noise, darkened and thinned at the bottom: steady rain that loops without a seam.
        RainLoop = Sfx.Noise(3f, pink: true).HighPass(400f).LowPass(3800f).Seed(11).ToClip("rain", 0.5f);
    }

    /// <summary>Hands every clip to the sound manager; the rain goes to its channel if that has none yet.</summary>
    public void ApplyTo(SoundManager sm)
    {
        ArgumentNullException.ThrowIfNull(sm);
        sm.PlayerHit = PlayerHit; sm.lootMoneyClip = lootMoneyClip; sm.jumpClip = jumpClip; sm.heal = heal; sm.rage = rage;
        sm.airDrop = airDrop; sm.openBag = openBag; sm.pickUpItem = pickUpItem; sm.AK = AK; sm.HK = HK; sm.DMR = DMR; sm.MP5 = MP5;
        sm.GUN = GUN; sm.SHOTGUN = SHOTGUN; sm.SCFIAK = SCFIAK; sm.Destruction = Destruction; sm.changeAmmo = changeAmmo;
        sm.changeWeapon = changeWeapon; sm.pickUpWeapon = pickUpWeapon; sm.buildBarrel = buildBarrel; sm.hitBarrel = hitBarrel;
        sm.barrelExplosion = barrelExplosion; sm.grenadeExplosion = grenadeExplosion; sm.grenadeThrow = grenadeThrow;
        sm.hitBuild = hitBuild; sm.destroyBuild = destroyBuild; sm.missileBunker = missileBunker; sm.shieldClip = shieldClip;
        sm.slimeHit = slimeHit; sm.slimeDie = slimeDie; sm.enemyHit = enemyHit; sm.enemyDie = enemyDie; sm.enemyShoot = enemyShoot;
        sm.spawn = spawn; sm.missileStart = missileStart; sm.missile = missile; sm.teleportation = teleportation;
        sm.droidShoot = droidShoot; sm.swipeMenu = swipeMenu; sm.gameOver = gameOver; sm.BuyBuild = BuyBuild; sm.text = text;
        sm.error = error; sm.click_Menu = click_Menu; sm.click_MenuBack = click_MenuBack; sm.openLootBox = openLootBox;
        sm.musicBackground = BackgroundTracks;
        sm.actionMusic = ActionTracks;
        if (sm.AS_Rain != null && sm.AS_Rain.clip == null) sm.AS_Rain.clip = RainLoop;
    }
}
