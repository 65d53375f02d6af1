/*
 * Loads a scene whose background preparation throws after its first slice, and checks that the
 * engine records the exception yet still makes the scene active.
 */
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Runtime.Scenes;

public class FailingPreparationTests
{
    private static IEnumerable<float> Broken()
    {
        yield return 0.5f;
        throw new InvalidOperationException("art failed");
    }

    [Fact]
    public void A_preparation_that_throws_is_reported_and_the_scene_still_loads()
    {
        var table = new Brakmoor.Runtime.Scenes.SceneTable()
            .Add(0, "From", s => s.NewObject("a"))
            .Add(1, "To", s => s.NewObject("b"), Broken);
        using var host = new EngineFixture(table, 0);
        var engine = host.Engine;
        var load = engine.LoadSceneAsync(1);
        // Five frames cap the wait; the asserts then tell a finished load from one that hung.
        for (int i = 0; i < 5 && !load.IsDone; i++) engine.Frame(1f / 60f);
        Assert.True(load.IsDone);
        Assert.Equal(1, engine.ActiveSceneIndex);
        Assert.Contains(engine.Errors, e => e.Exception.Message == "art failed");
    }
}
