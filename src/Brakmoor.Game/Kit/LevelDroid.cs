using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>The level's droid at its post, hovering, turned to the pilot, with the speech it types the story into.</summary>
public static class LevelDroid
{
    /// <returns>The droid's speech, the text the wave controller types into.</returns>
    public static TextMesh Build(Scene scene, Vector2 post, Vector2 start)
    {
        var go = scene.NewObject("Droid");
        go.Transform.Position = new Vector3(post, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingOrder = 20;
        // Faces the spot where the player stands.
        r.FlipX = start.X < post.X;
        var frames = PropArt.Droid;
        var anim = go.AddComponent<Animator>();
        anim.Controller = new AnimatorController("Droid")
            .Bool(AnimatorParameters.Talk)
            .State("Idle", new AnimationClip("idle", new[] { frames[0], frames[1], frames[0], frames[1], frames[2] }, 6f))
            .State("Talk", new AnimationClip("talk", new[] { frames[3], frames[1] }, 8f))
            .When("Idle", "Talk", AnimatorParameters.Talk, true)
            .When("Talk", "Idle", AnimatorParameters.Talk, false);

        // The speech hangs still above the post, so the letters do not jitter with the bobbing.
        var speechGo = scene.NewObject("Droid speech");
        speechGo.Transform.Position = new Vector3(post.X, post.Y + 0.9f, 0);
        var speech = speechGo.AddComponent<TextMesh>();
        speech.Color = P.Glow;
        speech.Anchor = TextAnchor.LowerCenter;
        speech.SortingOrder = 100;

        // A press can finish the line being typed.
        speechGo.AddComponent<DroidVoice>().Speech = speech;

        var fit = speechGo.AddComponent<SpeechFit>();
        fit.Speech = speech;
        fit.Home = new Vector2(post.X, post.Y + 0.9f);

        var hover = go.AddComponent<DroidHover>();
        hover.Speech = speech;
        hover.Animator = anim;
        return speech;
    }
}
