using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Levels;

/// <summary>
/// Runs the training ground: the introduction panel the droid talks through line by line, the walk along the
/// zones, then a short fight of two waves on the shared wave helper with a 20-minute timer, a 15 s break and no
/// best-wave record. Clearing the second wave stores "GameTutorial" and shows the end panel.
/// </summary>
public sealed class ControllerLevelTutorial : Component, IWaveController, IReportsFigures
{
    public const float WaveTime = 1200f;
    public const float BreakTime = 15f;
    public const float PanelPerCharacter = 0.045f;

    /// <summary>The two waves: counts in the order flyer, M, AIM, ghost, H, slime, new H (no flyers here).</summary>
    public static readonly WaveRow[] Table =
    {
        new(lineEnglish: null, lineRussian: null,
            countFly: 0, countM: 3, countAIM: 2, countGhost: 0, countH: 0, countSlime: 5, countNewH: 2),
        new("Let's hone your skills!", "Давай закрепим твои навыки!",
            countFly: 0, countM: 3, countAIM: 3, countGhost: 0, countH: 0, countSlime: 5, countNewH: 3),
    };

    /// <summary>The introduction panel's lines, steps 0 to 5.</summary>
    public static readonly (string English, string Russian)[] PanelLines =
    {
        ("Hey! Let me teach you how to play!\n [Click to continue]\n",
            "Привет! Давай я научу тебя играть!\n [Нажмите для продолжения]\n"),
        ("On the left side of the screen\n is a joystick or buttons.\n [Click to continue]\n",
            "В левой части экрана\n находится джойстик или кнопки.\n [Нажмите для продолжения]\n"),
        ("On the right side of the screen are\n all the buttons such as jump and shoot.\n [Click to continue]\n",
            "В правой части экрана находятся\n все кнопки, такие как прыжок и стрельба.\n [Нажмите для продолжения]\n"),
        ("Next to you is a bag and a first aid kit. \nIn the bag, you can improve your \ncharacteristics and use items.\n [Click to continue]\n",
            "Рядом с тобой находятся рюкзак и аптечка.\nВ рюкзаке можно улучшать свои характеристики\n и использовать предметы.\n [Нажмите для продолжения]\n"),
        ("Let's pick up the bag and look around the area.\n [Click to continue]\n",
            "Давай подберем рюкзак и осмотрим местность.\n [Нажмите для продолжения]\n"),
        ("Let's take a look around the area.\n", "Давай осмотрим местность.\n Будь осторожнее!"),
    };

    /// <summary>
    /// The same six steps for a desktop player while the touch controls are hidden: what the joystick and the
    /// buttons at the screen's sides do, said with the keys bound now (braces as <see cref="KeyNames.Fill"/> reads
    /// them), and the panel's button named by its key.
    /// </summary>
    public static readonly (string English, string Russian)[] DesktopPanelLines =
    {
        ("Hey! Let me teach you how to play!\n [Enter or click: continue]\n",
            "Привет! Давай я научу тебя играть!\n [Enter или щелчок — дальше]\n"),
        ("Run with {Move}\n and jump with {Jump+}.\n [Enter or click: continue]\n",
            "Прыжок: {Jump+},\n бег: {Move}.\n [Enter или щелчок — дальше]\n"),
        ("Shoot with {Fire+};\n skills: {Skill1}, {Skill2}, {Skill3}, {Skill4}.\n [Enter or click: continue]\n",
            "Стрельба: {Fire+},\n умения: {Skill1}, {Skill2}, {Skill3}, {Skill4}.\n [Enter или щелчок — дальше]\n"),
        ("Next to you is a bag and a first aid kit. \nIn the bag, you can improve your \ncharacteristics and use items.\n [Enter or click: continue]\n",
            "Рядом с тобой рюкзак и аптечка.\nВ рюкзаке — улучшения и предметы.\n [Enter или щелчок — дальше]\n"),
        ("Let's pick up the bag and look around the area.\n [Enter or click: continue]\n",
            "Давай подберём рюкзак и осмотрим местность.\n [Enter или щелчок — дальше]\n"),
        ("Let's take a look around the area.\n", "Давай осмотрим местность.\n Будь осторожнее!"),
    };

    private static readonly StoryLine[] FightStory =
    {
        new(" Good! You have enough money\n for improvements. Let's use them.\n Open the bag.\n",
            " Хорошо! У тебя достаточно\n денег для улучшений. Давай их используем.\n Открой рюкзак.\n", 0.05f, 10f),
        new("What is this noise? Enemies have appeared!\n", "Что это за шум? Появились враги!\n", 0.05f, 2f, startsWave: true),
        new("Find all the enemies and destroy them!", "Отыщи всех врагов и уничтожь их!", 0.05f, 4f),
        new("Watch the timer in the center of the screen!", "Следи за таймером в центре экрана!", 0.05f, 3f),
    };

    public GameObject _endTutorial;

    /// <summary>The skip buttons: once the training is done there is nothing left to skip.</summary>
    public GameObject[] HideWhenFinished = Array.Empty<GameObject>();
    public GameObject _panelTutorial;
    public UIButton _panel_button_tutorial;

