using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Content.Bag;

/// <summary>
/// Keyboard and gamepad in the open bag: the arrows (or the d-pad) move a frame over the shown buttons row by
/// row, and confirm presses the framed one. On the panel, so its keys work only while the bag is open.
/// </summary>
public sealed class BagNavigator : Component
{
    public UIButton[][] rows = Array.Empty<UIButton[]>();
    public UIRect highlight;
    public UIRect panel;

    private int _row, _col;

    public UIButton selected => Shown(_row, _col) ? rows[_row][_col] : null;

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
        selected?.Click();
        // Using the last potion hides its button; the frame moves on to one still shown.
        if (!Shown(_row, _col)) Move(0, 1);
        Place();
    }

    private bool Shown(int r, int c) =>
        r >= 0 && r < rows.Length && c >= 0 && c < rows[r].Length && rows[r][c] != null && rows[r][c].gameObject.activeInHierarchy;

    private void Move(int dr, int dc)
    {
        if (dc != 0)
        {
            // Along the row, then on into the next rows, wrapping round the whole panel.
            int total = 0;
            for (int i = 0; i < rows.Length; i++) total += rows[i].Length;
            int r = _row, c = _col;
            for (int step = 0; step < total; step++)
            {
                c += dc;
                if (c >= RowLength(r)) { r = (r + 1) % rows.Length; c = 0; }
                else if (c < 0) { r = (r - 1 + rows.Length) % rows.Length; c = RowLength(r) - 1; }
                if (Shown(r, c)) { _row = r; _col = c; break; }
            }
        }
        else
        {
            // To the nearest shown button of the next row that has one.
            for (int r = _row + dr; r >= 0 && r < rows.Length; r += dr)
            {
                int best = -1, bestD = int.MaxValue;
                for (int c = 0; c < rows[r].Length; c++)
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

    private int RowLength(int r) => rows.Length == 0 ? 0 : rows[r].Length;

    private void Place()
    {
        if (highlight == null) return;
        var b = selected;
        highlight.gameObject.SetActive(b != null);
        if (b == null || panel == null) return;
        var rect = b.GetComponent<UIRect>().canvasRect;
        var origin = panel.canvasRect;
        highlight.position = new Vector2(rect.x - origin.x - 4, rect.y - origin.y - 4);
        highlight.size = new Vector2(rect.width + 8, rect.height + 8);
    }
}
