using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Audio.Synth;
using static Brakmoor.Runtime.Audio.Synth.Note;
using static Brakmoor.Runtime.Audio.Synth.Sfx;

namespace Brakmoor.Game.Content.Sounds;

/// <summary>
/// Every cue, music loop and the rain, synthesized once at start-up. Each cue field is named like the
/// <see cref="SoundManager"/> field it goes into, and its clip carries that name.
/// </summary>
public sealed class GameSounds
{
    private const Wave Sine = Wave.Sine, Sq = Wave.Square, Saw = Wave.Saw, Tri = Wave.Triangle;

    private static GameSounds _shared;
    private static object _sharedLock;

    public readonly AudioClip PlayerHit, LootMoneyClip, JumpClip, Heal, Rage, AirDrop, OpenBag, PickUpItem, AK, HK, DMR, MP5, GUN,
        SHOTGUN, SCFIAK, Destruction, ChangeAmmo, ChangeWeapon, PickUpWeapon, BuildBarrel, HitBarrel, BarrelExplosion,
        GrenadeExplosion, GrenadeThrow, HitBuild, DestroyBuild, MissileBunker, ShieldClip, SlimeHit, SlimeDie, EnemyHit,
        EnemyDie, EnemyShoot, Spawn, MissileStart, Missile, Teleportation, DroidShoot, SwipeMenu, GameOver, BuyBuild, Text,
        Error, Click_Menu, Click_MenuBack, OpenLootBox, TimerTick;

    /// <summary>Calm loops for the dusk crash site.</summary>
    public readonly AudioClip[] BackgroundTracks;

    /// <summary>Driving loops for the waves.</summary>
    public readonly AudioClip[] ActionTracks;

    /// <summary>Rain that loops without a seam.</summary>
    public readonly AudioClip RainLoop;

    /// <summary>The pilot's boots on wet ground at a run, looping without a seam (the player's own channel plays it).</summary>
    public readonly AudioClip FootstepsLoop;

    private readonly AudioClip[] _cues;

    /// <summary>The set the game uses, built on first use (the loading screen touches it).</summary>
    public static GameSounds Shared => LazyInitializer.EnsureInitialized(ref _shared, ref _sharedLock, Build);

    public static GameSounds Build() => new();

    /// <summary>Every cue with the name of the field it belongs in.</summary>
    public IEnumerable<(string name, AudioClip clip)> AllCues
    {
        get
        {
            foreach (var clip in _cues) yield return (clip.Name, clip);
        }
    }

