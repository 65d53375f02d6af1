/*
 * Plays the scene's sound effects and music and applies the sound on/off switch. On creation the
 * component makes itself the run's current instance, applies the saved settings and sets the
 * switch objects and source volumes to match; on start it begins a random background track.
 * Effects, music and the game-over jingle share the source AS: effects are one-shots through Cue,
 * while music and the jingle replace its clip. The switch works through source volumes and
 * GameSettings.SoundOn, and the cue methods do not check it.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Game.Session;

/// <summary>
/// The one place game code makes sound: a named cue per event, played once on the main channel over
/// whatever is playing; calm and action music picked at random; the game-over jingle; the sound switch.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>
    /// Lives in the run's SceneInstances, not in a static field, so reading it needs a current
    /// service set that holds one.
    /// </summary>
    public static SoundManager instance { get => Services.Current.Get<SceneInstances>().Sound; set => Services.Current.Get<SceneInstances>().Sound = value; }

    /// <summary>
    /// Several clips differ from the method that plays them only by the case of the first letter,
    /// as heal and Heal() do. The heal and rage here are clips, not the counters of the same names
    /// in ScoreManager.
    /// </summary>
    public AudioClip PlayerHit, lootMoneyClip, jumpClip, heal, rage, airDrop, openBag, pickUpItem, AK, HK, DMR, MP5, GUN,
        SHOTGUN, SCFIAK, Destruction, changeAmmo, changeWeapon, pickUpWeapon, buildBarrel, hitBarrel, barrelExplosion,
        grenadeExplosion, grenadeThrow, hitBuild, destroyBuild, missileBunker, shieldClip, slimeHit, slimeDie, enemyHit,
        enemyDie, enemyShoot, spawn, missileStart, missile, teleportation, droidShoot, swipeMenu, gameOver, BuyBuild, text,
        error, click_Menu, click_MenuBack, openLootBox, TimerTickClip;

    public AudioSource AS;
    public AudioSource AS_Player;
    /// <summary>
    /// Touched here only by the switch, which sets its volume to 0 or 1; no method here starts or
    /// stops it.
    /// </summary>
    public AudioSource AS_Rain;
    public AudioClip[] actionMusic;
    public AudioClip[] musicBackground;

    private int randomActionSoundtrack;
    private int randomBackgroundSoundtrack;

    public GameObject _musicOn;
    public GameObject _musicOff;
    public GameObject _On;

    protected override void OnCreate()
    {
        instance = this;
        // Every scene has one sound manager: the saved volumes and comfort settings take hold with it.
        GameSettings.Apply(Scene.Engine);
        // The block below needs all three objects, while MusicOff and MusicOn need only the first
        // two and treat _On as optional.
        bool toggles = _musicOn != null && _musicOff != null && _On != null;
        if (!GameSettings.SoundOn)
        {
            if (toggles)
            {
                _musicOn.SetActive(false);
                _musicOff.SetActive(true);
                _On.SetActive(false);
            }
            // Also writes SoundOn, but with the value just read, so the player's choice is
            // unchanged.
            MusicOff();
        }
        else
        {
            if (toggles)
            {
                _musicOn.SetActive(true);
                _musicOff.SetActive(false);
                _On.SetActive(true);
            }
            MusicOn();
        }
    }

    /// <summary>
    /// Starts the track even when sound is off. It then runs at zero volume, and MusicOn makes it
    /// heard without calling Play.
    /// </summary>
    protected override void OnStart() => MusicBackground();

    /// <summary>
    /// The scale sets each cue's loudness relative to the others, from 0.1 for Text to 1.0 for cues
    /// such as Error. Without a main source the cue is dropped.
    /// </summary>
    private void Cue(AudioClip clip, float scale) => AS?.PlayOneShot(clip, scale);

    public void Hit() => Cue(PlayerHit, 0.4f);
    public void Jump() => Cue(jumpClip, 0.45f);
    public void Heal() => Cue(heal, 0.8f);
    public void Error() => Cue(error, 1.0f);
    public void ClickMenu() => Cue(click_Menu, 0.4f);
    public void ClickMenuBack() => Cue(click_MenuBack, 0.4f);
    public void SwipeMenu() => Cue(swipeMenu, 0.4f);
    public void Text() => Cue(text, 0.1f);
    public void OpenBag() => Cue(openBag, 0.6f);
    public void PickUpItem() => Cue(pickUpItem, 0.5f);
    public void PickUpWeapon() => Cue(pickUpWeapon, 0.6f);
    public void OpenLootBox() => Cue(openLootBox, 0.9f);
    public void LootSound() => Cue(lootMoneyClip, 0.35f);
    public void AirDrop() => Cue(airDrop, 1.0f);
    public void Spawn() => Cue(spawn, 1.0f);
    public void Teleportation() => Cue(teleportation, 0.4f);
    public void ChangeAmmo() => Cue(changeAmmo, 0.3f);
    public void ChangeWeapon() => Cue(changeWeapon, 0.8f);
    public void WeaponAK() => Cue(AK, 0.8f);
    public void WeaponHK() => Cue(HK, 0.4f);
    public void WeaponDMR() => Cue(DMR, 0.95f);
    public void WeaponShotgun() => Cue(SHOTGUN, 0.7f);
    public void WeaponMP() => Cue(MP5, 0.8f);
    public void WeaponGUN() => Cue(GUN, 0.7f);
    public void WeaponScFiAK() => Cue(SCFIAK, 0.7f);
    public void ShootDestruction() => Cue(Destruction, 0.7f);
    public void ShieldActive() => Cue(shieldClip, 1.0f);
    public void ThrowGrenade() => Cue(grenadeThrow, 0.35f);
    public void MissilesStart() => Cue(missileStart, 0.5f);
    public void Rage() => Cue(rage, 0.4f);
    public void ExplosionGrenade() => Cue(grenadeExplosion, 0.6f);
    public void Missiles() => Cue(missile, 0.5f);
    public void BuildBarrel() => Cue(buildBarrel, 0.4f);
    public void BarrelHit() => Cue(hitBarrel, 0.3f);
    public void BarrelExplosion() => Cue(barrelExplosion, 0.5f);
    public void DroidShot() => Cue(droidShoot, 0.35f);
    public void EnemyHit() => Cue(enemyHit, 0.5f);
    public void EnemyDie() => Cue(enemyDie, 0.75f);
    public void EnemyShoot() => Cue(enemyShoot, 0.5f);
    public void SlimeHit() => Cue(slimeHit, 0.8f);
    public void SlimeDie() => Cue(slimeDie, 0.7f);
    public void BuyBuilding() => Cue(BuyBuild, 1.0f);
    public void HitBuild() => Cue(hitBuild, 0.2f);
    public void DestroyBuild() => Cue(destroyBuild, 0.3f);
    public void MissileBunker() => Cue(missileBunker, 0.9f);

    /// <summary>Each of a wave's last ten seconds: soft, so it warns without drowning the fight.</summary>
    public void TimerTick() => Cue(TimerTickClip, 0.3f);

    public void MusicBackground()
    {
        // With no tracks or no source, whatever is playing is left alone.
        if (musicBackground == null || musicBackground.Length == 0 || AS == null) return;
        // The draw is used directly as an index, so three tracks give 0, 1 or 2. The previous pick
        // is not excluded, so a track can repeat.
        randomBackgroundSoundtrack = GameRandom.Range(0, musicBackground.Length);
        AS.Clip = musicBackground[randomBackgroundSoundtrack];
        AS.Play();
    }

    public void ActionMusic()
    {
        // An empty action list keeps the background track going.
        if (actionMusic == null || actionMusic.Length == 0 || AS == null) return;
        randomActionSoundtrack = GameRandom.Range(0, actionMusic.Length);
        AS.Clip = actionMusic[randomActionSoundtrack];
        AS.Play();
    }

    public void GameOver()
    {
        if (AS == null) return;
        AS.Volume = 0.5f;
        // Taking over the music's source ends the current track, so no separate stop is needed.
        AS.Clip = gameOver;
        AS.Play();
        AS.Loop = false;
    }

    public void MusicOff()
    {
        if (_musicOn != null && _musicOff != null)
        {
            _musicOn.SetActive(false);
            _musicOff.SetActive(true);
            _On?.SetActive(false);
        }
        // Muting sets volumes only and stops no clip, which is why MusicOn has nothing to restart.
        if (AS != null) AS.Volume = 0;
        if (AS_Player != null) AS_Player.Volume = 0;
        if (AS_Rain != null) AS_Rain.Volume = 0;
        // The next sound manager reads this in OnCreate, so the choice carries over to the next
        // scene.
        GameSettings.SoundOn = false;
    }

    public void MusicOn()
    {
        if (_musicOn != null && _musicOff != null)
        {
            _musicOn.SetActive(true);
            _musicOff.SetActive(false);
            _On?.SetActive(true);
        }
        // Returns to full volume, whatever the level was before, including the 0.5 set by
        // GameOver.
        if (AS != null) AS.Volume = 1;
        if (AS_Player != null) AS_Player.Volume = 1;
        if (AS_Rain != null) AS_Rain.Volume = 1;
        GameSettings.SoundOn = true;
    }
}
