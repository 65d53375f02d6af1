using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Session;

/// <summary>
/// The assists as a level's run has them: the game speed into the clock and the no-damage assist into the pilot,
/// at the level's start and whenever the settings change one in the pause. A run that had an assist on at any time
/// is an assisted run for good: its game-over panels carry a small mark, and it sets no best wave and no award. Its
/// kills are not added to the saved total either, as the kills award is counted from that total.
/// </summary>
public sealed class RunAssists : Component
{
    public const string MarkEnglish = "Assists on — no record", MarkRussian = "Помощь включена — без рекорда";

    public Player Player;

    /// <summary>The marks on the game-over panels, shown once the run is assisted.</summary>
    public GameObject[] Marks = Array.Empty<GameObject>();

    /// <summary>The exit question's note, which promises that the kills are kept.</summary>
    public UIText ExitNote;

    /// <summary>Whether an assist was on at any time in this run.</summary>
    public bool Used { get; private set; }

    /// <summary>Whether the run in <paramref name="scene"/> is an assisted one (no assists component: not assisted).</summary>
    public static bool UsedIn(Scene scene)
    {
        var assists = scene?.FindObjectOfType<RunAssists>();
        return assists != null && assists.Used;
    }

    // Before the first frame, so that frame already runs at the chosen speed.
    protected override void OnCreate() => Apply();

    /// <summary>The assists as the settings have them now.</summary>
    public void Apply()
    {
        Time.GameSpeed = GameSettings.GameSpeed / 100f;
        if (Player != null) Player.NoDamage = GameSettings.NoPilotDamage;
        if (GameSettings.AssistsOn && !Used) MarkUsed();
    }

    private void MarkUsed()
    {
        Used = true;
        foreach (var mark in Marks) mark?.SetActive(true);
        if (ExitNote != null)
            ExitNote.Text = LanguageTable.Pick("An assisted run keeps no record.", "Игра с помощью не попадает в рекорды.");
    }
}