    private GameSounds()
    {
        // The cues are written one after another here and rendered together once all are written.
        var cues = new ClipBatch();

        // ---- the player ----
        PlayerHit = Tone(Saw, 210f, 95f, 0.2f).Vibrato(30f, 0.6f).BandPass(650f, 2f).Env(0.004f, 0.06f, 0.5f, 0.1f) // a throaty vowel
            .Mix(Thump(130f, 50f, 0.16f, 0.05f)).Mix(Noise(0.06f).BandPass(1800f, 1f).Decay(0.015f).Crush(5, 2).Gain(0.6f))
            .Distort(2f).ToClip(cues, nameof(SoundManager.PlayerHit));
        LootMoneyClip = Tone(Sq, Hz("C6"), 0.06f).Duty(0.25f).Env(0.001f, 0.02f, 0.7f, 0.01f)
            .Then(Tone(Sq, Hz("G6"), 0.32f).Duty(0.25f).Env(0.001f, 0.05f, 0.5f, 0.25f))
            .Mix(Ping(Hz("G7"), 0.06f).Gain(0.2f), 0.06f).ToClip(cues, nameof(SoundManager.lootMoneyClip));
        JumpClip = Tone(Sq, 230f, 720f, 0.17f).Duty(0.35f).Env(0.003f, 0.04f, 0.7f, 0.07f).LowPass(4500f).ToClip(cues, nameof(SoundManager.jumpClip));
        Heal = Chime(Hz("C5")).Mix(Chime(Hz("E5")), 0.07f).Mix(Chime(Hz("G5")), 0.14f).Mix(Chime(Hz("C6")), 0.21f)
            .Mix(Noise(0.5f).HighPass(6000f).Env(0.15f, 0f, 1f, 0.3f).Gain(0.06f)).Echo(0.11f, 0.3f, 0.3f).ToClip(cues, nameof(SoundManager.heal), 0.8f);
        Rage = Tone(Saw, 70f, 150f, 0.75f).Mix(Tone(Sq, 71f, 152f, 0.75f).Duty(0.3f).Gain(0.6f)).Vibrato(11f, 0.5f)
            .Mix(Noise(0.75f, pink: true).BandPass(300f, 1100f, 1.2f).Gain(0.7f))
            .LowPass(900f, 3000f).Distort(4f).Env(0.06f, 0.1f, 0.85f, 0.3f).ToClip(cues, nameof(SoundManager.rage));
        AirDrop = Noise(1.1f, pink: true).BandPass(350f, 900f, 1.5f).Mix(Tone(Saw, 95f, 80f, 1.1f).Vibrato(7f, 0.15f).LowPass(500f).Gain(0.5f))
            .Env(0.5f, 0f, 1f, 0.45f).Gain(0.6f) // the plane passing over
            .Then(Thump(120f, 40f, 0.4f, 0.1f).Mix(Noise(0.2f).LowPass(500f).Decay(0.04f)).Distort(2f)).ToClip(cues, nameof(SoundManager.airDrop));
        // Each edge of a slow saw, with the ramp filtered away, is one tooth of the zip.
        OpenBag = Tone(Saw, 40f, 90f, 0.32f).HighPass(2500f).HighPass(2500f).Mix(Noise(0.32f).BandPass(3500f, 1f).Gain(0.3f))
            .Env(0.02f, 0f, 1f, 0.06f).Then(Noise(0.12f).BandPass(1200f, 0.8f).Decay(0.04f).Gain(0.6f)).ToClip(cues, nameof(SoundManager.openBag), 0.8f);
        PickUpItem = Tone(Sine, 500f, 160f, 0.035f).Decay(0.012f)
            .Then(Tone(Sq, 660f, 1320f, 0.09f).Duty(0.4f).Env(0.002f, 0.03f, 0.6f, 0.04f).LowPass(6000f)).ToClip(cues, nameof(SoundManager.pickUpItem));

        // ---- weapons ----
        AK = Shot(900f, 0.025f, 170f, 0.045f, 0.3f).Distort(2.5f).ToClip(cues, nameof(SoundManager.AK));
        HK = Tone(Sq, 1400f, 350f, 0.12f).Duty(0.3f).Env(0.001f, 0.03f, 0.4f, 0.06f)
            .Mix(Noise(0.1f).HighPass(2500f).Decay(0.012f)).Mix(Thump(260f, 120f, 0.08f, 0.02f).Gain(0.5f)).ToClip(cues, nameof(SoundManager.HK));
        DMR = Shot(600f, 0.035f, 120f, 0.07f, 0.22f).Distort(3f).Echo(0.06f, 0.2f, 0.3f).ToClip(cues, nameof(SoundManager.DMR));
        MP5 = Shot(1500f, 0.012f, 230f, 0.025f, 0.14f).Distort(2f).ToClip(cues, nameof(SoundManager.MP5));
        GUN = Shot(700f, 0.018f, 190f, 0.03f, 0.18f).LowPass(5000f).Distort(1.8f).ToClip(cues, nameof(SoundManager.GUN));
        SHOTGUN = Noise(0.5f).LowPass(6000f, 500f).Decay(0.08f).Mix(Noise(0.5f, pink: true).LowPass(1500f).Decay(0.12f))
            .Mix(Thump(100f, 38f, 0.4f, 0.09f)).Distort(3f).ToClip(cues, nameof(SoundManager.SHOTGUN));
        SCFIAK = Tone(Saw, 2600f, 300f, 0.18f).Mix(Tone(Sq, 2610f, 305f, 0.18f).Duty(0.2f).Gain(0.5f)).Env(0.001f, 0.03f, 0.5f, 0.1f)
            .Mix(Shot(1200f, 0.015f, 180f, 0.03f, 0.2f).Gain(0.8f)).Crush(7).ToClip(cues, nameof(SoundManager.SCFIAK));
        Destruction = Tone(Sine, 180f, 1400f, 0.3f).Vibrato(20f, 0.4f).Mix(Tone(Sq, 90f, 700f, 0.3f).Duty(0.2f).Gain(0.3f))
            .Env(0.15f, 0f, 1f, 0.02f).Gain(0.5f) // the charge
            .Then(Boom(0.8f, 6000f, 180f).Env(0.002f, 0.1f, 0.6f, 0.6f).Mix(Thump(110f, 32f, 0.7f, 0.2f)).Distort(3f)).ToClip(cues, nameof(SoundManager.Destruction));
        ChangeAmmo = Click(2800f, 0.006f).Then(Click(1700f, 0.01f), 0.09f).ToClip(cues, nameof(SoundManager.changeAmmo));
        ChangeWeapon = Noise(0.12f).BandPass(1500f, 3500f, 2f).Env(0.01f, 0f, 1f, 0.03f).Gain(0.5f) // the slide
            .Mix(Click(2200f, 0.01f).Mix(Metal(1900f, 0.04f).Gain(0.5f)), 0.12f)
            .Mix(Click(1400f, 0.012f).Mix(Metal(1250f, 0.05f).Gain(0.4f)), 0.22f).ToClip(cues, nameof(SoundManager.changeWeapon));
        PickUpWeapon = Click(2200f, 0.01f).Mix(Metal(1900f, 0.05f).Gain(0.5f)).Mix(Click(1400f, 0.012f), 0.07f)
            .Mix(Tone(Sq, Hz("A5"), 0.07f).Duty(0.25f).Env(0.001f, 0.02f, 0.7f, 0.01f)
                .Then(Tone(Sq, Hz("E6"), 0.25f).Duty(0.25f).Env(0.001f, 0.04f, 0.5f, 0.18f)).Gain(0.4f), 0.15f).ToClip(cues, nameof(SoundManager.pickUpWeapon));

        // ---- barrels, grenades and the base ----
        BuildBarrel = Metal(220f, 0.12f).Mix(Thump(160f, 90f, 0.1f, 0.03f)).Mix(Noise(0.05f).LowPass(900f).Decay(0.015f))
            .LowPass(2500f).ToClip(cues, nameof(SoundManager.buildBarrel));
        HitBarrel = Metal(1650f, 0.07f).Mix(Noise(0.02f).HighPass(3000f).Decay(0.004f)).ToClip(cues, nameof(SoundManager.hitBarrel));
        BarrelExplosion = Boom(1.6f, 5000f, 110f).Env(0.002f, 0.15f, 0.6f, 1.2f).Mix(Thump(95f, 28f, 1f, 0.3f)).Distort(2.2f)
            .Mix(Debris().Gain(0.35f), 0.25f).ToClip(cues, nameof(SoundManager.barrelExplosion));
        GrenadeExplosion = Noise(0.03f).HighPass(1500f).Gain(0.6f).Mix(Boom(1.1f, 5000f, 140f).Env(0.001f, 0.08f, 0.5f, 0.9f))
            .Mix(Thump(130f, 38f, 0.6f, 0.14f)).Distort(2.6f).ToClip(cues, nameof(SoundManager.grenadeExplosion));
        GrenadeThrow = Noise(0.25f).BandPass(600f, 1800f, 2f).Env(0.1f, 0f, 1f, 0.14f).ToClip(cues, nameof(SoundManager.grenadeThrow), 0.8f);
        HitBuild = Thump(95f, 55f, 0.3f, 0.07f).Mix(Metal(310f, 0.05f).Gain(0.5f)).Mix(Noise(0.08f).LowPass(700f).Decay(0.02f))
            .LowPass(1500f).Distort(1.5f).ToClip(cues, nameof(SoundManager.hitBuild));
        DestroyBuild = Boom(2.8f, 3500f, 90f).Env(0.01f, 0.3f, 0.7f, 2.2f).Mix(Thump(70f, 25f, 2f, 0.6f))
            .Mix(Noise(2.4f, pink: true).BandPass(700f, 200f, 1f).Env(0.3f, 0f, 1f, 1.5f).Crush(6, 4).Gain(0.5f), 0.2f)
            .Mix(Debris().Gain(0.5f), 0.4f).Mix(Debris().Gain(0.4f), 1.1f).Distort(1.8f).ToClip(cues, nameof(SoundManager.destroyBuild));
        MissileBunker = Thump(80f, 40f, 0.3f, 0.08f).Mix(Noise(1.5f).BandPass(500f, 1600f, 0.8f).Mix(Noise(1.5f, pink: true).LowPass(900f).Gain(0.8f))
            .Env(0.08f, 0.2f, 0.7f, 1f).Distort(2.5f)).ToClip(cues, nameof(SoundManager.missileBunker));

        // ---- skills ----
        ShieldClip = Tone(Saw, 100f, 240f, 0.9f).Mix(Tone(Sq, 101.5f, 243f, 0.9f).Duty(0.3f).Gain(0.6f)).Vibrato(14f, 0.15f)
            .LowPass(300f, 3500f).Mix(Noise(0.9f).BandPass(3000f, 4f).Gain(0.1f)).Env(0.15f, 0f, 1f, 0.3f).ToClip(cues, nameof(SoundManager.shieldClip));
        MissileStart = Noise(0.04f).BandPass(2000f, 2f).Decay(0.01f)
            .Then(Noise(0.7f).HighPass(1500f, 700f).Mix(Noise(0.7f, pink: true).BandPass(900f, 1f).Gain(0.4f)).Env(0.06f, 0.1f, 0.8f, 0.35f))
            .ToClip(cues, nameof(SoundManager.missileStart));
        Missile = Boom(0.5f, 6000f, 250f).Env(0.001f, 0.06f, 0.5f, 0.4f).Mix(Thump(160f, 50f, 0.3f, 0.06f)).Distort(2.2f).ToClip(cues, nameof(SoundManager.missile));
        Teleportation = Tone(Sine, 260f, 1700f, 0.75f).Vibrato(9f, 2.5f).Mix(Tone(Tri, 520f, 3400f, 0.75f).Vibrato(13f, 2.5f).Gain(0.35f))
            .Env(0.05f, 0.1f, 0.8f, 0.3f).Echo(0.08f, 0.3f, 0.3f).ToClip(cues, nameof(SoundManager.teleportation));
        DroidShoot = Tone(Sq, 3000f, 1100f, 0.06f).Duty(0.25f).Env(0.001f, 0.015f, 0.5f, 0.03f).ToClip(cues, nameof(SoundManager.droidShoot), 0.7f);

        // ---- enemies ----
        SlimeHit = Tone(Sine, 380f, 140f, 0.16f).Vibrato(35f, 1.5f).Mix(Noise(0.16f).BandPass(1400f, 400f, 4f).Gain(0.8f))
            .Env(0.004f, 0.05f, 0.5f, 0.08f).LowPass(2500f).ToClip(cues, nameof(SoundManager.slimeHit));
        SlimeDie = Noise(0.08f).LowPass(2000f).Decay(0.03f)
            .Mix(Tone(Sine, 520f, 70f, 0.55f).Vibrato(22f, 2f).Mix(Noise(0.55f).BandPass(1800f, 150f, 3f).Gain(0.9f)).Env(0.005f, 0.1f, 0.6f, 0.35f))
            .LowPass(3000f).ToClip(cues, nameof(SoundManager.slimeDie));
        EnemyHit = Metal(780f, 0.04f).Mix(Noise(0.03f).BandPass(2500f, 2f).Decay(0.008f))
            .Mix(Tone(Sq, 440f, 300f, 0.06f).Duty(0.2f).Decay(0.02f).Gain(0.4f)).Crush(6).ToClip(cues, nameof(SoundManager.enemyHit));
        EnemyDie = Tone(Saw, 1600f, 90f, 0.45f).Vibrato(45f, 3f).Crush(5, 3).Env(0.001f, 0.1f, 0.5f, 0.25f)
            .Mix(Noise(0.5f).LowPass(5000f, 300f).Decay(0.12f).Distort(3f))
            .Mix(Noise(0.25f).Crush(3, 20).LowPass(2500f).Decay(0.07f), 0.08f).ToClip(cues, nameof(SoundManager.enemyDie)); // the crunch: coarse held noise
        EnemyShoot = Tone(Sq, 1700f, 220f, 0.2f).Duty(0.3f).Mix(Tone(Saw, 1712f, 222f, 0.2f).Gain(0.4f))
            .Env(0.001f, 0.04f, 0.6f, 0.12f).HighPass(150f).ToClip(cues, nameof(SoundManager.enemyShoot));
        Spawn = Siren(150f).Then(Siren(180f)).Then(Siren(215f))
            .Mix(Tone(Saw, 55f, 1.3f).LowPass(300f).Env(0.3f, 0f, 1f, 0.4f)).ToClip(cues, nameof(SoundManager.spawn));

        // ---- menus and jingles ----
        SwipeMenu = Noise(0.22f).BandPass(700f, 2400f, 1.2f).Env(0.09f, 0f, 1f, 0.12f).ToClip(cues, nameof(SoundManager.swipeMenu), 0.7f);
        GameOver = Phrase(Lead, 0.3f, "E5", "D5", "C5", "B4", "G#4").Then(Chord(Pad, 1.6f, "A2", "E3", "A3", "C4").Gain(0.35f)).ToClip(cues, nameof(SoundManager.gameOver));
        BuyBuild = Phrase(Brass, 0.11f, "G4", "C5", "E5", "G5")
            .Then(Brass(Hz("C6"), 0.55f).Mix(Chord(Brass, 0.55f, "C4", "E4", "G4").Gain(0.5f))).ToClip(cues, nameof(SoundManager.BuyBuild));
        Text = Tone(Sq, 1900f, 0.02f).Duty(0.25f).Env(0.001f, 0.006f, 0.4f, 0.008f).Mix(Noise(0.008f).HighPass(4000f).Gain(0.5f))
            .ToClip(cues, nameof(SoundManager.text), 0.7f);
        Error = Buzz(240f, 0.13f).Then(Buzz(160f, 0.18f), 0.04f).ToClip(cues, nameof(SoundManager.error));
        Click_Menu = Noise(0.025f).HighPass(3500f).Decay(0.004f).Mix(Tone(Sine, 2300f, 0.025f).Decay(0.005f)).ToClip(cues, nameof(SoundManager.click_Menu));
        Click_MenuBack = Tone(Sine, 1100f, 650f, 0.045f).Decay(0.012f).Mix(Noise(0.02f).BandPass(1400f, 1.5f).Decay(0.005f).Gain(0.5f))
            .LowPass(3000f).ToClip(cues, nameof(SoundManager.click_MenuBack), 0.7f);
        // A hinge that sticks and slips: a slow saw's edges ringing a narrow band, then a sparkle of bells.
        OpenLootBox = Tone(Saw, 55f, 90f, 0.5f).Vibrato(6f, 1f).BandPass(1100f, 5f).Env(0.05f, 0f, 1f, 0.1f)
            .Mix(Ping(Hz("C7"), 0.06f).Mix(Ping(Hz("G7"), 0.06f), 0.06f).Mix(Ping(Hz("E7"), 0.06f), 0.12f).Mix(Ping(Hz("C8"), 0.05f), 0.18f)
                .Echo(0.09f, 0.35f, 0.35f).Gain(0.3f), 0.45f).ToClip(cues, nameof(SoundManager.openLootBox));

        // A clock's soft tock for a wave's last seconds: a woody knock (two damped partials a fifth apart) over a low
        // body, dull and round where the menu's clicks are bright and the droid's typing buzzes.
        TimerTick = Tone(Sine, 880f, 0.12f).Decay(0.022f).Mix(Tone(Sine, 1320f, 0.12f).Decay(0.012f).Gain(0.45f))
            .Mix(Tone(Tri, 220f, 170f, 0.12f).Decay(0.035f).Gain(0.7f)).LowPass(2600f).ToClip(cues, nameof(SoundManager.TimerTickClip), 0.8f);

        // No sound depends on another: each loop renders on its own (each tune's notes side by side too) and the cues
        // as one batch beside them, so the start waits for the slowest sound, not for all of them.
        AudioClip dusk = null, embers = null, breach = null, overrun = null, rain = null, footsteps = null;
        Parallel.Invoke(
            () => dusk = Dusk(), () => embers = Embers(), () => breach = Breach(), () => overrun = Overrun(),
            () => rain = Rain(), () => footsteps = Footsteps(), cues.Render);
        BackgroundTracks = [dusk, embers];
        ActionTracks = [breach, overrun];
        RainLoop = rain;
        FootstepsLoop = footsteps;

        _cues =
        [
            PlayerHit, LootMoneyClip, JumpClip, Heal, Rage, AirDrop, OpenBag, PickUpItem, AK, HK, DMR, MP5, GUN,
            SHOTGUN, SCFIAK, Destruction, ChangeAmmo, ChangeWeapon, PickUpWeapon, BuildBarrel, HitBarrel, BarrelExplosion,
            GrenadeExplosion, GrenadeThrow, HitBuild, DestroyBuild, MissileBunker, ShieldClip, SlimeHit, SlimeDie, EnemyHit,
            EnemyDie, EnemyShoot, Spawn, MissileStart, Missile, Teleportation, DroidShoot, SwipeMenu, GameOver, BuyBuild, Text,
            Error, Click_Menu, Click_MenuBack, OpenLootBox, TimerTick,
        ];
        // Nothing else is synthesized after this; the working buffers would only sit in memory.
        Scratch.Release();
    }

