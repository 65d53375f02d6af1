using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Players.Bag;

/// <summary>
/// The bag's rule for the keyboard and gamepad focus (the panel's <see cref="FocusScope"/> asks it): left and right
/// go along a row of shown buttons and on into the next rows, wrapping round the whole panel; up and down go to the
/// nearest shown button of the next row that has one. Buttons too dear to buy still take the focus, so their line
/// can be read.
/// </summary>
public sealed class BagNavigator : Component
{
    public UIButton[][] Rows = Array.Empty<UIButton[]>();
    public FocusScope Scope;

    /// <summary>The bag's focused button, or null while the focus is elsewhere.</summary>
    public UIButton Selected
    {
        get
        {
            if (Scope == null || Scene?.Canvas.Focus.Scope != Scope) return null;
            var b = Scene.Canvas.Focus.Current;
            return b != null && Find(b, out _, out _) ? b : null;
        }
    }

    /// <summary>One step from a button in a direction (x right, y down): the next shown button, or null to stay.</summary>
    public UIButton Next(UIButton from, Vector2 direction)
    {
        if (from == null || !Find(from, out int row, out int col)) return null;
        if (direction.X != 0) return Along(row, col, direction.X > 0 ? 1 : -1);
        if (direction.Y != 0) return Across(row, col, direction.Y > 0 ? 1 : -1);
        return null;
    }

    private bool Find(UIButton b, out int row, out int col)
    {
        for (row = 0; row < Rows.Length; row++)
        for (col = 0; col < Rows[row].Length; col++)
            if (Rows[row][col] == b) return true;
        row = col = -1;
        return false;
    }

    private bool Shown(int r, int c) =>
        r >= 0 && r < Rows.Length && c >= 0 && c < Rows[r].Length && Rows[r][c] != null && Rows[r][c].GameObject.ActiveInHierarchy;

    private UIButton Along(int r, int c, int dc)
    {
        int total = 0;
        for (int i = 0; i < Rows.Length; i++) total += Rows[i].Length;
        for (int step = 0; step < total; step++)
        {
            c += dc;
            if (c >= Rows[r].Length) { r = (r + 1) % Rows.Length; c = 0; }
            else if (c < 0) { r = (r - 1 + Rows.Length) % Rows.Length; c = Rows[r].Length - 1; }
            if (Shown(r, c)) return Rows[r][c];
        }
        return null;
    }

    private UIButton Across(int row, int col, int dr)
    {
        for (int r = row + dr; r >= 0 && r < Rows.Length; r += dr)
        {
            int best = -1, bestD = int.MaxValue;
            for (int c = 0; c < Rows[r].Length; c++)
            {
                if (!Shown(r, c)) continue;
                int d = Math.Abs(c - col);
                if (d < bestD) { bestD = d; best = c; }
            }
            if (best >= 0) return Rows[r][best];
        }
        return null;
    }
}
