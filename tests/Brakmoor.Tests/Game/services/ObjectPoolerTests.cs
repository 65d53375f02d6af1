/*
 * Tests the services a level relies on: object pools, sound, score and resources, caption
 * translation and scene navigation. Most tests build a LevelFixture, optionally seeding
 * preferences through its callback, call Step so that the components start, then call a service
 * and read back its state. Fields a component needs at start must therefore be filled before that
 * first Step. Resources, language and time scale are static and outlive a single object, so tests
 * set them explicitly.
 */
using Brakmoor.Tests.Fixtures;
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game;

public class ObjectPoolerTests
{
    /// <summary>
    /// The pools are added between AddComponent and Step because the copies are made from the list
    /// by the end of that step; a pool added later would miss it. The caller owns the returned
    /// fixture and must dispose it.
    /// </summary>
    private static LevelFixture WithPools(out ObjectPooler pool, params Pool[] pools)
    {
        var f = new LevelFixture();
        var go = f.Scene.NewObject("Extra pool");
        pool = go.AddComponent<ObjectPooler>();
        pool.pools.AddRange(pools);
        f.Step();
        return f;
    }

    /// <summary>
    /// Builds a template whose copies count their own spawns, so a test can tell a reused copy from
    /// a new one.
    /// </summary>
    private static Template Recorded(string tag) => new(tag, s =>
    {
        var go = s.NewObject(tag);
        go.AddComponent<SpawnRecorder>().PoolTag = tag;
        return go;
    });

