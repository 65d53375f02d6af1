using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Text;

namespace Brakmoor.Game.Kit;

/// <summary>
/// Keeps the droid's lines readable: as the typewriter writes, a line that grows wider than a share of the view
/// breaks at its last space, and the speech slides sideways (never off its post by more than it must) so every
/// line stays inside the view, whichever the window's size or the language.
/// </summary>
public sealed class SpeechFit : Component
{
    public const float MaxViewShare = 0.62f, EdgeMargin = 0.4f;

    public TextMesh Speech;
    public Vector2 Home;

    private int _version = -1;

    protected override void OnLateFrame()
    {
        if (Speech == null) return;
        if (Speech.Version != _version)
        {
            BreakLongLine();
            _version = Speech.Version;
        }
        Place();
    }

    /// <summary>World units per font pixel at the speech's line height.</summary>
    private float UnitsPerPixel => Speech.LineHeight / PixelFont.LineHeight;

    private void BreakLongLine()
    {
        var chars = Speech.Chars;
        int start = chars.LastIndexOf('\n') + 1;
        var line = chars[start..];
        float limit = Scene.Camera.ViewWidth * MaxViewShare;
        if (PixelFont.MeasureLines(line).Width * UnitsPerPixel <= limit) return;
        int space = line.LastIndexOf(' ');
        if (space <= 0) return;
        // Only when a line runs long: a new string for the text, a few times a line.
        var text = chars.ToArray();
        text[start + space] = '\n';
        Speech.Text = new string(text);
    }

    private void Place()
    {
        var view = Scene.Camera.ViewBounds;
        float half = PixelFont.MeasureLines(Speech.Chars).Width * UnitsPerPixel / 2 + EdgeMargin;
        float x = Home.X;
        if (view.MaxX - view.MinX > 2 * half) x = Math.Clamp(x, view.MinX + half, view.MaxX - half);
        var p = Speech.Transform.Position;
        if (p.X != x) Speech.Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}
