using Brakmoor.Game;
using Brakmoor.Game.Kit;

namespace Brakmoor.Tests.Game.Services;

public class GameConfigTests
{
    [Theory]
    [InlineData("touch.controls = never", TouchControlsMode.Never, false, false)]
    [InlineData("touch.controls = Always\nwindow.wholeScale = true", TouchControlsMode.Always, true, false)]
    [InlineData("touch.controls = sometimes", TouchControlsMode.Auto, false, true)]
    [InlineData("touch.controls = 7", TouchControlsMode.Auto, false, true)]
    [InlineData("window.wholeScale = yes", TouchControlsMode.Auto, false, true)]
    [InlineData("", TouchControlsMode.Auto, false, false)]
    public void Desktop_settings_are_read_and_a_bad_value_keeps_the_default_and_says_so(string text, TouchControlsMode touch, bool whole,
        bool complains)
    {
        var log = new StringWriter();
        var config = new GameConfig();
        config.Apply(text, log);
        Assert.Equal(touch, config.TouchControls);
        Assert.Equal(whole, config.WholeScale);
        Assert.Equal(complains, log.ToString().Length > 0);
    }
}