    [Fact]
    public void Copies_are_made_before_the_first_frame_inactive_and_handed_out_in_a_ring()
    {
        using var f = WithPools(out var pool, new Pool("Thing", Recorded("Thing"), 3));
        Assert.Same(pool, ObjectPooler.instance);
        var queue = pool.poolDictionary["Thing"];
        Assert.Equal(3, queue.Count);
        Assert.All(queue, o => Assert.False(o.ActiveSelf));

        // Five requests go to three copies, so requests 3 and 4 get copies 0 and 1 again. Copy 0
        // ends at x = 3 with two spawns, although it was still active when it was taken back.
        var got = Enumerable.Range(0, 5).Select(i => pool.SpawnFromPool("Thing", new Vector3(i, 0, 0), Quaternion.Identity)).ToArray();
        Assert.Same(got[0], got[3]);
        Assert.Same(got[1], got[4]);
        Assert.Equal(new Vector3(3, 0, 0), got[0].Transform.Position);
        Assert.Equal(2, got[0].GetComponent<SpawnRecorder>().Spawns);
        Assert.All(got, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void A_copy_that_switched_itself_off_comes_back_active_in_its_turn()
    {
        using var f = WithPools(out var pool, new Pool("Thing", Recorded("Thing"), 2));
        var a = pool.SpawnFromPool("Thing", Vector3.Zero, Quaternion.Identity);
        a.SetActive(false);
        // Uses up the other copy, so that the next request comes round to the first one again.
        pool.SpawnFromPool("Thing", Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, pool.SpawnFromPool("Thing", Vector3.One, Quaternion.Identity));
        Assert.True(a.ActiveSelf);
    }

    [Fact]
    public void Unknown_tags_and_empty_pools_give_nothing_and_change_nothing()
    {
        var plain = new Template("plain", s => s.NewObject("plain"));
        using var f = WithPools(out var pool, new Pool("Plain", plain, 1), new Pool("Empty", plain, 0));
        // Remembers the head of the queue: a failed request must not rotate it.
        var before = pool.poolDictionary["Plain"].Peek();
        // Tags are case-sensitive, so "plain" does not find the pool "Plain". The pool "Empty"
        // exists but holds no copies, and both requests give null instead of throwing.
        Assert.Null(pool.SpawnFromPool("plain", Vector3.Zero, Quaternion.Identity));
        Assert.Null(pool.SpawnFromPool("Empty", Vector3.Zero, Quaternion.Identity));
        Assert.Same(before, pool.poolDictionary["Plain"].Peek());
        // A copy without a listener is just activated and placed.
        var o = pool.SpawnFromPool("Plain", new Vector3(2, 3, 0), Quaternion.Identity);
        Assert.True(o.ActiveSelf);
        Assert.Equal(new Vector3(2, 3, 0), o.Transform.Position);
        Assert.Empty(f.Engine.Errors);
    }
}

public class SoundManagerTests
{
    [Fact]
    public void First_launch_has_sound_on_and_background_music_playing()
    {
        using var f = new LevelFixture();
        f.Step();
        Assert.Equal(1f, f.Sound.AS.Volume);
        Assert.True(f.Sound.AS.IsPlaying);
        Assert.StartsWith("calm", f.Sound.AS.Clip.Name);
        // A missing key means sound on, and a first launch does not write one.
        Assert.False(f.Prefs.HasKey("SoundSetting"));
    }

    [Fact]
    public void A_saved_off_switch_mutes_the_next_scene_and_the_toggles_follow()
    {
        // The presence of the key is what switches the sound off.
        using var f = new LevelFixture(p => p.SetString("SoundSetting", "SoundSetting"));
        var s = f.Scene;
        var go = s.NewObject("Second sound");
        var on = s.NewObject("on");
        var off = s.NewObject("off");
        var ind = s.NewObject("ind");
        var sm = go.AddComponent<SoundManager>();
        // Fields are set after creation here, so apply the switch again the way a toggle would.
        sm._musicOn = on; sm._musicOff = off; sm._On = ind;
        sm.AS = go.AddComponent<AudioSource>();
        sm.AS_Rain = go.AddComponent<AudioSource>();
        // Swaps the on and off objects, hides the indicator and mutes both music and rain.
        sm.MusicOff();
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        Assert.False(ind.ActiveSelf);
        Assert.Equal(0f, sm.AS.Volume);
        Assert.Equal(0f, sm.AS_Rain.Volume);
        Assert.Equal(0f, f.Sound.AS.Volume);

        // Switching on removes the key instead of storing another value, which matches the
        // first-launch state.
        sm.MusicOn();
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.Equal(1f, sm.AS.Volume);
        Assert.False(f.Prefs.HasKey("SoundSetting"));
    }

    [Fact]
    public void Game_over_jingle_plays_once_at_half_volume_and_later_music_does_not_loop()
    {
        using var f = new LevelFixture(p => p.SetString("SoundSetting", "SoundSetting"));
        f.Step();
        // Sets the volume to 0.5 whatever the saved switch says, and turns looping off.
        // ActionMusic then changes the clip but leaves looping off.
        f.Sound.GameOver();
        Assert.Equal(0.5f, f.Sound.AS.Volume);
        Assert.False(f.Sound.AS.Loop);
        Assert.Equal("gameOver", f.Sound.AS.Clip.Name);
        f.Sound.ActionMusic();
        Assert.False(f.Sound.AS.Loop);
        Assert.StartsWith("action", f.Sound.AS.Clip.Name);
    }

    public enum Cue { Hit, Text, Error, LootSound, MissileBunker }

    /// <summary>What a case calls on the sound manager and the clip field that call should play.</summary>
    private static (Action<SoundManager> play, Func<SoundManager, AudioClip> clip) Of(Cue cue) => cue switch
    {
        Cue.Hit => (s => s.Hit(), s => s.PlayerHit),
        Cue.Text => (s => s.Text(), s => s.text),
        Cue.Error => (s => s.Error(), s => s.error),
        Cue.LootSound => (s => s.LootSound(), s => s.lootMoneyClip),
        Cue.MissileBunker => (s => s.MissileBunker(), s => s.missileBunker),
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, null),
    };

    [Theory]
    [InlineData(Cue.Hit, 0.4f)]
    [InlineData(Cue.Text, 0.1f)]
    [InlineData(Cue.Error, 1.0f)]
    [InlineData(Cue.LootSound, 0.35f)]
    [InlineData(Cue.MissileBunker, 0.9f)]
    public void A_cue_plays_its_own_clip_once_over_the_music_at_its_own_loudness(Cue cue, float scale)
    {
        using var f = new LevelFixture();
        f.Step();
        // Every cue a steady half-scale tone; the music stays silent, so what is heard is the cue alone.
        foreach (var field in typeof(SoundManager).GetFields())
            if (field.FieldType == typeof(AudioClip)) field.SetValue(f.Sound, new AudioClip(field.Name, Enumerable.Repeat(0.5f, 441).ToArray()));
        var (play, clip) = Of(cue);
        // The one-shot counter and the clip identity together show that the call started one sound
        // and that it was the right one.
        long before = f.Engine.Audio.OneShotsStarted;
        play(f.Sound);
        Assert.Equal(before + 1, f.Engine.Audio.OneShotsStarted);
        Assert.Same(clip(f.Sound), f.Engine.Audio.LastOneShot);
        Assert.True(f.Sound.AS.IsPlaying);
        // One stereo frame takes two samples. The expected value is tone times cue scale times
        // source volume, so Hit gives 0.5 * 0.4 = 0.2 at full volume.
        var mix = new float[2];
        f.Engine.Audio.Render(mix, 1);
        Assert.Equal(0.5f * scale * f.Sound.AS.Volume, mix[0], 3);
    }

    [Fact]
    public void A_single_track_list_always_plays_that_track()
    {
        using var f = new LevelFixture();
        f.Step();
        f.Sound.musicBackground = new[] { LevelFixture.Clip("only") };
        // Repeats the pick, so a choice that ran outside the one-element array would show up.
        for (int i = 0; i < 5; i++)
        {
            f.Sound.MusicBackground();
            Assert.Equal("only", f.Sound.AS.Clip.Name);
        }
    }
}

public class ScoreManagerTests
{
    [Fact]
    public void A_level_start_resets_the_run_and_loads_the_kills()
    {
        // Dirties the static values before the level exists, as an earlier run would leave them.
        // The start must clear them, while the kill count comes from the preferences.
        ScoreManager.money = 50; ScoreManager.heal = 2; ScoreManager.rage = 1; ScoreManager.shield = 3; ScoreManager.rageActive = true;
        using var f = new LevelFixture(p => p.SetInt("Murders", 41));
        var s = f.Scene;
        var money = s.NewObject("money").AddComponent<UIText>();
        f.Score.moneyText = money;
        f.Step();
        Assert.Equal(0, ScoreManager.money + ScoreManager.heal + ScoreManager.rage + ScoreManager.shield);
        Assert.False(ScoreManager.rageActive);
        Assert.Equal(41, ScoreManager.murders);
        ScoreManager.money = 12;
        // The label does not watch the static value; it shows new money once UpdateResource is
        // called.
        f.Score.UpdateResource();
        Assert.Equal("$12", money.Text);
    }

