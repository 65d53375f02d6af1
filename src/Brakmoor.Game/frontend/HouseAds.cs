/*
 * Keeps the card texts in pairs, English at index 0 and Russian at 1, and picks one hint for a
 * language and a running index that the caller supplies.
 */
namespace Brakmoor.Game;

/// <summary>
/// The house cards the desktop shows where a phone would show a video ad: hints about the maps, the
/// bag and the tutorial, in both languages.
/// </summary>
public static class HouseAds
{
    public static readonly string[] TitleText = { "Brakmoor tip", "Совет Brakmoor" };
    public static readonly string[] CloseText = { "Close", "Закрыть" };
    /// <summary>
    /// {0} is a format slot for the caller to fill, so both languages must keep it.
    /// </summary>
    public static readonly string[] WaitText = { "Close in {0}", "Закрыть через {0}" };

    /// <summary>
    /// The outer index is the language, the inner one the hint. The rows run in the same order, so
    /// one index gives the same hint in either language.
    /// </summary>
    private static readonly string[][] Hints =
    {
        new[]
        {
            "Open the bag with B or Tab: damage levels, the drone and four skills are for sale between waves.",
            "Coins fly to you after a moment. Grab them before the next wave starts.",
            "The Cave hides a portal. Press E next to it to jump across the map.",
            "On the Pier the enemies come from the sea. Keep to the planks!",
            "New to Brakmoor? The training level teaches jumping, shooting and the bag in two short waves.",
            "Switch the wave timer off in the menu for a calmer game: enemies then grow more slowly.",
        },
        new[]
        {
            "Открой рюкзак клавишей B или Tab: урон, дрон и четыре умения продаются между волнами.",
            "Монеты сами летят к тебе. Собери их до начала следующей волны.",
            "В Пещере спрятан портал. Нажми E рядом с ним, чтобы перенестись через карту.",
            "На Причале враги приходят с моря. Держись досок!",
            "Впервые в Brakmoor? Обучение покажет прыжки, стрельбу и рюкзак за две короткие волны.",
            "Выключи таймер волн в меню для спокойной игры: враги тогда растут медленнее.",
        },
    };

    /// <summary>
    /// Language 1 reads the Russian row, any other value the English one. The double remainder
    /// wraps every index into the row: with six hints, 7 gives 1 and -1 gives 5, where a single %
    /// would leave -1 and throw.
    /// </summary>
    public static string Hint(int language, int index)
    {
        var list = Hints[language == 1 ? 1 : 0];
        return list[((index % list.Length) + list.Length) % list.Length];
    }
}