    /// <summary>Hands every clip to the sound manager; the rain goes to its source if that has none yet.</summary>
    public void ApplyTo(SoundManager sm)
    {
        ArgumentNullException.ThrowIfNull(sm);
        sm.PlayerHit = PlayerHit; sm.lootMoneyClip = LootMoneyClip; sm.jumpClip = JumpClip; sm.heal = Heal; sm.rage = Rage;
        sm.airDrop = AirDrop; sm.openBag = OpenBag; sm.pickUpItem = PickUpItem; sm.AK = AK; sm.HK = HK; sm.DMR = DMR; sm.MP5 = MP5;
        sm.GUN = GUN; sm.SHOTGUN = SHOTGUN; sm.SCFIAK = SCFIAK; sm.Destruction = Destruction; sm.changeAmmo = ChangeAmmo;
        sm.changeWeapon = ChangeWeapon; sm.pickUpWeapon = PickUpWeapon; sm.buildBarrel = BuildBarrel; sm.hitBarrel = HitBarrel;
        sm.barrelExplosion = BarrelExplosion; sm.grenadeExplosion = GrenadeExplosion; sm.grenadeThrow = GrenadeThrow;
        sm.hitBuild = HitBuild; sm.destroyBuild = DestroyBuild; sm.missileBunker = MissileBunker; sm.shieldClip = ShieldClip;
        sm.slimeHit = SlimeHit; sm.slimeDie = SlimeDie; sm.enemyHit = EnemyHit; sm.enemyDie = EnemyDie; sm.enemyShoot = EnemyShoot;
        sm.spawn = Spawn; sm.missileStart = MissileStart; sm.missile = Missile; sm.teleportation = Teleportation;
        sm.droidShoot = DroidShoot; sm.swipeMenu = SwipeMenu; sm.gameOver = GameOver; sm.BuyBuild = BuyBuild; sm.text = Text;
        sm.error = Error; sm.click_Menu = Click_Menu; sm.click_MenuBack = Click_MenuBack; sm.openLootBox = OpenLootBox;
        sm.TimerTickClip = TimerTick;
        sm.musicBackground = BackgroundTracks;
        sm.actionMusic = ActionTracks;
        if (sm.AS_Rain != null && sm.AS_Rain.Clip == null) sm.AS_Rain.Clip = RainLoop;
    }