    /// <summary>
    /// The walk's first zone, armed once the panel is gone and its last line typed. Were it armed from the start, a
    /// player could walk the zones while the panel still talks, and the panel's next press would stop the fight the
    /// last zone began; armed before the last line ends, the zone's line and the panel's would type into each other.
    /// </summary>
    public GameObject FirstZone;

    /// <summary>Whether the on-screen touch controls are shown now; while they are hidden the panel speaks of keys.</summary>
    public Func<bool> TouchControlsShown;

    private readonly LevelWaves _waves;
    private readonly Action _startWave;
    private int _nextTutorialSwitch;
    private bool _fightStarted;

    public ControllerLevelTutorial()
    {
        // No best-wave key: the training ground keeps no record.
        _waves = new LevelWaves(this, WaveTime, null, Table,
            "The cargo was dropped at the crash site!", "Груз сброшен на место крушения!")
        {
            BreakLength = BreakTime,
            TimeoutCue = false,
            Interstitials = false,
            Endless = false,
            OneVoice = true,
        };
        _waves.Finished = Finish;
        _startWave = SpawnEnemy;
    }

    public LevelWaves Waves => _waves;

    /// <summary>The panel's step: 0 before the first line, 5 once the panel is gone.</summary>
    public int PanelStep => _nextTutorialSwitch;

    /// <summary>Whether the fight routine has been started (by the last zone or a bound button).</summary>
    public bool FightStarted => _fightStarted;

    /// <summary>Zones the player walked into, re-entries counted.</summary>
    public int ZonesEntered { get; internal set; }

    /// <summary>Whether the second wave was cleared.</summary>
    public bool Finished { get; private set; }

    protected override void OnStart() => NextTutorial();

    /// <summary>The panel's button: the next line of the introduction.</summary>
    public void NextTutorial()
    {
        StopAllRoutines();
        int step = _nextTutorialSwitch;
        if (step > 5) return;
        if (step < 5) Lock(true);
        if (step > 0) Clear();
        _waves.Story = PanelLine(step, TouchControlsShown == null || TouchControlsShown(), (int)LanguageTable.language);
        StartRoutine(PlayTextTutorial(step == 5));
        if (step < 5) _nextTutorialSwitch = step + 1;
        else _panelTutorial?.SetActive(false);
    }

    /// <summary>Step <paramref name="step"/>'s line: as written while the touch controls show, else the desktop's with the keys bound now.</summary>
    public static string PanelLine(int step, bool touchShown, int language, ControlBindings bindings = null)
    {
        if (touchShown) return language == 1 ? PanelLines[step].Russian : PanelLines[step].English;
        var line = DesktopPanelLines[step];
        return KeyNames.Fill(language == 1 ? line.Russian : line.English, bindings ?? ControlBindings.Current, language);
    }

    private void Lock(bool locked)
    {
        if (_panel_button_tutorial != null) _panel_button_tutorial.Interactable = !locked;
    }

    private void Clear()
    {
        if (_waves.textDroid != null) _waves.textDroid.Text = string.Empty;
    }

    private IEnumerator<Wait> PlayTextTutorial(bool armsWalk)
    {
        string line = _waves.Story;
        var voice = _waves.Voice;
        int ticket = voice?.Begin(line) ?? 0;
        for (int i = 0; i < line.Length; i++)
        {
            if (voice != null && voice.WasFinished(ticket)) break;
            SoundManager.instance?.Text();
            _waves.textDroid?.Append(line[i]);
            voice?.Typed(ticket, i + 1);
            yield return Wait.Seconds(PanelPerCharacter);
        }
        voice?.End(ticket);
        Lock(false);
        if (armsWalk && FirstZone != null && !FirstZone.IsRemoved) FirstZone.SetActive(true);
    }

    /// <summary>The fight: the droid's lines, the first wave on the second of them.</summary>
    public void StartGame()
    {
        _fightStarted = true;
        // The first line clears the label before it types.
        Clear();
        _waves.StoryRoutine = StartRoutine(PlayText());
    }

    private IEnumerator<Wait> PlayText() => _waves.PlayText(FightStory, _startWave);

    public void SpawnEnemy() => _waves.SpawnEnemy();

    protected override void OnFrame()
    {
        if (_waves.Frame()) AirDrop();
    }

    public void AirDrop()
    {
        _waves.DropCrate();
        SoundManager.instance?.AirDrop();
    }

    private void Finish()
    {
        Finished = true;
        GameSettings.MarkTutorialDone();
        _endTutorial?.SetActive(true);
        foreach (var skip in HideWhenFinished) skip?.SetActive(false);
    }

    public void ReportFigures(IDictionary<string, object> game)
    {
        _waves.ReportFigures(game);
        game["tutorialPanelStep"] = _nextTutorialSwitch;
        game["tutorialZonesEntered"] = ZonesEntered;
        game["tutorialFinished"] = Finished;
        game["gameTutorialStored"] = GameSettings.TutorialDone;
    }
}
