namespace Brakmoor.Game.Autoplay;

/// <summary>
/// The pilot's body against a text map's cells, stepped the way the physics world steps it (gravity, then one
/// axis at a time, planks stopping only a fall onto them), so the navigation graph's jumps are the real jumps.
/// </summary>
public sealed class NavBodyModel
{
    public const float Skin = 1e-4f;

    public float HalfWidth = 0.3f, Height = 1.35f;
    public float RunSpeed = 6.5f, JumpSpeed = 16f, Gravity = 28f, Step = 0.02f;

    /// <summary>Plank colliders are the top part of their cell.</summary>
    public float PlankThickness = 0.32f;

    private readonly int _width, _height;
    private readonly bool[] _solid, _plank;

    public NavBodyModel(int width, int height, bool[] solid, bool[] plank)
    {
        _width = width;
        _height = height;
        _solid = solid;
        _plank = plank;
    }

    /// <summary>Solid cell; the map's left and right edges are walls all the way up.</summary>
    public bool IsSolid(int x, int y) => x < 0 || x >= _width || (y >= 0 && y < _height && _solid[y * _width + x]);

    public bool IsPlank(int x, int y) => x >= 0 && x < _width && y >= 0 && y < _height && _plank[y * _width + x];

    /// <summary>How the horizontal stick is worked during a simulated move.</summary>
    public struct Move
    {
        public bool Jump;
        public float TargetX;
        /// <summary>Seconds after the start before the stick is pushed (a jump straight up first).</summary>
        public float Delay;
    }

    public struct Outcome
    {
        public bool Landed;
        public float X, Y, Time;
        public bool Airborne;
    }

    /// <summary>The stick value that brings the body to <paramref name="targetX"/> without overshooting it.</summary>
    public float Steer(float x, float targetX)
    {
        float h = (targetX - x) / (RunSpeed * Step);
        return h > 1 ? 1 : h < -1 ? -1 : h;
    }

    /// <summary>Runs a move from feet at (<paramref name="x"/>, <paramref name="y"/>), standing still, until the body rests at the target.</summary>
    public Outcome Simulate(float x, float y, Move move, float maxTime = 3f)
    {
        float vx = 0, vy = move.Jump ? JumpSpeed : 0;
        bool airborne = false;
        int steps = (int)(maxTime / Step);
        int still = 0;
        for (int i = 0; i < steps; i++)
        {
            float t = i * Step;
            float h = t + 1e-5f >= move.Delay ? Steer(x, move.TargetX) : 0;
            vx = h * RunSpeed;
            vy -= Gravity * Step;
            float minX = x - HalfWidth, maxX = x + HalfWidth, minY = y, maxY = y + Height;
            float dx = SweepX(minX, minY, maxX, maxY, vx * Step);
            x += dx;
            minX += dx; maxX += dx;
            float wantY = vy * Step;
            float dy = SweepY(minX, minY, maxX, maxY, wantY);
            y += dy;
            bool down = false;
            if (dy != wantY)
            {
                down = wantY < 0;
                vy = 0;
            }
            if (!down) airborne = true;
            if (y < 1f) return new Outcome { Landed = false, X = x, Y = y, Time = t, Airborne = true };
            bool atTarget = MathF.Abs(x - move.TargetX) < 0.02f;
            if (down && atTarget) return new Outcome { Landed = true, X = x, Y = y, Time = t + Step, Airborne = airborne };
            // Pushing against a wall on the ground: this move goes nowhere.
            if (down && MathF.Abs(dx) < 1e-4f && !atTarget) { if (++still > 5) break; }
            else still = 0;
        }
        return new Outcome { Landed = false, X = x, Y = y, Time = maxTime, Airborne = airborne };
    }

    private float SweepX(float minX, float minY, float maxX, float maxY, float dx)
    {
        if (dx == 0) return 0;
        float sMinX = dx > 0 ? minX : minX + dx, sMaxX = dx > 0 ? maxX + dx : maxX;
        int x0 = (int)MathF.Floor(sMinX), x1 = (int)MathF.Floor(sMaxX);
        int y0 = (int)MathF.Floor(minY), y1 = (int)MathF.Floor(maxY);
        for (int cy = y0; cy <= y1; cy++)
        for (int cx = x0; cx <= x1; cx++)
        {
            if (!IsSolid(cx, cy)) continue;
            float oMinX = cx, oMaxX = cx + 1, oMinY = cy, oMaxY = cy + 1;
            if (minY >= oMaxY - Skin || maxY <= oMinY + Skin) continue;
            if (dx > 0 && oMinX >= maxX - Skin) dx = MathF.Min(dx, MathF.Max(0, oMinX - maxX));
            else if (dx < 0 && oMaxX <= minX + Skin) dx = MathF.Max(dx, MathF.Min(0, oMaxX - minX));
        }
        return dx;
    }

    private float SweepY(float minX, float minY, float maxX, float maxY, float dy)
    {
        if (dy == 0) return 0;
        float sMinY = dy > 0 ? minY : minY + dy, sMaxY = dy > 0 ? maxY + dy : maxY;
        int x0 = (int)MathF.Floor(minX), x1 = (int)MathF.Floor(maxX);
        int y0 = (int)MathF.Floor(sMinY), y1 = (int)MathF.Floor(sMaxY);
        for (int cy = y0; cy <= y1; cy++)
        for (int cx = x0; cx <= x1; cx++)
        {
            bool solid = IsSolid(cx, cy);
            bool plank = !solid && IsPlank(cx, cy);
            if (!solid && !plank) continue;
            float oMinX = cx, oMaxX = cx + 1, oMaxY = cy + 1, oMinY = plank ? oMaxY - PlankThickness : cy;
            if (minX >= oMaxX - Skin || maxX <= oMinX + Skin) continue;
            if (dy < 0 && oMaxY <= minY + Skin) dy = MathF.Max(dy, MathF.Min(0, oMaxY - minY));
            else if (dy > 0 && solid && oMinY >= maxY - Skin) dy = MathF.Min(dy, MathF.Max(0, oMinY - maxY));
        }
        return dy;
    }
}