    // ---- building blocks ----

    /// <summary>A gunshot: a bright noise crack, a duller blast behind it and a falling low body.</summary>
    private static Sfx Shot(float crackHz, float crackDecay, float bodyHz, float bodyDecay, float seconds) =>
        Noise(seconds).HighPass(crackHz).Decay(crackDecay)
            .Mix(Noise(seconds).LowPass(1800f).Decay(crackDecay * 2f).Gain(0.8f))
            .Mix(Tone(Sine, bodyHz, bodyHz * 0.4f, seconds).Decay(bodyDecay).Gain(0.9f));

    private static Sfx Thump(float fromHz, float toHz, float seconds, float decay) => Tone(Sine, fromHz, toHz, seconds).Decay(decay);

    /// <summary>Noise closing from bright to dull; two filter stages make the close steep enough to really muffle it.</summary>
    private static Sfx Boom(float seconds, float brightHz, float dullHz) =>
        Noise(seconds).LowPass(brightHz, dullHz).LowPass(brightHz, dullHz);

    /// <summary>Struck metal: partials at inharmonic ratios, so it rings rather than sings.</summary>
    private static Sfx Metal(float hz, float decay) =>
        Tone(Sine, hz, decay * 5f).Mix(Tone(Sine, hz * 1.51f, decay * 5f).Gain(0.6f)).Mix(Tone(Sine, hz * 2.76f, decay * 5f).Gain(0.35f)).Decay(decay);

