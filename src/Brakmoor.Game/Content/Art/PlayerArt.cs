using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content.Art;

/// <summary>
/// The crash-landed pilot, facing right, painted once on first use. Every frame is the same size
/// with the pivot at the feet centre, so switching clips never shifts the body. The arms hold no
/// gun: the weapon sprite is drawn over the hand at <see cref="HandOffsetFor"/>.
/// </summary>
public static class PlayerArt
{
    public const int FrameWidth = 24, FrameHeight = 24;
    public const string StateIdle = "Idle", StateRun = "Run", StateJump = "Jump", StateHit = "Hit";

    // Feet centre sits on the boundary between columns 11 and 12.
    private const int PivotColumn = FrameWidth / 2;

    private static Sprite[] _idle, _run, _jump, _hit;
    private static Vector2[] _idleHand, _runHand, _jumpHand, _hitHand;

    public static Sprite[] Idle { get { Build(); return _idle; } }
    public static Sprite[] Run { get { Build(); return _run; } }

    /// <summary>Frame 0 rising, frame 1 falling.</summary>
    public static Sprite[] Jump { get { Build(); return _jump; } }

    /// <summary>Frame 0 the recoil pose, frame 1 the same pose washed pale for a flash.</summary>
    public static Sprite[] Hit { get { Build(); return _hit; } }

    /// <summary>World units from the feet pivot to the grip point of a frame; an unknown state gives the idle hand.</summary>
    public static Vector2 HandOffsetFor(string state, int frame)
    {
        Build();
        var hands = state switch
        {
            StateRun => _runHand,
            StateJump => _jumpHand,
            StateHit => _hitHand,
            _ => _idleHand,
        };
        return hands[((frame % hands.Length) + hands.Length) % hands.Length];
    }

    /// <summary>Frames of a state by name, for tools that walk every clip.</summary>
    public static Sprite[] Frames(string state) => state switch
    {
        StateRun => Run,
        StateJump => Jump,
        StateHit => Hit,
        _ => Idle,
    };

    private static void Build()
    {
        if (_hit != null) return;
        // Idle: a one-pixel breath of head, chest and arm over planted legs.
        int[] breath = { 0, 0, 1, 1 };
        var idle = new Sprite[4];
        var idleHand = new Vector2[4];
        for (int f = 0; f < 4; f++)
        {
            var pose = PilotPose.Standing;
            pose.HeadY = breath[f];
            pose.ChestY = f == 2 ? 1 : 0;
            pose.ArmY = breath[f];
            idle[f] = Paint("player-idle-" + f, pose, out idleHand[f]);
        }

        // Run: six keys per leg, the far leg half a cycle behind; the body dips on the contact frames.
        var run = new Sprite[6];
        var runHand = new Vector2[6];
        for (int f = 0; f < 6; f++)
        {
            var pose = PilotPose.Standing;
            int bob = f == 0 || f == 3 ? 1 : 0;
            pose.BodyY = bob;
            pose.Lean = 1;
            (pose.NearKnee, pose.NearFoot) = RunLeg(f);
            (pose.FarKnee, pose.FarFoot) = RunLeg((f + 3) % 6);
            run[f] = Paint("player-run-" + f, pose, out runHand[f]);
        }

        var jump = new Sprite[2];
        var jumpHand = new Vector2[2];
        {
            var up = PilotPose.Standing;
            up.BodyY = -1;
            up.NearKnee = (3, 0); up.NearFoot = (3, 3);
            up.FarKnee = (-1, 3); up.FarFoot = (-2, 6);
            up.ArmY = -1;
            jump[0] = Paint("player-jump-0", up, out jumpHand[0]);

            var down = PilotPose.Standing;
            down.BodyY = -1;
            down.NearKnee = (2, 2); down.NearFoot = (2, 6);
            down.FarKnee = (-1, 2); down.FarFoot = (-3, 5);
            down.ArmY = 0;
            down.ArmX = -1;
            jump[1] = Paint("player-jump-1", down, out jumpHand[1]);
        }

        var hit = new Sprite[2];
        var hitHand = new Vector2[2];
        {
            var pose = PilotPose.Standing;
            pose.Lean = -1;
            pose.HeadX = -1;
            pose.ArmX = -2;
            pose.ArmY = -1;
            pose.NearKnee = (2, 2); pose.NearFoot = (3, 5);
            pose.FarKnee = (-1, 3); pose.FarFoot = (-3, 5);
            hit[0] = Paint("player-hit-0", pose, out hitHand[0]);
            hit[1] = ArtTools.Wash(hit[0], "player-hit-1", P.HelmetLight, 0.8f, P.Outline);
            hitHand[1] = hitHand[0];
        }

        (_idle, _run, _jump, _idleHand, _runHand, _jumpHand, _hitHand) = (idle, run, jump, idleHand, runHand, jumpHand, hitHand);
        _hit = hit;
    }

