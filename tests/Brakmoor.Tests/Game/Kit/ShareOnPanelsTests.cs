using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Maps.CrashSite;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Kit;

public class ShareOnPanelsTests
{
    public enum Panel { TimeUp, PilotDown, Bag }

    private static (CrashSiteHost Host, RecordingShare Share, UIButton Button) Open(Panel which, int language = 0)
    {
        var share = new RecordingShare();
        var host = new CrashSiteHost(language, setUp: () =>
        {
            RtPlatform.ScreenCapture = share;
            RtPlatform.ShareSheet = share;
        });
        host.Step();
        string panel = which switch { Panel.TimeUp => "Game over panel", Panel.PilotDown => "Player game over panel", _ => "Bag" };
        var go = host.Scene.Find(panel);
        go.SetActive(true);
        host.Step();
        var holder = which == Panel.Bag ? go.FindChild("Share bag") : go.Children[0].FindChild("Share");
        var button = holder.GetComponent<UIButton>();
        return (host, share, button);
    }

    private static string FileOf(Panel which) => which == Panel.Bag ? ShareButton.BagFile : ShareButton.ResultFile;

    [Theory]
    [InlineData(Panel.TimeUp, 0, "New record!", "Hey, look what I've achieved! Can you do it? Link: ")]
    [InlineData(Panel.PilotDown, 0, "New record!", "Hey, look what I've achieved! Can you do it? Link: ")]
    [InlineData(Panel.Bag, 0, "Brakmoor", "Check out my results!")]
    [InlineData(Panel.TimeUp, 1, "Новый рекорд!", "Смотри, какой у меня результат! Сможешь так же? Ссылка: ")]
    [InlineData(Panel.Bag, 1, "Brakmoor", "Оцени мои результаты!")]
    public void The_share_button_shares_the_finished_frame_of_its_panel_in_the_players_language(Panel which, int language,
        string expectedSubject, string expectedText)
    {
        var (host, share, button) = Open(which, language);
        using var _ = host;
        Assert.True(button.Click());
        // The picture waits for the frame to be drawn, the panel with it.
        Assert.Empty(share.Captured);
        host.Step();
        string expected = Path.Combine(RtPlatform.Application.CacheFolder, FileOf(which));
        Assert.Equal(new[] { expected }, share.Captured);
        var (file, subject, text) = Assert.Single(share.Shared);
        Assert.Equal(expected, file);
        Assert.Equal(expectedSubject, subject);
        Assert.Equal(which == Panel.Bag ? expectedText : expectedText + GameConfig.Current.StorePageUrl, text);
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(Panel.TimeUp)]
    [InlineData(Panel.Bag)]
    public void The_share_key_works_on_the_panel_that_is_up_and_only_then(Panel which)
    {
        var (host, share, _) = Open(which);
        using var __ = host;
        host.Tap(GameAction.Share);
        host.Step();
        Assert.Equal(FileOf(which), Path.GetFileName(Assert.Single(share.Shared).File));

        host.Scene.Find(which == Panel.Bag ? "Bag" : "Game over panel").SetActive(false);
        host.Step();
        host.Tap(GameAction.Share);
        host.Step();
        Assert.Single(share.Shared);
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_logged_and_nothing_is_shared()
    {
        var (host, share, button) = Open(Panel.TimeUp);
        using var _ = host;
        var log = new StringWriter();
        RtPlatform.Log = log;
        share.CaptureWorks = false;
        button.Click();
        host.Step();
        Assert.Empty(share.Shared);
        Assert.Contains(ShareButton.ResultFile, log.ToString());
        host.AssertNoErrors();
    }
}