    private static Sfx Click(float hz, float decay) =>
        Noise(0.04f).BandPass(hz, 3f).Decay(decay).Mix(Tone(Sq, hz * 0.5f, 0.02f).Decay(decay * 0.7f).Gain(0.4f));

    /// <summary>Bits falling after a blast.</summary>
    private static Sfx Debris() =>
        Click(2600f, 0.01f).Then(Click(1900f, 0.015f), 0.11f).Then(Click(3100f, 0.008f), 0.17f)
            .Then(Metal(1200f, 0.03f).Gain(0.5f), 0.09f).Then(Click(2300f, 0.01f), 0.2f);

    private static Sfx Ping(float hz, float decay) => Tone(Sine, hz, decay * 4f).Decay(decay);

    private static Sfx Chime(float hz) =>
        Tone(Tri, hz, 0.3f).Vibrato(6f, 0.1f).Mix(Tone(Sine, hz * 2f, 0.3f).Gain(0.3f)).Env(0.02f, 0.08f, 0.5f, 0.2f);

    private static Sfx Siren(float hz) =>
        Tone(Saw, hz, hz * 2f, 0.42f).Mix(Tone(Sq, hz * 1.01f, hz * 2.02f, 0.42f).Duty(0.3f).Gain(0.5f)).LowPass(1800f).Env(0.03f, 0f, 1f, 0.05f);