    [Fact]
    public void The_weapon_notice_shows_the_newest_picture_and_hides_one_second_after_the_first_pick_up()
    {
        using var f = new LevelFixture();
        var s = f.Scene;
        var notice = s.NewObject("notice");
        notice.SetActive(false);
        var image = s.NewObject("image").AddComponent<UIImage>();
        f.Score._goImageWeapon = notice;
        f.Score._imageWeapon = image;
        // Six pictures named by index, so the asserted name shows which slot a pick-up uses: 0 for
        // WeaponMP and 4 for WeaponDMR.
        f.Score._spriteWeapons = Enumerable.Range(0, 6).Select(i => Sprite.Solid("w" + i, 2, 2, Color.White)).ToArray();
        f.Step();
        f.Score.WeaponMP();
        Assert.True(notice.ActiveSelf);
        Assert.Equal("w0", image.Sprite.Name);
        f.RunFor(0.5f);
        // The second pick-up changes the picture at 0.5 seconds but does not restart the timer.
        // The notice is still up at 0.95 and gone at 1.05; a restarted timer would keep it until
        // 1.5.
        f.Score.WeaponDMR();
        Assert.Equal("w4", image.Sprite.Name);
        f.RunFor(0.45f);
        Assert.True(notice.ActiveSelf);
        f.RunFor(0.1f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void The_weapons_award_needs_all_six_weapons_in_one_run()
    {
        using var f = new LevelFixture();
        f.Step();
        // Three of the six flags are not enough and must leave no key behind.
        f.Score._itemWeapon1 = f.Score._itemWeapon2 = f.Score._itemWeapon3 = true;
        f.Score.CheckAwardsWeapon();
        Assert.False(f.Prefs.HasKey("AwardWeapons"));
        f.Score._itemWeapon4 = f.Score._itemWeapon5 = f.Score._itemWeapon6 = true;
        f.Score.CheckAwardsWeapon();
        Assert.True(f.Prefs.HasKey("AwardWeapons"));
        Assert.Equal("awardWeapons", f.Prefs.Strings["AwardWeapons"]);
    }
}

public class LanguageTableTests
{
    /// <summary>
    /// A caption matches only as a whole, with the same case and spaces. Text with no row comes
    /// back unchanged, as does every caption under language 0.
    /// </summary>
    [Theory]
    [InlineData("Play", 1, "Играть")]
    [InlineData("Play", 0, "Play")]
    [InlineData("play", 1, "play")]
    [InlineData("Play ", 1, "Play ")]
    [InlineData("Bullet", 1, "Пули")]
    [InlineData("Bullets", 1, "Пули")]
    [InlineData("", 1, "")]
    [InlineData("Играть", 1, "Играть")]
    [InlineData("On/Off - Joystick", 1, "Вкл/Откл - джойстик")]
    public void Translate_matches_whole_english_captions_exactly(string text, int language, string expected)
    {
        LanguageTable.language = language;
        // The language is static, so it is put back even when the assertion fails; otherwise later
        // tests would run in Russian.
        try
        {
            Assert.Equal(expected, LanguageTable.Translate(text));
        }
        finally
        {
            LanguageTable.language = 0;
        }
    }

    [Fact]
    public void Every_caption_the_level_marks_for_translation_has_its_russian_row()
    {
        // Before the first frame the captions still hold their authored English.
        using var host = new Brakmoor.Tests.Levels.CrashSiteHost();
        var marked = new List<Translate>();
        // Includes inactive objects, so captions on hidden panels are checked too.
        host.Scene.FindObjectsOfType(marked, includeInactive: true);
        Assert.NotEmpty(marked);
        LanguageTable.language = 1;
        foreach (var t in marked)
        {
            string english = t.GetComponent<UIText>().Text;
            // Translate returns its input when no row matches, so a changed text proves that the
            // row exists.
            Assert.NotEqual(english, LanguageTable.Translate(english));
        }
    }

    [Fact]
    public void A_caption_is_translated_before_its_first_frame_only()
    {
        using var f = new LevelFixture();
        // Language and text must both be in place before Step, because the component translates
        // the label during that step.
        LanguageTable.language = 1;
        var go = f.Scene.NewObject("caption");
        var label = go.AddComponent<UIText>();
        label.Text = "GAME OVER";
        go.AddComponent<Translate>();
        f.Step();
        Assert.Equal("ИГРА ОКОНЧЕНА", label.Text);
    }
}

public class GameManagerTests
{
    public enum Way { Restart, LoadMenu, SkipTutorial }

    /// <summary>
    /// The three exits share one contract and differ in the target scene and in the tutorial key,
    /// which only SkipTutorial writes.
    /// </summary>
    [Theory]
    [InlineData(Way.Restart, 1)]
    [InlineData(Way.LoadMenu, 0)]
    [InlineData(Way.SkipTutorial, 0)]
    public void Leaving_a_level_resets_the_time_scale_saves_the_kills_and_asks_for_an_interstitial(Way way, int expectedScene)
    {
        using var f = new LevelFixture();
        f.Step();
        ScoreManager.murders = 17;
        // Stops time completely, so the scale of 1 checked after leaving must have been restored
        // by the exit itself.
        f.GameManager.StopPause();
        Assert.Equal(0f, Time.TimeScale);
        f.ShopNoAds();
        switch (way)
        {
            case Way.Restart: f.GameManager.Restart(1); break;
            case Way.LoadMenu: f.GameManager.LoadMenu(); break;
            default: f.GameManager.SkipTutorial(); break;
        }
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(17, f.Prefs.GetInt("Murders"));
        // Setting a preference and saving the store are separate steps, and leaving must do both.
        Assert.True(f.Prefs.Saves >= 1);
        Assert.Equal(new[] { "Interstitial_Android" }, f.Ads.Shown);
        Assert.Equal(way == Way.SkipTutorial, f.Prefs.HasKey("GameTutorial"));
        // The change happens after the frame.
        var old = f.Scene;
        f.Step();
        Assert.NotSame(old, f.Scene);
        Assert.Equal(expectedScene, f.Engine.ActiveSceneIndex);
    }

    [Fact]
    public void Exit_saves_the_kills_and_quits()
    {
        using var f = new LevelFixture();
        f.Step();
        ScoreManager.murders = 5;
        // Quitting is counted by the recording application, so the test process keeps running.
        f.GameManager.Exit();
        Assert.Equal(5, f.Prefs.GetInt("Murders"));
        Assert.Equal(1, f.App.Quits);
    }

    [Fact]
    public void Pause_slows_and_resume_restores()
    {
        using var f = new LevelFixture();
        f.GameManager.Pause();
        // This pause only slows the game to 0.4, unlike StopPause, which sets the scale to 0.
        Assert.Equal(0.4f, Time.TimeScale);
        f.GameManager.Resume();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Without_a_ready_ad_navigation_goes_on_and_says_not_ready()
    {
        using var f = new LevelFixture();
        // With no ad ready the scene change must still go through; the only trace is one log line,
        // captured here by replacing the platform log.
        f.Ads.Ready = false;
        var log = new StringWriter();
        RtPlatform.Log = log;
        f.GameManager.LoadMenu();
        f.Step();
        Assert.Equal(0, f.Engine.ActiveSceneIndex);
        Assert.Equal("Not ready", log.ToString().Trim());
    }
}
