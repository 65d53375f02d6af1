/*
 * Reads the pixels of the painted pilot, weapon, effect and icon sprites and holds them to what
 * drawing and aiming rely on: sizes, pivots, distinct pictures, and hand, grip and muzzle points
 * that land on paint. A pixel is one uint with its alpha in the top byte, stored row by row from
 * the top left. Opaque and PixelAt do the pixel lookups, with PixelAt turning world offsets from
 * the pivot into columns and rows. States and AllSprites feed the theories, and Everything()
 * gathers the pictures by name.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Tests.Art;

public class PlayerArtTests
{
    /// <summary>
    /// The counts are stated here apart from the painter, so a clip that gains or loses a frame
    /// fails until its row is changed. The hand test also uses the count as the frame number at
    /// which a clip must wrap.
    /// </summary>
    public static TheoryData<string, int> States => new()
    {
        { PlayerArt.StateIdle, 4 },
        { PlayerArt.StateRun, 6 },
        { PlayerArt.StateJump, 2 },
        { PlayerArt.StateHit, 2 },
    };

    /// <summary>Every picture painted here, by a readable name.</summary>
    public static TheoryData<string> AllSprites()
    {
        // Only the key goes into the theory data. Each case is then reported under its picture's
        // name and looks the sprite up again in Everything().
        var data = new TheoryData<string>();
        foreach (var name in Everything().Keys) data.Add(name);
        return data;
    }

    /// <summary>
    /// Pictures are listed by hand, so a new effect or icon is checked only once it is added here.
    /// Keys must differ: the indexer overwrites, and a repeated key would silently drop the earlier
    /// picture from the checks.
    /// </summary>
    private static Dictionary<string, Sprite> Everything()
    {
        var all = new Dictionary<string, Sprite>();
        void Add(string key, params Sprite[] sprites)
        {
            // A single picture keeps the plain key, while several get their index added, so the
            // six run frames end in 0 to 5.
            for (int i = 0; i < sprites.Length; i++) all[sprites.Length == 1 ? key : key + i] = sprites[i];
        }
        foreach (var state in new[] { PlayerArt.StateIdle, PlayerArt.StateRun, PlayerArt.StateJump, PlayerArt.StateHit })
            Add("pilot-" + state, PlayerArt.Frames(state));
        foreach (var w in WeaponArt.All)
        {
            Add("weapon-" + w.name, w.sprite);
            Add("icon-" + w.name, w.icon);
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
    /// Partly transparent paint counts as opaque here. A point outside the picture gives false
    /// instead of throwing, which lets callers probe one pixel past an edge.
    /// </summary>
    private static bool Opaque(Sprite s, int x, int y) =>
        x >= 0 && y >= 0 && x < s.width && y < s.height && (s.pixels[y * s.width + x] >> 24) != 0;

    /// <summary>The pixel (from the top left) that a point given in world units from the pivot falls in.</summary>
    private static (int x, int y) PixelAt(Sprite s, Vector2 fromPivot) =>
        ((int)MathF.Floor(s.pivotX * s.width + fromPivot.X * s.pixelsPerUnit),
         s.height - 1 - (int)MathF.Floor(s.pivotY * s.height + fromPivot.Y * s.pixelsPerUnit));

    [Theory]
    [MemberData(nameof(States))]
    public void Every_pilot_frame_has_one_size_and_the_feet_pivot(string state, int count)
    {
        var frames = PlayerArt.Frames(state);
        Assert.Equal(count, frames.Length);
        foreach (var f in frames)
        {
            // One size across all clips, so switching clips never shifts the body.
            Assert.Equal((PlayerArt.FrameWidth, PlayerArt.FrameHeight), (f.width, f.height));
            // The pivot is the middle of the bottom edge, which is why the ground test below looks
            // at the last row.
            Assert.Equal((0.5f, 0f), (f.pivotX, f.pivotY));
        }
        // A second call must hand back the same array, so a caller that writes into it changes the
        // clip for everyone.
        Assert.Same(frames, PlayerArt.Frames(state));
    }

    [Theory]
    [InlineData(PlayerArt.StateIdle)]
    [InlineData(PlayerArt.StateRun)]
    public void Grounded_frames_stand_on_the_pivot_row(string state)
    {
        foreach (var f in PlayerArt.Frames(state))
        {
            bool onGround = false;
            // Rows run downwards, so height - 1 is the lowest one. One opaque pixel in it is
            // enough.
            for (int x = 0; x < f.width; x++) onGround |= Opaque(f, x, f.height - 1);
            Assert.True(onGround, $"{f.name} floats above its feet pivot");
        }
    }

    [Fact]
    public void Animations_actually_move_and_the_hit_flash_keeps_the_silhouette()
    {
        // All pairs are compared, 15 for six frames. The arrays are compared by content, so a
        // frame painted twice fails even if the arrays are separate.
        var run = PlayerArt.Run;
        for (int i = 0; i < run.Length; i++)
        for (int j = i + 1; j < run.Length; j++)
            Assert.NotEqual(run[i].pixels, run[j].pixels);
        // Only frames 0 and 2 must differ, so neighbouring idle frames may be equal.
        Assert.NotEqual(PlayerArt.Idle[0].pixels, PlayerArt.Idle[2].pixels);
        Assert.NotEqual(PlayerArt.Jump[0].pixels, PlayerArt.Jump[1].pixels);

        var hit = PlayerArt.Hit;
        Assert.NotEqual(hit[0].pixels, hit[1].pixels);
        // The colours must differ but the alpha must match pixel for pixel, so the flash cannot
        // change the pilot's outline.
        for (int i = 0; i < hit[0].pixels.Length; i++)
            Assert.Equal(hit[0].pixels[i] >> 24, hit[1].pixels[i] >> 24);
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Every_sprite_has_paint_and_a_clear_background_corner(string key)
    {
        var s = Everything()[key];
        bool anyOpaque = false;
        // This asks for full alpha, 255, which is stricter than Opaque: a picture made only of
        // faint pixels fails.
        foreach (uint p in s.pixels) anyOpaque |= (p >> 24) == 255;
        Assert.True(anyOpaque, $"{key} has no opaque pixel");
        int w = s.width - 1, h = s.height - 1;
        // One fully transparent corner out of the four is enough to pass.
        Assert.True(!Opaque(s, 0, 0) || !Opaque(s, w, 0) || !Opaque(s, 0, h) || !Opaque(s, w, h),
            $"{key} fills all four corners, so it would show as a box");
    }

    [Fact]
    public void Weapons_are_seven_distinct_pictures_with_uniform_icons()
    {
        var all = WeaponArt.All;
        // The order counts as well as the names, so adding or moving a weapon means changing this
        // list.
        Assert.Equal(new[] { "Gun", "MP", "Aspid", "SciAK", "SciHK", "SciDMR", "Shotgun" }, all.Select(w => w.name));
        for (int i = 0; i < all.Count; i++)
        {
            Assert.Same(all[i], WeaponArt.Get(all[i].name));
            Assert.Equal((WeaponArt.IconWidth, WeaponArt.IconHeight), (all[i].icon.width, all[i].icon.height));
            for (int j = i + 1; j < all.Count; j++)
            {
                var a = all[i].sprite; var b = all[j].sprite;
                // Sizes are compared along with pixels because equal arrays can be different
                // pictures: 2x8 and 4x4 both hold 16 pixels. The icons below share one size, so
                // their pixels are enough.
                Assert.False(a.width == b.width && a.height == b.height && a.pixels.AsSpan().SequenceEqual(b.pixels),
                    $"{all[i].name} and {all[j].name} look the same");
                Assert.NotEqual(all[i].icon.pixels, all[j].icon.pixels);
            }
        }
        // An unknown name gives null, not an exception.
        Assert.Null(WeaponArt.Get("Laser"));
    }

    [Theory]
    [MemberData(nameof(States))]
    public void The_hand_sits_on_the_glove_inside_every_frame(string state, int count)
    {
        for (int f = 0; f < count; f++)
        {
            var frame = PlayerArt.Frames(state)[f];
            // The offset is in world units from the feet pivot, so PixelAt scales it by
            // pixelsPerUnit and flips it, since world Y goes up and rows go down.
            var (x, y) = PixelAt(frame, PlayerArt.HandOffsetFor(state, f));
            Assert.True(Opaque(frame, x, y), $"{state} {f}: hand ({x}, {y}) is off the body");
            // The weapon goes in front of the body.
            Assert.True(x > frame.width / 2, $"{state} {f}: hand ({x}, {y}) is behind the pilot");
        }
        Assert.Equal(PlayerArt.HandOffsetFor(PlayerArt.StateIdle, 0), PlayerArt.HandOffset);
        // Frame numbers past the clip wrap, unknown states fall back to idle.
        Assert.Equal(PlayerArt.HandOffsetFor(state, 0), PlayerArt.HandOffsetFor(state, count));
        Assert.Equal(PlayerArt.HandOffset, PlayerArt.HandOffsetFor("Dance", 0));
    }

    [Fact]
    public void Grip_and_muzzle_lie_on_each_weapon_with_the_muzzle_ahead()
    {
        foreach (var w in WeaponArt.All)
        {
            var s = w.sprite;
            // The grip is the pivot itself, so a zero offset finds it.
            var (gx, gy) = PixelAt(s, Vector2.Zero);
            Assert.True(Opaque(s, gx, gy), $"{w.name}: grip ({gx}, {gy}) is not on the gun");
            Assert.True(w.muzzleOffset.X > 0, $"{w.name}: muzzle is behind the grip");
            // The muzzle is the tip's front edge: the pixel just behind it is barrel, the one ahead is clear.
            var (mx, my) = PixelAt(s, w.muzzleOffset);
            // The range is checked on its own because Opaque is false outside the picture. A
            // muzzle at column s.width would otherwise pass both barrel checks below.
            Assert.InRange(mx, 0, s.width - 1);
            Assert.InRange(my, 0, s.height - 1);
            Assert.True(Opaque(s, mx - 1, my), $"{w.name}: no barrel behind the muzzle ({mx}, {my})");
            // If the barrel ends at the picture's edge, mx + 1 lies outside and counts as clear.
            Assert.False(Opaque(s, mx + 1, my), $"{w.name}: the barrel goes on past the muzzle ({mx}, {my})");
        }
    }
}