    private static Sfx Buzz(float hz, float seconds) =>
        Tone(Sq, hz, seconds).Mix(Tone(Saw, hz * 1.01f, seconds).Gain(0.6f)).LowPass(1600f).Env(0.003f, 0.03f, 0.8f, 0.04f);

    /// <summary>Notes one after another, each <paramref name="step"/> long.</summary>
    private static Sfx Phrase(Func<float, float, Sfx> instrument, float step, params string[] notes)
    {
        Sfx s = instrument(Hz(notes[0]), step);
        for (int i = 1; i < notes.Length; i++) s = s.Then(instrument(Hz(notes[i]), step));
        return s;
    }

    private static Sfx Chord(Func<float, float, Sfx> instrument, float seconds, params string[] notes)
    {
        Sfx s = instrument(Hz(notes[0]), seconds);
        for (int i = 1; i < notes.Length; i++) s = s.Mix(instrument(Hz(notes[i]), seconds));
        return s;
    }

    // ---- instruments: a note from its pitch and how long it is held ----

    private static Sfx Lead(float hz, float s) =>
        Tone(Tri, hz, s).Mix(Tone(Sq, hz, s).Duty(0.25f).Gain(0.25f)).Vibrato(5f, 0.1f).Env(0.01f, 0.1f, 0.6f, 0.1f).LowPass(3500f);

    private static Sfx Pad(float hz, float s) =>
        Tone(Saw, hz, s + 0.6f).Mix(Tone(Saw, hz * 1.006f, s + 0.6f)).LowPass(900f).Env(0.5f, 0.3f, 0.7f, 0.6f);

    private static Sfx WarmPad(float hz, float s) =>
        Tone(Tri, hz, s + 0.8f).Mix(Tone(Saw, hz * 0.996f, s + 0.8f).Gain(0.5f)).LowPass(700f).Env(0.8f, 0.4f, 0.7f, 0.8f);

    private static Sfx Bell(float hz, float s) =>
        Tone(Sine, hz, s + 0.8f).Mix(Tone(Sine, hz * 2.01f, s + 0.8f).Gain(0.25f)).Env(0.004f, 0.3f, 0.3f, 0.7f);

    private static Sfx Flute(float hz, float s) =>
        Tone(Tri, hz, s + 0.2f).Vibrato(4.5f, 0.12f).Env(0.08f, 0.1f, 0.8f, 0.25f).LowPass(2500f);

    private static Sfx SoftBass(float hz, float s) =>
        Tone(Tri, hz, s + 0.1f).Mix(Tone(Saw, hz, s + 0.1f).Gain(0.2f)).LowPass(500f).Env(0.01f, 0.2f, 0.7f, 0.1f);

    private static Sfx Brass(float hz, float s) =>
        Tone(Saw, hz, s).Mix(Tone(Sq, hz * 1.003f, s).Duty(0.3f).Gain(0.5f)).LowPass(3000f).Env(0.015f, 0.06f, 0.8f, 0.06f);

    private static Sfx DriveBass(float hz, float s) =>
        Tone(Saw, hz, s).Mix(Tone(Sq, hz, s).Gain(0.5f)).LowPass(1400f, 500f).Env(0.002f, 0.08f, 0.6f, 0.03f).Distort(1.5f);

    private static Sfx SquareLead(float hz, float s) =>
        Tone(Sq, hz, s).Duty(0.25f).Mix(Tone(Saw, hz * 1.004f, s).Gain(0.3f)).Vibrato(5.5f, 0.1f).Env(0.005f, 0.1f, 0.7f, 0.06f).LowPass(4000f);

    private static Sfx Pluck(float hz, float s) => Tone(Sq, hz, s + 0.1f).Duty(0.4f).Decay(0.07f).LowPass(3000f);

    /// <summary>Brushes and a shaker for the calm loops.</summary>
    private static readonly DrumKit SoftKit = new()
    {
        Kick = Tone(Sine, 110f, 45f, 0.3f).Decay(0.1f).LowPass(400f),
        Snare = Noise(0.25f).BandPass(1800f, 0.6f).Decay(0.07f).Gain(0.5f),
        Hat = Noise(0.04f).HighPass(8000f).Decay(0.008f).Gain(0.5f),
        OpenHat = Noise(0.15f).BandPass(6000f, 1f).Env(0.03f, 0f, 1f, 0.1f).Gain(0.4f),
    };

