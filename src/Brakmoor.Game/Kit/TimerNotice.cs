using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.UI;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>
/// The first time ever a level starts with the wave timer running, a short note under the timer says that the
/// timer can be switched off in the menu, and that enemies then grow more slowly. It is no line of the droid's, so
/// the opening keeps its timing; it stays through the opening (13 s or more) and goes when the first wave starts,
/// leaving the fight's view to the fight, and is not shown again. A map whose timer cannot be switched off (the training ground) and a
/// computer's demo never show it.
/// </summary>
public sealed class TimerNotice : Component
{
    public const string ShownKey = "TimerNoticeShown";

    public const string English = "The wave timer can be switched off in the menu\n(Settings): enemies then grow more slowly.";
    public const string Russian = "Таймер волн можно выключить в меню (Настройки):\nтогда враги усиливаются медленнее.";

    public IWaveController Controller;
    public GameObject Note;
    public UIText Text;

    private bool _decided;

    public bool Showing => Note != null && Note.ActiveSelf;

    /// <summary>
    /// A note under the top bar's timer, below the place where a wave's start banner shows, so the two never cover
    /// each other and neither reaches the middle of the view.
    /// </summary>
    public static TimerNotice Build(Scene scene, IWaveController controller)
    {
        var n = scene.NewObject("Timer notice").AddComponent<TimerNotice>();
        n.Controller = controller;
        var top = new Vector2(0.5f, 0);
        // Shifted left of the middle, so it keeps clear of the story's skip prompt in the top-right corner.
        var box = UiKit.Panel(scene, "Timer notice box", null, top, top, new Vector2(-130, LevelHud.UnderBar + LevelHud.BannerHeight + 6),
            new Vector2(680, 56));
        box.Color = P.Panel.WithAlpha(0.9f);
        box.OutlineColor = P.Amber;
        box.RaycastTarget = false;
        n.Note = box.GameObject;
        n.Text = UiKit.Label(scene, "Timer notice text", n.Note, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(664, 52), "", 20, Brakmoor.Runtime.Rendering.TextAnchor.MiddleLeft);
        n.Text.Color = P.Ink;
        n.Note.SetActive(false);
        return n;
    }

    // Late, so the controller has read the timer setting before the first look.
    protected override void OnLateFrame()
    {
        var waves = Controller?.Waves;
        if (waves == null || Note == null) return;
        if (!_decided)
        {
            _decided = true;
            var prefs = Platform.Preferences;
            if (!waves.TimerOn || !waves.TimerCanBeSwitchedOff || LaunchSettings.Autoplay || prefs.HasKey(ShownKey)) return;
            prefs.SetInt(ShownKey, 1);
            Text.Text = LanguageTable.Pick(English, Russian);
            Note.SetActive(true);
            return;
        }
        if (!Note.ActiveSelf) return;
        bool done = waves.IsOver || waves.InBreak || waves.NumberWaveCount > 0;
        if (done) Note.SetActive(false);
    }
}
