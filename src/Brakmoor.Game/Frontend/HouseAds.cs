using Brakmoor.Game.Maps;

namespace Brakmoor.Game.Frontend;

/// <summary>
/// The house cards the desktop shows where a phone would show a video ad: tips about the game, in both languages.
/// A tip that speaks of a map names its scene and is only offered once that scene is in the game.
/// </summary>
public static class HouseAds
{
    public static readonly string[] TitleText = { "Brakmoor tip", "Совет" };
    public static readonly string[] CloseText = { "Close", "Закрыть" };
    public static readonly string[] WaitText = { "Close in {0}", "Закрыть через {0} с" };
    public static readonly string[] AnyKeyText = { "Press any key to continue", "Нажми любую клавишу" };

    /// <summary>A tip in both languages; <see cref="NeedsScene"/> is the build index it speaks of, or -1.</summary>
    public sealed record Tip(string English, string Russian, int NeedsScene = NoScene)
    {
        public string Text(int language) =>
            Brakmoor.Runtime.Input.KeyNames.Fill(language == 1 ? Russian : English, Brakmoor.Runtime.Input.ControlBindings.Current, language);
    }

    public const int NoScene = -1;

    public static readonly Tip[] Tips =
    {
        new("Open the bag with {Bag+}: damage levels, the drone and four skills are for sale between waves.",
            "Открой рюкзак клавишей {Bag+}: между волнами в нём можно купить урон, дрон и четыре умения."),
        new("Coins fly to you after a moment. Grab them before the next wave starts.",
            "Монеты сами летят к тебе. Собери их до начала следующей волны."),
        new("In the Crash site a loot box lands with every wave. Press {Use} beside it to open it.",
            "На месте крушения с каждой волной появляется ящик. Нажми {Use} рядом с ним, чтобы открыть."),
        new("Skills are bought once in the bag and then recharge: keys {Skill1}, {Skill2}, {Skill3}, {Skill4} throw a grenade, a barrel, missiles or smite.",
            "Умения покупаются в рюкзаке один раз и перезаряжаются: клавиши {Skill1}, {Skill2}, {Skill3}, {Skill4} — граната, бочка, ракеты и Каратель."),
        new("Buy the drone in the bag: it flies beside you and fires homing bullets at enemies close by.",
            "Купи дрон в рюкзаке: он летает рядом и стреляет самонаводящимися пулями по врагам поблизости."),
        new("Loot boxes shower coins and drop a potion, a charge or a new gun. Watch for the bag's marker.",
            "Из ящиков выпадают монеты, а ещё зелье, заряд или новое оружие. Следи за отметкой на рюкзаке."),
        new("Switch the wave timer off in the menu for a calmer game: enemies then grow more slowly.",
            "Выключи таймер волн в меню для спокойной игры: враги тогда усиливаются медленнее.", GameScenes.Menu),
        new("The Cave hides a portal. Press {Use} next to it to jump across the map.",
            "В пещере спрятан портал. Нажми {Use} рядом с ним, чтобы перенестись в другую часть карты.", GameScenes.Cave),
        new("On the Pier the enemies come from the sea. Keep to the planks!",
            "На причале враги приходят с моря. Не сходи с мостков!", GameScenes.Pier),
        new("New to Brakmoor? The training level teaches jumping, shooting and the bag in two short waves.",
            "Впервые в Brakmoor? Обучение покажет прыжки, стрельбу и рюкзак за две короткие волны.", GameScenes.Tutorial),
    };

    /// <summary>The tips the game can stand behind: those whose scene <paramref name="sceneExists"/> says is there.</summary>
    public static Tip[] Offered(Func<int, bool> sceneExists)
    {
        var list = new List<Tip>(Tips.Length);
        foreach (var tip in Tips)
            if (tip.NeedsScene == NoScene || (sceneExists != null && sceneExists(tip.NeedsScene))) list.Add(tip);
        return list.ToArray();
    }

    /// <summary>The <paramref name="index"/>th of <paramref name="offered"/> in <paramref name="language"/>, round and round.</summary>
    public static string Hint(Tip[] offered, int language, int index)
    {
        if (offered == null || offered.Length == 0) return string.Empty;
        return offered[((index % offered.Length) + offered.Length) % offered.Length].Text(language);
    }
}
