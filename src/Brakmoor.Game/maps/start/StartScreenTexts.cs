/*
 * Keeps the start scene's wording as pairs indexed by language number, so one index picks the
 * matching text from any array; the order inside a pair must stay as it is.
 */
namespace Brakmoor.Game.Maps.Start;

/// <summary>The start scene's texts in English (0) and Russian (1).</summary>
internal static class StartScreenTexts
{
    public static readonly string[] Subtitle = { "Systems check", "Проверка систем" };
    public static readonly string[] Play = { "Play", "Играть" };
    public static readonly string[] Drop = { "Drop crate", "Сбросить ящик" };
    public static readonly string[] RainOn = { "Rain: on", "Дождь: вкл" };
    public static readonly string[] RainOff = { "Rain: off", "Дождь: выкл" };
    public static readonly string[] Hint =
    {
        "E drop crate   Enter play   F11 fullscreen   F12 screenshot",
        "E ящик   Enter играть   F11 весь экран   F12 снимок экрана",
    };
    public static readonly string[] NoLevel = { "The first map is still being built", "Первая карта ещё строится" };

    /// <summary>
    /// Indexed by language first, then by line; both languages hold three lines, so a line index
    /// stays valid when the language changes.
    /// </summary>
    public static readonly string[][] DroidLines =
    {
        new[] { "Hello! Systems online.", "Rain sensors: working.", "Press Drop to test gravity." },
        new[] { "Привет! Системы в норме.", "Датчики дождя: работают.", "Нажми «Сбросить ящик»." },
    };

    /// <summary>
    /// Language 1 gives Russian and any other number English, whereas the arrays throw outside 0
    /// and 1.
    /// </summary>
    public static string Landings(int language, int count) =>
        language == 1 ? $"Ящик приземлился: {count}" : $"Crate landings: {count}";
}
