/*
 * Reads static art members under a stopwatch so the painting they trigger is timed, prints weapon
 * sizes and hand offsets, then writes seven PNGs for checking the art by eye. Each PNG starts from
 * a fresh sheet: Compose lays out the groups asked for, and Save enlarges the used rows and writes
 * them. The Add methods share that sheet's flow cursor, so their call order is the order down the
 * page. Two placements are drawn from the data: where a weapon's grip and muzzle fall, and where
 * the pilot's hand falls in a frame.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Bench;

/// <summary>
/// Paints the pilot, weapons and effect sprites, reports how long that takes, and writes a contact
/// sheet to look at: <c>-- artsheet [path] [scale]</c> (default /tmp/sheet.png at 4x, plus a 1x copy).
/// </summary>
public sealed class ArtSheetBenchmark : IBenchmark
{
    public string Name => "artsheet";
    public string Description => "paint the player, weapon and effect sprites and write a PNG contact sheet";

    public void Run(TextWriter output, IReadOnlyList<string> args)
    {
        string path = args.Count > 0 ? args[0] : "/tmp/sheet.png";
        // Text that is not a number, zero and negatives all fall back to 4. Only the main sheet
        // uses this factor; the other six have fixed ones.
        int scale = args.Count > 1 && int.TryParse(args[1], out int s) && s > 0 ? s : 4;

        // The values are thrown away, as the reads are only there to make the art get painted.
        // They must stay ahead of any other use of these classes, or that work would drop out of
        // the measured time.
        var watch = Stopwatch.StartNew();
        _ = PlayerArt.Idle;
        _ = WeaponArt.All;
        _ = EffectArt.DeathBurst; _ = EffectArt.Dust; _ = EffectArt.Impact;
        _ = IconArt.IconShield;
        output.WriteLine($"Painted the pilot, weapons and some effects in {watch.Elapsed.TotalMilliseconds:0.0} ms");

        foreach (var look in WeaponArt.All)
            output.WriteLine($"  {look.Name,-8} {look.Sprite.Width}x{look.Sprite.Height}  muzzle ({look.MuzzleOffset.X:0.#####}, {look.MuzzleOffset.Y:0.#####})");
        foreach (var state in new[] { PlayerArt.StateIdle, PlayerArt.StateRun, PlayerArt.StateJump, PlayerArt.StateHit })
        {
            output.Write($"  hand {state,-5}");
            for (int f = 0; f < PlayerArt.Frames(state).Length; f++)
            {
                var h = PlayerArt.HandOffsetFor(state, f);
                output.Write($" ({h.X:0.#####}, {h.Y:0.#####})");
            }
            output.WriteLine();
        }

        // raylib announces every file it saves; the "Wrote" lines below already say so.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // Dropping the extension lets the suffixes go before it: /tmp/sheet.png gives
        // /tmp/sheet-1x.png.
        string stem = Path.ChangeExtension(path, null);
        Save(output, Compose(330, Group.All), path, scale);
        Save(output, Compose(330, Group.All), stem + "-1x.png", 1);
        // Close-ups: a narrow sheet per group at a larger factor, for checking single pixels.
        Save(output, Compose(110, Group.Pilot), stem + "-pilot.png", 8);
        Save(output, Compose(100, Group.Weapons), stem + "-weapons.png", 8);
        Save(output, Compose(145, Group.Held), stem + "-held.png", 6);
        Save(output, Compose(112, Group.Zoom), stem + "-zoom.png", 10);
        Save(output, Compose(160, Group.Effects), stem + "-effects.png", 6);
    }

    /// <summary>
    /// All is 1 + 2 + 4 + 8, so Zoom stays out of the full sheet and has to be asked for by itself.
    /// A new group needs its own bit, and All changes only if the full sheet should show it.
    /// </summary>
    [Flags]
    private enum Group { Pilot = 1, Weapons = 2, Held = 4, Effects = 8, All = 15, Zoom = 16 }

    private static void Save(TextWriter output, ContactSheet sheet, string path, int scale)
    {
        // Cropping to UsedHeight leaves out the empty rest of the sheet. Scaled also caps the rows
        // at the sheet's height, so w and h, not the requested size, describe the buffer.
        var px = sheet.Scaled(scale, sheet.UsedHeight, out int w, out int h);
        // Packed 0xAABBGGRR lies in memory as R, G, B, A bytes on the little-endian machines we run on.
        PngFiles.Write(path, w, h, MemoryMarshal.AsBytes(px.AsSpan()));
        output.WriteLine($"Wrote {path} ({w}x{h})");
    }

    private static readonly Color Ink = P.Ink;
    private static readonly Color Backing = Color.Hex(0x2E2342);

    private static ContactSheet Compose(int width, Group groups)
    {
        // The 600 rows are a ceiling, not the output height. Drawing past them is clipped without
        // an error, so a group that grows beyond that loses its lower rows.
        var sheet = new ContactSheet(width, 600, P.SkyTop);
        if ((groups & Group.Pilot) != 0) AddPilot(sheet);
        if ((groups & Group.Weapons) != 0) AddWeapons(sheet);
        if ((groups & Group.Held) != 0) AddHeld(sheet);
        if ((groups & Group.Zoom) != 0)
        {
            // A narrower margin puts the wrap limit at 112 - 1 = 111 pixels and starts later rows
            // at column 1.
            sheet.Margin = 1;
            sheet.NewLine();
            foreach (var f in new[] { PlayerArt.Idle[0], PlayerArt.Idle[2], PlayerArt.Jump[0], PlayerArt.Jump[1] }) sheet.Add(f, Backing);
            sheet.NewLine();
            for (int i = 0; i < 6; i++)
            {
                // Run frames 4 and 5 start a new row, which the hit frame then joins if it fits.
                if (i == 4) sheet.NewLine();
                if (i >= 4) sheet.Add(PlayerArt.Run[i], Backing); else sheet.Add(PlayerArt.Run[i], Backing);
            }
            sheet.Add(PlayerArt.Hit[0], Backing);
        }
        if ((groups & Group.Effects) != 0) AddEffects(sheet);
        sheet.NewLine();
        return sheet;
    }

    private static void AddPilot(ContactSheet sheet)
    {
        foreach (var state in new[] { PlayerArt.StateIdle, PlayerArt.StateRun, PlayerArt.StateJump, PlayerArt.StateHit })
        {
            sheet.Section("PILOT " + state.ToUpperInvariant(), Ink);
            var frames = PlayerArt.Frames(state);
            for (int f = 0; f < frames.Length; f++) AddWithHand(sheet, frames[f], PlayerArt.HandOffsetFor(state, f));
        }
    }

    private static void AddWeapons(ContactSheet sheet)
    {
        sheet.Section("WEAPONS  GRIP/MUZZLE MARKED", Ink);
        foreach (var look in WeaponArt.All)
        {
            var s = look.Sprite;
            // Reserve moves the cursor on, so backing, sprite and markers must all use this one
            // corner, drawn in that order or the markers get covered.
            var (x, y) = sheet.Reserve(s.Width, s.Height);
            sheet.Fill(x, y, s.Width, s.Height, Backing);
            sheet.Paste(s, x, y);
            // PivotY counts up from the bottom while rows count down. A 20x12 sprite with pivot
            // (0.25, 0.25) has its grip at column 5, row 9.
            var (gx, gy) = Grip(s);
            sheet.Fill(x + gx, y + gy, 1, 1, P.EnemyRed);
            // Measured from the centre of the grip pixel, in units turned into pixels. With gx 3,
            // an offset of 0.5 and 16 pixels per unit, 3.5 + 8 = 11.5 gives column 11. Y is
            // subtracted because offsets point up.
            int mx = (int)MathF.Floor(gx + 0.5f + look.MuzzleOffset.X * s.PixelsPerUnit);
            int my = (int)MathF.Floor(gy + 0.5f - look.MuzzleOffset.Y * s.PixelsPerUnit);
            sheet.Fill(x + mx, y + my, 1, 1, P.Flash);
        }
    }

    private static void AddHeld(ContactSheet sheet)
    {
        sheet.Section("IN HAND", Ink);
        foreach (var look in WeaponArt.All) Held(sheet, PlayerArt.Idle[0], PlayerArt.HandOffsetFor(PlayerArt.StateIdle, 0), look.Sprite);
        // Here one weapon stands in for all, SciAK when running and Gun otherwise, so the row
        // count follows the frames alone.
        foreach (var state in new[] { PlayerArt.StateRun, PlayerArt.StateJump, PlayerArt.StateHit })
        {
            var frames = PlayerArt.Frames(state);
            for (int f = 0; f < frames.Length; f++)
                Held(sheet, frames[f], PlayerArt.HandOffsetFor(state, f), WeaponArt.Get(state == PlayerArt.StateRun ? WeaponArt.SciAK : WeaponArt.Gun).Sprite);
        }
        sheet.Section("HUD ICONS", Ink);
        foreach (var look in WeaponArt.All) sheet.Add(look.Icon, Backing);
    }

    private static void AddEffects(ContactSheet sheet)
    {
        void Row(string label, params Sprite[] sprites)
        {
            sheet.Section(label, Ink);
            foreach (var s in sprites) sheet.Add(s, Backing);
        }
        // Single sprites are wrapped in arrays so Concat can join them with whole animations.
        Row("DUST  FLASH  CASING", Concat(EffectArt.Dust, EffectArt.MuzzleFlash, new[] { EffectArt.Casing }));
        Row("BULLETS", EffectArt.BulletOrange, EffectArt.BulletBlue, EffectArt.BulletGreen, EffectArt.BulletEnemy, EffectArt.BulletDestruction);
        Row("IMPACT  HEAL", Concat(EffectArt.Impact, EffectArt.HealSparkle));
        Row("DEATH BURST", EffectArt.DeathBurst);
        Row("BAG  ICONS", IconArt.Backpack, IconArt.IconHeart, IconArt.IconCoin, IconArt.IconPotion, IconArt.IconRage, IconArt.IconShield);
        Row("BARREL  DRONE  MARKER  SHOT", Concat(new[] { SkillArt.Barrel, SkillArt.BarrelStage1, SkillArt.BarrelStage2 }, SkillArt.BarrelBlast,
            SkillArt.Drone, new[] { SkillArt.DetectionMarker, SkillArt.DroneBullet }));
        Row("EXPLOSION  SHIELD", Concat(SkillArt.Explosion, SkillArt.ShieldBubble));
    }

    private static Sprite[] Concat(params Sprite[][] parts)
    {
        var list = new List<Sprite>();
        foreach (var p in parts) list.AddRange(p);
        return list.ToArray();
    }

    /// <summary>The pixel a weapon's pivot sits in.</summary>
    private static (int x, int y) Grip(Sprite s) =>
        ((int)MathF.Floor(s.PivotX * s.Width), (int)MathF.Floor((1 - s.PivotY) * s.Height));

    /// <summary>A pilot frame with the weapon's grip pixel laid on the hand pixel, as the game will draw it.</summary>
    private static void Held(ContactSheet sheet, Sprite frame, System.Numerics.Vector2 hand, Sprite weapon)
    {
        // The box only sets spacing and backing. A weapon reaching outside it is not clipped there
        // and can run into a neighbour.
        const int boxW = 44, boxH = 26;
        var (x, y) = sheet.Reserve(boxW, boxH);
        sheet.Fill(x, y, boxW, boxH, Backing);
        // The frame stands on the box's bottom row, two pixels in from the left.
        int fx = x + 2, fy = y + boxH - frame.Height;
        sheet.Paste(frame, fx, fy);
        int hx = fx + (int)MathF.Floor(frame.PivotX * frame.Width + hand.X * frame.PixelsPerUnit);
        // Hand height counts from the frame's bottom edge, without PivotY: at height 24, 16 pixels
        // per unit and hand.Y 0.5, the row is 23 - 8 = 15.
        int hy = fy + frame.Height - 1 - (int)MathF.Floor(hand.Y * frame.PixelsPerUnit);
        var (gx, gy) = Grip(weapon);
        // Subtracting the grip puts that pixel exactly on the hand; pasting last draws the weapon
        // over the pilot.
        sheet.Paste(weapon, hx - gx, hy - gy);
    }

    /// <summary>The frame with a one-pixel marker on the grip point so the hand offset can be checked by eye.</summary>
    private static void AddWithHand(ContactSheet sheet, Sprite frame, System.Numerics.Vector2 hand)
    {
        var (x, y) = sheet.Reserve(frame.Width, frame.Height);
        sheet.Fill(x, y, frame.Width, frame.Height, Backing);
        sheet.Paste(frame, x, y);
        // The same hand formula as in Held; change both together, or the marker and the held
        // weapon will disagree.
        int px = x + (int)MathF.Floor(frame.PivotX * frame.Width + hand.X * frame.PixelsPerUnit);
        int py = y + frame.Height - 1 - (int)MathF.Floor(hand.Y * frame.PixelsPerUnit);
        sheet.Fill(px, py, 1, 1, P.EnemyRed);
    }
}
