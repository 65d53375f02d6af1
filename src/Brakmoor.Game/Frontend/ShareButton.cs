using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Game.Frontend;

/// <summary>
/// Shares a picture of the screen: once the frame is drawn, the whole screen is written as a PNG in
/// the cache folder (replacing the last one) and handed to the share sheet with a subject and a text.
/// Nothing is reported when a step fails. On a game-over panel turned to its chart page the picture is the chart's,
/// under a name of its own, so the result's picture is not replaced by it.
/// </summary>
public sealed class ShareButton : Component
{
    public const string ResultFile = "BrakmoorResult.png";
    public const string BagFile = "Brakmoor.png";
    public const string ChartFile = "BrakmoorRunChart.png";
    public const string BagSubject = "Brakmoor";

    // What is shared goes out in the player's language, since the player's friends will read it.
    public static string ResultSubject => LanguageTable.Pick("New record!", "Новый рекорд!");
    public static string ResultTextStart => LanguageTable.Pick("Hey, look what I've achieved! Can you do it? Link: ",
        "Смотри, какой у меня результат! Сможешь так же? Ссылка: ");
    public static string BagText => LanguageTable.Pick("Check out my results!", "Оцени мои результаты!");

    /// <summary>The chart page of the panel this shares from, if it has one.</summary>
    public Kit.RunChartPage Chart;

    public void ShareButtonClick() => StartRoutine(TakeSSAndShare());

    public void ShareButtonClickInBag() => StartRoutine(TakeSSAndShareInBag());

    /// <summary>The result text: the invitation followed directly by the store page's address.</summary>
    public static string ResultText => ResultTextStart + GameConfig.Current.StorePageUrl;

    private IEnumerator<Wait> TakeSSAndShare()
    {
        yield return Wait.EndOfFrame;
        Share(Chart != null && Chart.ShowingChart ? ChartFile : ResultFile, ResultSubject, ResultText);
    }

    private IEnumerator<Wait> TakeSSAndShareInBag()
    {
        yield return Wait.EndOfFrame;
        Share(BagFile, BagSubject, BagText);
    }

    private static void Share(string fileName, string subject, string text)
    {
        string path = Path.Combine(Platform.Application.CacheFolder, fileName);
        if (!Platform.ScreenCapture.CaptureToPng(path))
        {
            Platform.Log.WriteLine($"Share: the screen could not be written to {path}.");
            return;
        }
        Platform.ShareSheet.Share(path, subject, text);
    }
}
