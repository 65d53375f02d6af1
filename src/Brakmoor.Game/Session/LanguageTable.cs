/*
 * Holds the run's language and turns English text into it along two paths: Translate looks a
 * caption up in a fixed table, while Pick chooses between two wordings its caller supplies. Both
 * read the language at the moment of the call and keep no result, so text fetched before a switch
 * stays in the old language until it is asked for again. FromStored only converts a number; the
 * run's language changes when a caller assigns the result to the language property.
 */
using Brakmoor.Runtime;

namespace Brakmoor.Game.Session;

/// <summary>The run's language and the phrase table that translates authored captions.</summary>
public static class LanguageTable
{
    /// <summary>The language the run speaks (the run's own; a fresh run speaks English).</summary>
    public static Language language { get => Services.Current.Get<Chosen>().Language; set => Services.Current.Get<Chosen>().Language = value; }

    /// <summary>The stored form of a language: 1 Russian, anything else English.</summary>
    public static Language FromStored(int stored) => stored == 1 ? Language.Russian : Language.English;

    /// <summary>
    /// Kept as an object in the run's service set, not in a static field, so the choice ends with
    /// that set and does not leak into the next run.
    /// </summary>
    private sealed class Chosen
    {
        /// <summary>
        /// With no initialiser this starts at the enum's zero value, English; renumbering the enum
        /// would change a fresh run's language.
        /// </summary>
        public Language Language;
    }

    /// <summary>
    /// Column 0 is the English key, column 1 the Russian text. Rewording a key without its authored
    /// caption breaks the match, and that caption then stays English.
    /// </summary>
    private static readonly string[,] phrases =
    {
        { "Play", "Играть" },
        { "Exit", "Выход" },
        { "Back", "Назад" },
        { "Location: Crash site", "Место: Крушение" },
        { "Location: Cave", "Место: Пещера" },
        { "Location: Pier", "Место: Причал" },
        { "Menu", "Меню" },
        { "Pause", "Пауза" },
        { "Loading", "Загрузка" },
        { "Resume", "Возобновить" },
        { "Wave", "Волна" },
        { "GAME OVER", "ИГРА ОКОНЧЕНА" },
        { "Player", "Игрок" },
        { "+10 HP", "+10 ХП" },
        { "Grenade", "Граната" },
        { "Support", "Поддержка" },
        { "Barrel", "Бочка" },
        { "Missiles", "Ракеты" },
        { "Smite", "Каратель" },
        { "Weapon", "Оружие" },
        { "Bullet", "Пули" },
        { "Heal", "Аптечка" },
        { "[Skip]", "[Пропустить]" },
        { "Shield", "Щит" },
        { "Rage", "Ярость" },
        { "Bullets", "Пули" },
        { "DMG+", "Урон+" },
        { "Get an extra life in the next game", "Получите доп. жизнь в следующей игре" },
        { "Increase your coin gain in the next game", "Увеличить получение монет в следующей игре" },
        { "Disable ADS in next game", "Отключить рекламу в следующей игре" },
        {
            "Brakmoor is a platformer shooter with its own atmosphere. As a developer, I wanted to make an everyday phone game in the genre of a shooter with a short game session. The game has several modes, each with elements of randomness, constant improvements and various skills. You can improve your results every time, share them with your friends. The game will always improve, at the moment this is already the 3rd revision of this game! I hope you enjoy it and appreciate it with respect.",
            "Brakmoor — это шутер-платформер со своей атмосферой. Мне как разработчику хотелось сделать повседневную игру на телефон в жанре шутера с короткой сессией игры. В игре несколько режимов, в каждом есть элементы случайности, постоянные улучшения и различные умения. Вы можете каждый раз улучшать свои результаты, делиться ими с друзьями. Игра всегда будет улучшаться — на данный момент это уже 3-й вариант переработки данной игры! Надеюсь, вам понравится, и вы оцените её с уважением."
        },
        { "On/Off - Sounds", "Вкл/Откл — звуки" },
        { "[Test]", "[Тест]" },
        { "[Change of difficulty]", "[Смена сложности]" },
        { "Weapon received", "Получено оружие" },
        { "Destroy 5000 enemies", "Уничтожить 5000 врагов" },
        { "Unlock all weapons in one game", "Откройте все виды оружия за одну игру" },
        { "Complete 20 Waves", "Завершите 20 волн" },
        { "Completed training", "Пройдено обучение" },
        { "Destroy all enemies", "Уничтожь всех врагов" },
        { "Training", "Обучение" },
        { "You've got a new weapon, look in your backpack!", "Вы получили новое оружие, посмотрите в рюкзаке!" },
        { "On/Off - timer in the game", "Вкл/Откл — таймер в игре" },
        { "On/Off - Joystick", "Вкл/Откл — джойстик" },
    };

    /// <summary>The caption in the current language, or the text itself when the table has no such English caption.</summary>
    public static string Translate(string text)
    {
        // The match is exact and case-sensitive: in Russian "Wave" gives "Волна", but "wave" finds
        // no row. GetLength(0) counts rows; Length would count both columns and run past the end.
        for (int i = 0; i < phrases.GetLength(0); i++)
            if (string.Equals(phrases[i, 0], text, StringComparison.Ordinal))
                return phrases[i, language == Language.Russian ? 1 : 0];
        // Null and text that is already Russian also end here unchanged, so switching back to
        // English needs the English caption again.
        return text;
    }

    /// <summary>One of two wordings by the current language.</summary>
    public static string Pick(string english, string russian) => language == Language.Russian ? russian : english;
}
