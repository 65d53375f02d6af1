/*
 * Checks the score manager's run counters, its weapon notice and the award for holding all
 * weapons. Each test builds a LevelFixture, fills in the fields it needs on f.Score, and steps
 * time before reading the result. The counters are static and outlive a fixture, which is why a
 * level start has to reset them.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Game.Levels;

namespace Brakmoor.Tests.Game.Session;

public class ScoreManagerTests
{
    [Fact]
    public void A_level_start_resets_the_run_and_loads_the_kills()
    {
        // Dirty values go in before the fixture exists, as if left over from an earlier run;
        // otherwise the zeros below would prove nothing.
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
        // Names w0 to w5 carry the array index, so the asserts show which slot each pick-up uses:
        // WeaponMP takes 0 and WeaponDMR takes 4.
        f.Score._spriteWeapons = Enumerable.Range(0, 6).Select(i => Sprite.Solid("w" + i, 2, 2, Color.White)).ToArray();
        f.Step();
        f.Score.WeaponMP();
        Assert.True(notice.ActiveSelf);
        Assert.Equal("w0", image.Sprite.Name);
        f.RunFor(0.5f);
        f.Score.WeaponDMR();
        Assert.Equal("w4", image.Sprite.Name);
        // Now 0.95 s after the first pick-up and 0.45 s after the second. The next 0.1 s passes
        // the one-second mark of the first, so the second changed the picture without extending
        // the notice.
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
        f.Score._itemWeapon1 = f.Score._itemWeapon2 = f.Score._itemWeapon3 = true;
        f.Score.CheckAwardsWeapon();
        Assert.False(f.Prefs.HasKey("AwardWeapons"));
        f.Score._itemWeapon4 = f.Score._itemWeapon5 = f.Score._itemWeapon6 = true;
        f.Score.CheckAwardsWeapon();
        Assert.True(f.Prefs.HasKey("AwardWeapons"));
        // The stored text starts with a small letter, unlike its key.
        Assert.Equal("awardWeapons", f.Prefs.Strings["AwardWeapons"]);
    }
}