    /// <summary>Knee and foot of one running leg, relative to its hip, for phase 0-5.</summary>
    private static ((int, int) knee, (int, int) foot) RunLeg(int phase) => phase switch
    {
        0 => ((3, 2), (4, 5)),    // reaching contact
        1 => ((2, 3), (1, 5)),    // planted under the body
        2 => ((0, 3), (-2, 5)),   // pushing off
        3 => ((-1, 2), (-4, 3)),  // heel kicks back
        4 => ((1, 2), (-1, 3)),   // knee swings through
        _ => ((3, 1), (3, 3)),    // knee high, foot reaching
    };

    // Hips sit at row 16; feet reach row 21 when standing, boots fill 21-22, the outline row 23.
    private const int HipRow = 16;

    private static readonly Dictionary<char, Color> Colours = new()
    {
        ['H'] = P.Helmet, ['L'] = P.HelmetLight, ['h'] = P.HelmetDark,
        ['V'] = P.GlowDim, ['v'] = P.Glow, ['W'] = P.Ink,
        ['S'] = P.SuitLight, ['s'] = P.Suit, ['r'] = P.SuitDark,
        ['b'] = P.MetalDark, ['k'] = P.MetalLight,
        ['e'] = P.MetalDark, ['E'] = P.Metal, ['x'] = P.MetalLight,
        ['o'] = P.WoodLight, ['O'] = P.Wood, ['q'] = P.WoodDark,
    };

    private static readonly string[] HelmetRows =
    {
        "..hHHHH..",
        ".hHLLHHH.",
        "hHLHHVVVV",
        "hHHHVWvVV",
        "hHHHVvVVV",
        "hhHHVVVVh",
        ".hhhhhhh.",
    };

    private static readonly string[] TorsoRows =
    {
        ".eEEExE.",
        "eeEEExxE",
        "eeEEEExE",
        "eeEEEEEE",
        "eeeEEEEe",
        "rbbbbkbb",
        ".rsssss.",
    };

    private static readonly string[] PackRows =
    {
        ".oOo",
        "oOOO",
        "OOOO",
        "qqqO",
        "qOOq",
        ".qq.",
    };

    private static Sprite Paint(string name, PilotPose p, out Vector2 hand)
    {
        var c = new PixelCanvas(FrameWidth, FrameHeight);
        int by = p.BodyY;
        int hipY = HipRow + by;
        int farHip = 10, nearHip = 12;

        Leg(c, farHip + p.Lean, hipY, p.FarKnee, p.FarFoot, P.SuitDark, P.BootDark, P.BootDark);
        c.Rows(5 + p.Lean, 9 + by + p.ChestY, PackRows, Colours);
        c.Rows(8 + p.Lean, 9 + by + p.ChestY, TorsoRows, Colours);
        Leg(c, nearHip + p.Lean, hipY, p.NearKnee, p.NearFoot, P.Suit, P.Boot, P.BootDark);
        c.Rows(8 + p.Lean + p.HeadX, 2 + by + p.HeadY, HelmetRows, Colours);

        // Front arm: a shoulder pad on the vest and the forearm reaching forward, lighter than the vest
        // with a dark underside so it reads over the body.
        int sx = 11 + p.Lean, sy = 10 + by + p.ChestY;
        int hx = 18 + p.Lean + p.ArmX, hy = 12 + by + p.ArmY;
        ArtTools.Line(c, sx + 1, sy + 3, hx - 2, hy + 1, P.SuitDark, 1);
        ArtTools.Line(c, sx + 1, sy + 1, hx - 2, hy - 1, P.SuitLight, 2);
        c.Fill(sx, sy, 2, 2, P.SuitLight);
        c.Set(sx, sy + 2, P.Suit);
        c.Set(hx - 2, hy, P.Suit);
        c.Fill(hx - 1, hy - 1, 2, 2, P.MetalDark);
        c.Set(hx - 1, hy - 1, P.Metal);
        c.Outline(P.Outline);

        // Grip at the centre of the glove's lower-right pixel.
        hand = new Vector2((hx + 0.5f - PivotColumn) / Sprite.DefaultPixelsPerUnit,
            (FrameHeight - (hy + 0.5f)) / Sprite.DefaultPixelsPerUnit);
        return c.ToSprite(name, 0.5f, 0f);
    }

    private static void Leg(PixelCanvas c, int hipX, int hipY, (int x, int y) knee, (int x, int y) foot,
        Color suit, Color boot, Color sole)
    {
        int kx = hipX + knee.x, ky = hipY + knee.y;
        int fx = hipX + foot.x, fy = hipY + foot.y;
        ArtTools.Line(c, hipX, hipY, kx, ky, suit, 2);
        ArtTools.Line(c, kx, ky, fx, fy - 1, suit, 2);
        // Boot: toe forward, darker sole.
        c.Fill(fx, fy, 3, 1, boot);
        c.Fill(fx, fy + 1, 3, 1, sole);
    }
}