    // ---- music ----

    private static string Repeat(string bars, int times) => string.Concat(Enumerable.Repeat(bars + " | ", times));

    /// <summary>A minor at 72 bpm: Am F C G, Am F Dm E under a slow bell line.</summary>
    private static AudioClip Dusk() =>
        new Tune(bpm: 72f)
            .Echo(0.62f, 0.4f)
            .Voice(Pad, "A3 - - - - - - - | A3 - - - - - - - | G3 - - - - - - - | G3 - - - - - - - | A3 - - - - - - - | A3 - - - - - - - | A3 - - - - - - - | G#3 - - - - - - -", gain: 0.22f)
            .Voice(Pad, "C4 - - - - - - - | C4 - - - - - - - | C4 - - - - - - - | B3 - - - - - - - | C4 - - - - - - - | C4 - - - - - - - | D4 - - - - - - - | B3 - - - - - - -", gain: 0.22f)
            .Voice(Pad, "E4 - - - - - - - | F4 - - - - - - - | E4 - - - - - - - | D4 - - - - - - - | E4 - - - - - - - | F4 - - - - - - - | F4 - - - - - - - | E4 - - - - - - -", gain: 0.22f)
            .Voice(SoftBass, "A2 - - - . . E2 - | F2 - - - . . C3 - | C3 - - - . . G2 - | G2 - - - . . D3 - | A2 - - - . . E2 - | F2 - - - . . A2 - | D2 - - - . . A2 - | E2 - - - . . B2 -", gain: 0.5f)
            .Voice(Bell,
                ". . . . E5 - - - | D5 - C5 - A4 - - - | . . . . G4 - C5 - | B4 - - - D5 - - - |" +
                ". . . . E5 - A5 - | G5 - F5 - E5 - - - | D5 - - - F5 - E5 - | B4 - - - G#4 - - -", gain: 0.35f, echo: 0.35f)
            .Drums("k . h . s . h . | k . h . s . h o", gain: 0.35f, kit: SoftKit)
            .Render("dusk", sideBySide: true);

    /// <summary>D minor at 66 bpm: Dm Bb F C Gm A, a warm pad under a breathy flute.</summary>
    private static AudioClip Embers() =>
        new Tune(bpm: 66f)
            .Echo(0.68f, 0.35f)
            .Voice(WarmPad, "D3 - - - - - - - | D3 - - - - - - - | C3 - - - - - - - | C3 - - - - - - - | D3 - - - - - - - | C#3 - - - - - - -", gain: 0.25f)
            .Voice(WarmPad, "F3 - - - - - - - | F3 - - - - - - - | F3 - - - - - - - | E3 - - - - - - - | G3 - - - - - - - | E3 - - - - - - -", gain: 0.25f)
            .Voice(WarmPad, "A3 - - - - - - - | Bb3 - - - - - - - | A3 - - - - - - - | G3 - - - - - - - | Bb3 - - - - - - - | A3 - - - - - - -", gain: 0.25f)
            .Voice(SoftBass, "D2 - - - - - A1 - | Bb1 - - - - - F2 - | F1 - - - - - C2 - | C2 - - - - - G1 - | G1 - - - - - D2 - | A1 - - - - - E2 -", gain: 0.45f)
            .Voice(Flute,
                "A4 - - - - - F4 - | G4 - F4 - D4 - - - | C5 - - - A4 - - - | G4 - - - E4 - G4 - | Bb4 - - - A4 - G4 - | A4 - - - - - . .",
                gain: 0.3f, echo: 0.4f)
            .Drums("k . . . . . h . | . . k . s . . .", gain: 0.3f, kit: SoftKit)
            .Render("embers", sideBySide: true);

    /// <summary>E minor at 120 bpm in sixteenths: Em C G D, pumping bass and a square lead.</summary>
    private static AudioClip Breach() =>
        new Tune(bpm: 120f, stepsPerBar: 16)
            .Echo(0.375f, 0.3f)
            .Voice(DriveBass,
                "E2 . E2 . E3 . E2 . E2 . E2 . E3 . D3 . | C2 . C2 . C3 . C2 . C2 . C2 . C3 . B2 . |" +
                "G2 . G2 . G3 . G2 . G2 . G2 . G3 . A2 . | D2 . D2 . D3 . D2 . D2 . D2 . D3 . F#2 .", gain: 0.45f)
            .Voice(SquareLead,
                "E5 - - - G5 - - - B5 - A5 - G5 - F#5 - | E5 - - - - - - - . . . . G5 - E5 - |" +
                "D5 - - - G5 - - - B5 - D6 - B5 - G5 - | A5 - - - - - - - F#5 - - - D5 - - - |" +
                "E5 - G5 - B5 - E6 - D6 - B5 - G5 - A5 - | G5 - - - E5 - - - C5 - E5 - G5 - - - |" +
                "B5 - - - A5 - G5 - D5 - G5 - B5 - - - | A5 - - - - - - - B5 - - - - - - -", gain: 0.25f, echo: 0.25f)
            .Drums("k . h . s . h . k k h . s . h h | k . h . s . h k . k h . s s s s", gain: 0.55f)
            .Render("breach", sideBySide: true);

