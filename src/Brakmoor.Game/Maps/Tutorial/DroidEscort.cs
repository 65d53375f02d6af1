using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Maps.Tutorial;

/// <summary>
/// On the training ground the droid walks along with the pilot, a little behind and above, so whatever it says
/// is on screen. It glides rather than snaps, and its speech stays still above it while it talks.
/// </summary>
public sealed class DroidEscort : Component
{
    public Player Pilot;
    public DroidHover Droid;
    public SpriteRenderer DroidSprite;
    public TextMesh Speech;
    public float Behind = 1.6f, Above = 2.1f, Follow = 2.5f, SpeechAbove = 0.9f;

    /// <summary>Width of one character of the speech, in lines: keeps the speech's longest line on screen.</summary>
    public const float CharacterWidth = 0.5f;

    /// <summary>The map's walls: the droid keeps inside them.</summary>
    public float MinX, MaxX = float.MaxValue;

    protected override void OnFrame()
    {
        if (Pilot == null || Droid == null) return;
        var at = Pilot.Transform.Position;
        float side = Pilot.FacingRight ? -1 : 1;
        var goal = new Vector3(Math.Clamp(at.X + side * Behind, MinX, MaxX), at.Y + Above, 0);
        var home = Droid.Home;
        float t = 1 - MathF.Exp(-Follow * Time.DeltaTime);
        home += (goal - home) * t;
        Droid.Home = home;
        if (DroidSprite != null) DroidSprite.FlipX = at.X < home.X;
        if (Speech != null) Speech.Transform.Position = new Vector3(SpeechX(home.X), home.Y + SpeechAbove, 0);
    }

    /// <summary>The speech over the droid, pushed in from the screen's edge when its longest line would not fit there.</summary>
    private float SpeechX(float x)
    {
        var text = Speech;
        if (text.Length == 0) return x;
        int longest = 0, run = 0;
        var chars = text.Chars;
        for (int i = 0; i < chars.Length; i++)
        {
            if (chars[i] == '\n') run = 0;
            else if (++run > longest) longest = run;
        }
        float half = longest * text.LineHeight * CharacterWidth + 0.3f;
        var cam = Scene.Camera;
        float left = cam.Center.X - cam.ViewWidth / 2, right = cam.Center.X + cam.ViewWidth / 2;
        if (right - left < 2 * half) return cam.Center.X;
        return Math.Clamp(x, left + half, right - half);
    }
}
