using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Runtime.Headless;

public class HeadlessRunnerTests
{
    [Fact]
    public void The_most_objects_alive_at_once_counts_objects_gone_by_the_end()
    {
        // Ten objects live for the first frames only: the peak has ten more than the end.
        var scenes = new SceneTable().Add(0, "Burst", s =>
        {
            s.NewObject("stays").AddComponent<SpriteRenderer>();
            for (int i = 0; i < 10; i++) s.Destroy(s.NewObject("brief " + i), 0.1f);
        });
        var report = EngineFixture.RunHeadless(scenes, 0, 1f);
        Assert.Equal(report.LiveObjects + 10, report.LiveObjectsMax);
    }
}
