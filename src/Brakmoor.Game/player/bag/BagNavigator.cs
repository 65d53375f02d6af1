using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game;

/// <summary>
/// Keyboard and gamepad in the open bag: the arrows (or the d-pad) move a frame over the shown buttons row by
/// row, and confirm presses the framed one. On the panel, so its keys work only while the bag is open.
/// </summary>
public sealed class BagNavigator : Component
{
    public UIButton[][] Rows = Array.Empty<UIButton[]>();
    public UIRect Highlight;
    public UIRect Panel;

    private int _row, _col;

    public UIButton Selected => Shown(_row, _col) ? Rows[_row][_col] : null;

    protected override void OnActivate()
    {
        _row = 0;
        _col = 0;
        if (!Shown(_row, _col)) Move(0, 1);
        Place();
    }

    public void Up() => Move(-1, 0);
    public void Down() => Move(1, 0);
    public void Left() => Move(0, -1);
    public void Right() => Move(0, 1);

    public void Press()
    {
        Selected?.Click();
        // Using the last potion hides its button; the frame moves on to one still shown.
        if (!Shown(_row, _col)) Move(0, 1);
        Place();
    }

    private bool Shown(int r, int c) =>
        r >= 0 && r < Rows.Length && c >= 0 && c < Rows[r].Length && Rows[r][c] != null && Rows[r][c].GameObject.ActiveInHierarchy;

    private void Move(int dr, int dc)
    {
        if (dc != 0)
        {
            // Along the row, then on into the next rows, wrapping round the whole panel.
            int total = 0;
            for (int i = 0; i < Rows.Length; i++) total += Rows[i].Length;
            int r = _row, c = _col;
            for (int step = 0; step < total; step++)
            {
                c += dc;
                if (c >= RowLength(r)) { r = (r + 1) % Rows.Length; c = 0; }
                else if (c < 0) { r = (r - 1 + Rows.Length) % Rows.Length; c = RowLength(r) - 1; }
                if (Shown(r, c)) { _row = r; _col = c; break; }
            }
        }
        else
        {
            // To the nearest shown button of the next row that has one.
            for (int r = _row + dr; r >= 0 && r < Rows.Length; r += dr)
            {
                int best = -1, bestD = int.MaxValue;
                for (int c = 0; c < Rows[r].Length; c++)
                {
                    if (!Shown(r, c)) continue;
                    int d = Math.Abs(c - _col);
                    if (d < bestD) { bestD = d; best = c; }
                }
                if (best < 0) continue;
                _row = r;
                _col = best;
                break;
            }
        }
        Place();
    }

    private int RowLength(int r) => Rows.Length == 0 ? 0 : Rows[r].Length;

    private void Place()
    {
        if (Highlight == null) return;
        var b = Selected;
        Highlight.GameObject.SetActive(b != null);
        if (b == null || Panel == null) return;
        var rect = b.GetComponent<UIRect>().CanvasRect;
        var origin = Panel.CanvasRect;
        Highlight.Position = new Vector2(rect.X - origin.X - 4, rect.Y - origin.Y - 4);
        Highlight.Size = new Vector2(rect.Width + 8, rect.Height + 8);
    }
}
