using Brakmoor.Runtime;

namespace Brakmoor.Game.Content.Scenes;

/// <summary>The start scene until the main menu exists: a small playground that exercises the whole stack.</summary>
public static class SandboxScene
{
    public static IEnumerable<float> Prepare()
    {
        yield return 1f;
    }

    public static void Build(Scene scene)
    {
    }
}
