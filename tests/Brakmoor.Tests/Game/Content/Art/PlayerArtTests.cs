/*
 * Checks the painted pixels of the pilot, weapons, effects and icons, along with the offsets that
 * place a gun in the pilot's hand and a muzzle on the gun. One dictionary, built by name, feeds
 * the checks that cover all the pictures; the theory receives only the names and looks each sprite
 * up again. The placement tests turn an offset in world units, with y up from the pivot, into a
 * pixel counted from the top left, and then ask whether that pixel is painted.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Tests.Game.Content.Art;

public class PlayerArtTests
{
    /// <summary>
    /// Gives theory cases a readable value in place of the state string. State() sends whatever is
    /// not idle, run or jump to the hit clip, so a new member needs an arm of its own there.
    /// </summary>
    public enum Pose { Idle, Run, Jump, Hit }

    /// <summary>The animation state a pose case stands for.</summary>
    private static string State(Pose pose) => pose switch
    {
        Pose.Idle => PlayerArt.StateIdle,
        Pose.Run => PlayerArt.StateRun,
        Pose.Jump => PlayerArt.StateJump,
        _ => PlayerArt.StateHit,
    };

    /// <summary>
    /// The expected frame count of each clip. The hand test also uses the count as the first frame
    /// number past the end, where the offsets must wrap.
    /// </summary>
    public static TheoryData<Pose, int> States => new()
    {
        { Pose.Idle, 4 },
        { Pose.Run, 6 },
        { Pose.Jump, 2 },
        { Pose.Hit, 2 },
    };

    /// <summary>Every picture painted here, by a readable name.</summary>
    public static TheoryData<string> AllSprites()
    {
        var data = new TheoryData<string>();
        foreach (var name in Everything().Keys) data.Add(name);
        return data;
    }

    private static Dictionary<string, Sprite> Everything()
    {
        var all = new Dictionary<string, Sprite>();
        void Add(string key, params Sprite[] sprites)
        {
            // A lone sprite keeps its plain key and an array gets an index per frame, so the four
            // idle frames end in 0 to 3. The indexer overwrites silently: two pictures under one
            // key would leave the first untested.
            for (int i = 0; i < sprites.Length; i++) all[sprites.Length == 1 ? key : key + i] = sprites[i];
        }
        foreach (var state in new[] { PlayerArt.StateIdle, PlayerArt.StateRun, PlayerArt.StateJump, PlayerArt.StateHit })
            Add("pilot-" + state, PlayerArt.Frames(state));
        foreach (var w in WeaponArt.All)
        {
            Add("weapon-" + w.Name, w.Sprite);
            Add("icon-" + w.Name, w.Icon);
        }
        Add("dust", EffectArt.Dust);
        Add("flash", EffectArt.MuzzleFlash);
        Add("casing", EffectArt.Casing);
        Add("orange", EffectArt.BulletOrange);
        Add("blue", EffectArt.BulletBlue);
        Add("green", EffectArt.BulletGreen);
        Add("enemy", EffectArt.BulletEnemy);
        Add("destruction", EffectArt.BulletDestruction);
        Add("impact", EffectArt.Impact);
        Add("heal", EffectArt.HealSparkle);
        Add("death", EffectArt.DeathBurst);
        Add("backpack", IconArt.Backpack);
        Add("heart", IconArt.IconHeart);
        Add("coin", IconArt.IconCoin);
        Add("potion", IconArt.IconPotion);
        Add("rage", IconArt.IconRage);
        Add("shield", IconArt.IconShield);
        return all;
    }

    /// <summary>
    /// A point outside the picture counts as clear instead of throwing, so callers may probe one
    /// pixel past an edge. Any alpha above zero counts as painted.
    /// </summary>
    private static bool Opaque(Sprite s, int x, int y) =>
        x >= 0 && y >= 0 && x < s.Width && y < s.Height && (s.Pixels[y * s.Width + x] >> 24) != 0;

    /// <summary>The pixel (from the top left) that a point given in world units from the pivot falls in.</summary>
    private static (int x, int y) PixelAt(Sprite s, Vector2 fromPivot) =>
        ((int)MathF.Floor(s.PivotX * s.Width + fromPivot.X * s.PixelsPerUnit),
         s.Height - 1 - (int)MathF.Floor(s.PivotY * s.Height + fromPivot.Y * s.PixelsPerUnit));

    [Theory]
    [MemberData(nameof(States))]
    public void Every_pilot_frame_has_one_size_and_the_feet_pivot(Pose pose, int count)
    {
        string state = State(pose);
        var frames = PlayerArt.Frames(state);
        Assert.Equal(count, frames.Length);
        foreach (var f in frames)
        {
            // One size across all clips, so switching clips never shifts the body.
            Assert.Equal((PlayerArt.FrameWidth, PlayerArt.FrameHeight), (f.Width, f.Height));
            // Bottom centre: the pivot lies on the lower edge of the frame, where the feet belong.
            Assert.Equal((0.5f, 0f), (f.PivotX, f.PivotY));
        }
        // The same array must come back on a second call, not an equal copy painted anew.
        Assert.Same(frames, PlayerArt.Frames(state));
    }

    [Theory]
    [InlineData(PlayerArt.StateIdle)]
    [InlineData(PlayerArt.StateRun)]
    public void Grounded_frames_stand_on_the_pivot_row(string state)
    {
        foreach (var f in PlayerArt.Frames(state))
        {
            // Rows count down from the top, so Height - 1 is the row resting on the pivot. One
            // painted pixel in it is enough.
            bool onGround = false;
            for (int x = 0; x < f.Width; x++) onGround |= Opaque(f, x, f.Height - 1);
            Assert.True(onGround, $"{f.Name} floats above its feet pivot");
        }
    }

    [Fact]
    public void Animations_actually_move_and_the_hit_flash_keeps_the_silhouette()
    {
        var run = PlayerArt.Run;
        // Compares each pair once: six frames make fifteen pairs. Arrays are compared by content,
        // so a repeated frame fails even as a separate array.
        for (int i = 0; i < run.Length; i++)
        for (int j = i + 1; j < run.Length; j++)
            Assert.NotEqual(run[i].Pixels, run[j].Pixels);
        // Only frames 0 and 2 have to differ here; neighbouring idle frames may be equal.
        Assert.NotEqual(PlayerArt.Idle[0].Pixels, PlayerArt.Idle[2].Pixels);
        Assert.NotEqual(PlayerArt.Jump[0].Pixels, PlayerArt.Jump[1].Pixels);

        var hit = PlayerArt.Hit;
        // The colours must change, but the shift by 24 leaves only the alpha, which has to match
        // pixel for pixel between the two frames.
        Assert.NotEqual(hit[0].Pixels, hit[1].Pixels);
        for (int i = 0; i < hit[0].Pixels.Length; i++)
            Assert.Equal(hit[0].Pixels[i] >> 24, hit[1].Pixels[i] >> 24);
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Every_sprite_has_paint_and_a_clear_background_corner(string key)
    {
        var s = Everything()[key];
        bool anyOpaque = false;
        // Stricter than Opaque(): at least one pixel must have full alpha, so a picture made only
        // of half-clear paint fails.
        foreach (uint p in s.Pixels) anyOpaque |= (p >> 24) == 255;
        Assert.True(anyOpaque, $"{key} has no opaque pixel");
        int w = s.Width - 1, h = s.Height - 1;
        // One clear corner is enough, which lets a long gun or a round icon touch the others.
        Assert.True(!Opaque(s, 0, 0) || !Opaque(s, w, 0) || !Opaque(s, 0, h) || !Opaque(s, w, h),
            $"{key} fills all four corners, so it would show as a box");
    }

    [Fact]
    public void Weapons_are_seven_distinct_pictures_with_uniform_icons()
    {
        var all = WeaponArt.All;
        // Order counts as well as content, so adding or moving a weapon means changing this list.
        Assert.Equal(new[] { "Gun", "MP", "Aspid", "SciAK", "SciHK", "SciDMR", "Shotgun" }, all.Select(w => w.Name));
        for (int i = 0; i < all.Count; i++)
        {
            Assert.Same(all[i], WeaponArt.Get(all[i].Name));
            Assert.Equal((WeaponArt.IconWidth, WeaponArt.IconHeight), (all[i].Icon.Width, all[i].Icon.Height));
            for (int j = i + 1; j < all.Count; j++)
            {
                var a = all[i].Sprite; var b = all[j].Sprite;
                // Sizes are compared first because the pixels are a flat array: a 4 x 6 and a 6 x
                // 4 picture could hold the same sequence and still look different. Icons share one
                // size, so their pixels alone decide.
                Assert.False(a.Width == b.Width && a.Height == b.Height && a.Pixels.AsSpan().SequenceEqual(b.Pixels),
                    $"{all[i].Name} and {all[j].Name} look the same");
                Assert.NotEqual(all[i].Icon.Pixels, all[j].Icon.Pixels);
            }
        }
        Assert.Null(WeaponArt.Get("Laser"));
    }

    [Theory]
    [MemberData(nameof(States))]
    public void The_hand_sits_on_the_glove_inside_every_frame(Pose pose, int count)
    {
        string state = State(pose);
        for (int f = 0; f < count; f++)
        {
            var frame = PlayerArt.Frames(state)[f];
            // With the pivot at (0.5, 0), a zero offset lands in the middle of the bottom row; a
            // positive Y moves the point up and so lowers the pixel's y.
            var (x, y) = PixelAt(frame, PlayerArt.HandOffsetFor(state, f));
            Assert.True(Opaque(frame, x, y), $"{state} {f}: hand ({x}, {y}) is off the body");
            // The weapon goes in front of the body.
            Assert.True(x > frame.Width / 2, $"{state} {f}: hand ({x}, {y}) is behind the pilot");
        }
        // Frame numbers past the clip wrap, unknown states fall back to idle.
        Assert.Equal(PlayerArt.HandOffsetFor(state, 0), PlayerArt.HandOffsetFor(state, count));
        Assert.Equal(PlayerArt.HandOffsetFor(PlayerArt.StateIdle, 0), PlayerArt.HandOffsetFor("Dance", 0));
    }

    [Fact]
    public void Grip_and_muzzle_lie_on_each_weapon_with_the_muzzle_ahead()
    {
        foreach (var w in WeaponArt.All)
        {
            var s = w.Sprite;
            var (gx, gy) = PixelAt(s, Vector2.Zero);
            Assert.True(Opaque(s, gx, gy), $"{w.Name}: grip ({gx}, {gy}) is not on the gun");
            // Guns are drawn pointing right, so ahead of the grip means a positive X.
            Assert.True(w.MuzzleOffset.X > 0, $"{w.Name}: muzzle is behind the grip");
            // The muzzle is the tip's front edge: the pixel just behind it is barrel, the one ahead is clear.
            var (mx, my) = PixelAt(s, w.MuzzleOffset);
            Assert.InRange(mx, 0, s.Width - 1);
            Assert.InRange(my, 0, s.Height - 1);
            // Only the neighbours of the muzzle pixel are tested, not the pixel itself. A muzzle
            // in the last column passes the second check because the point beyond the picture
            // counts as clear; one in column 0 fails the first for the same reason.
            Assert.True(Opaque(s, mx - 1, my), $"{w.Name}: no barrel behind the muzzle ({mx}, {my})");
            Assert.False(Opaque(s, mx + 1, my), $"{w.Name}: the barrel goes on past the muzzle ({mx}, {my})");
        }
    }
}