    /// <summary>D minor at 150 bpm: octave bass in eighths, a plucked arpeggio, and a lead that comes in after four bars.</summary>
    private static AudioClip Overrun() =>
        new Tune(bpm: 150f)
            .Echo(0.3f, 0.3f)
            .Voice(DriveBass, "D2 D3 D2 D3 D2 D3 D2 D3 | Bb1 Bb2 Bb1 Bb2 Bb1 Bb2 Bb1 Bb2 | C2 C3 C2 C3 C2 C3 C2 C3 | A1 A2 A1 A2 A1 A2 C#2 E2", gain: 0.45f)
            .Voice(Pluck, "D4 F4 A4 D5 A4 F4 D4 F4 | D4 F4 Bb4 D5 Bb4 F4 D4 F4 | E4 G4 C5 E5 C5 G4 E4 G4 | C#4 E4 A4 C#5 A4 E4 C#4 E4", gain: 0.18f, echo: 0.3f)
            .Voice(SquareLead, Repeat(". . . . . . . .", 4) +
                "D5 - - - F5 - E5 - | D5 - - - Bb4 - - - | C5 - - - E5 - G5 - | E5 - - - - - . . |" +
                "A5 - - - G5 - F5 - | F5 - - - D5 - Bb4 - | C5 - E5 - G5 - C6 - | A5 - - - - - - -", gain: 0.25f, echo: 0.25f)
            .Drums("k h s h k k s h | k h s h k h s o", gain: 0.55f)
            .Render("overrun", sideBySide: true);

    /// <summary>
    /// Four steps a second, the pace of the run cycle's two footfalls: each a soft low thud, a squelch of mud and a
    /// small splash, the two feet a little apart in pitch and weight. The loop ends in the quiet after the last step
    /// and starts just before the first, and any tail past the end wraps round, so it repeats without a seam.
    /// </summary>
    private static AudioClip Footsteps()
    {
        const float seconds = 1f, pace = 0.25f, lead = 0.008f;
        int n = (int)(seconds * AudioClip.SampleRate);
        var loop = new float[n];
        for (int k = 0; k < 4; k++)
        {
            float foot = k % 2 == 0 ? 1f : 0.88f;
            float[] step = Thump(105f * foot, 58f * foot, 0.12f, 0.028f)
                .Mix(Noise(0.13f).BandPass(1100f * foot, 450f, 1.6f).Env(0.003f, 0.035f, 0.25f, 0.07f).Gain(0.55f), 0.004f)
                .Mix(Noise(0.05f).HighPass(3800f).Decay(0.01f).Gain(0.22f), 0.018f)
                .LowPass(3200f).Seed(17 + k).Render(1f);
            float gain = k % 2 == 0 ? 1f : 0.82f;
            int at = (int)((lead + k * pace + (k == 3 ? 0.006f : 0f)) * AudioClip.SampleRate);
            for (int i = 0; i < step.Length; i++) loop[(at + i) % n] += gain * step[i];
        }
        float peak = 0f;
        foreach (float v in loop) peak = MathF.Max(peak, MathF.Abs(v));
        for (int i = 0; i < n; i++) loop[i] *= 0.7f / peak;
        return new AudioClip("footsteps", loop);
    }

    /// <summary>
    /// A bed of filtered noise with drops scattered over it. The bed runs on past the loop's end and that overrun is
    /// faded into the start, so the last sample flows into the first; drops that run past the end wrap round too.
    /// </summary>
    private static AudioClip Rain()
    {
        const float seconds = 6f, overlap = 0.5f;
        int n = (int)(seconds * AudioClip.SampleRate), x = (int)(overlap * AudioClip.SampleRate);
        float[] bed = Noise(seconds + overlap + 0.01f, pink: true).LowPass(2800f)
            .Mix(Noise(seconds + overlap + 0.01f).HighPass(6000f).Gain(0.25f)).Render(0.5f);
        var loop = new float[n];
        Array.Copy(bed, loop, n);
        for (int i = 0; i < x; i++)
        {
            float w = i / (float)x; // equal power, as the two ends are unrelated noise
            loop[i] = bed[i] * MathF.Sqrt(w) + bed[n + i] * MathF.Sqrt(1f - w);
        }

        float[][] drops =
        [
            Tone(Sine, 1300f, 2100f, 0.03f).Decay(0.008f).Render(1f),
            Tone(Sine, 1900f, 3000f, 0.025f).Decay(0.006f).Render(1f),
            Tone(Sine, 2700f, 4100f, 0.02f).Decay(0.005f).Render(1f),
            Noise(0.015f).BandPass(3500f, 3f).Decay(0.003f).Render(1f), // a patter on metal
        ];
        var rng = new Random(5);
        for (int d = 0; d < 110; d++)
        {
            float[] drop = drops[rng.Next(drops.Length)];
            float gain = 0.1f + 0.3f * rng.NextSingle();
            int at = rng.Next(n);
            for (int i = 0; i < drop.Length; i++) loop[(at + i) % n] += gain * drop[i];
        }

        float peak = 0f;
        foreach (float s in loop) peak = MathF.Max(peak, MathF.Abs(s));
        for (int i = 0; i < n; i++) loop[i] *= 0.6f / peak;
        return new AudioClip("rain", loop);
    }
}
