using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;
using C = Brakmoor.Game.Content.Art.GamePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;
using T = Brakmoor.Game.Maps.Tutorial.TutorialPalette;

namespace Brakmoor.Game.Maps.Tutorial;

/// <summary>
/// The training ground's own panels on the HUD canvas: the introduction strip with its continue button (the droid
/// types above, in the world), the end panel, and the skip button on the HUD and in the pause panel.
/// </summary>
public sealed class TutorialPanels
{
    public GameObject IntroPanel;
    public UIButton ContinueButton;
    public GameObject EndPanel;
    public UIButton EndMenuButton, EndPlayButton;
    public UIButton SkipButton, PauseSkipButton;
    public SkipTrainingQuestion SkipQuestion;
    public UIButton SkipYesButton, SkipBackButton;

    /// <summary>The introduction strip's focus layer: under the bag, which can be opened while it is up.</summary>
    public const int IntroLayer = 5;

    private static readonly Vector2 Centre = new(0.5f, 0.5f), TopCentre = new(0.5f, 0), TopRight = new(1, 0),
        BottomCentre = new(0.5f, 1);

    /// <param name="playScene">The map the end panel's second button opens.</param>
    public static TutorialPanels Build(Scene scene, LevelHud hud, GameManager gm, ControllerLevelTutorial controller, int playScene)
    {
        var p = new TutorialPanels();
        p.BuildSkipQuestion(scene, gm);
        p.BuildIntro(scene, controller);
        p.BuildEnd(scene, gm, playScene);
        p.BuildSkip(scene, hud);
        controller._panelTutorial = p.IntroPanel;
        controller._panel_button_tutorial = p.ContinueButton;
        controller._endTutorial = p.EndPanel;
        controller.HideWhenFinished = new[] { p.SkipButton.GameObject, p.PauseSkipButton.GameObject };
        // The end panel ends the run as a game-over panel does: it takes the focus on Menu, back asks about quitting.
        hud.FocusOn(p.EndPanel, p.EndMenuButton);
        return p;
    }

    private void BuildIntro(Scene scene, ControllerLevelTutorial controller)
    {
        // A strip under the timer: the pilot, the backpack, the first-aid kit and the droid's speech stay in view below it.
        var strip = UiKit.Panel(scene, "Tutorial panel", null, TopCentre, TopCentre, new Vector2(0, 84), new Vector2(600, 132));
        strip.Rect.SortOrder = 45;
        strip.Color = P.Panel.WithAlpha(0.94f);
        strip.OutlineColor = T.Signal;
        IntroPanel = strip.GameObject;
        UiKit.Label(scene, "Tutorial title", IntroPanel, TopCentre, TopCentre, new Vector2(0, 12), new Vector2(560, 40),
            LanguageTable.Pick("Training: listen to the droid", "Обучение: слушай дроида"), 28).Color = P.RustLight;
        // The one skip button is the HUD's, beside the pause, in view for the whole training.
        ContinueButton = UiKit.Button(scene, "Continue", IntroPanel, BottomCentre, BottomCentre, new Vector2(0, -14), new Vector2(300, 60),
            LanguageTable.Pick("Continue", "Дальше"), controller.NextTutorial);
        // The focus stays on Continue while it is locked for the typing line; a press then finishes the line.
        // Under the bag and the pause; Esc opens the pause from here as in play.
        var scope = IntroPanel.AddComponent<FocusScope>();
        scope.Layer = IntroLayer;
        scope.KeepsUnpressable = true;
        scope.First = ContinueButton;
    }

    private void BuildEnd(Scene scene, GameManager gm, int playScene)
    {
        var dim = UiKit.Rect(scene, "End tutorial panel", null, Centre, Centre, Vector2.Zero, new Vector2(1280, 720));
        dim.Stretch = true;
        dim.SortOrder = 70;
        dim.GameObject.AddComponent<UIImage>().Color = new Color(0.02f, 0.05f, 0.08f, 0.55f);
        EndPanel = dim.GameObject;
        var box = UiKit.Panel(scene, "End tutorial box", EndPanel, Centre, Centre, Vector2.Zero, new Vector2(700, 380)).GameObject;
        box.GetComponent<UIImage>().OutlineColor = T.Signal;
        UiKit.Label(scene, "End title", box, TopCentre, TopCentre, new Vector2(0, 30), new Vector2(640, 72),
            LanguageTable.Pick("Training complete!", "Обучение пройдено!"), 46).Color = C.Gold;
        UiKit.Label(scene, "End text", box, TopCentre, TopCentre, new Vector2(0, 118), new Vector2(640, 96),
            LanguageTable.Pick("Both waves are cleared.\nYou are ready for the real fight.", "Обе волны отбиты.\nТы готов к настоящему бою."), 28);
        var row = new Vector2(0.5f, 1);
        EndMenuButton = UiKit.Button(scene, "End menu", box, row, row, new Vector2(-150, -36), new Vector2(260, 64),
            LanguageTable.Pick("Menu", "Меню"), gm.LoadMenu);
        EndPlayButton = UiKit.Button(scene, "End play", box, row, row, new Vector2(150, -36), new Vector2(260, 64),
            LanguageTable.Pick("Crash site", "Место крушения"), () => gm.Restart(playScene));
        // A size whose pixel-font factor leaves the longer wordings one line at every window size.
        UiKit.LabelOf(EndPlayButton).FontSize = 26;
        EndPanel.SetActive(false);
    }

    private void BuildSkip(Scene scene, LevelHud hud)
    {
        // A slim button under the pause button: the bag button takes the place beside it once the backpack is picked up.
        SkipButton = UiKit.Button(scene, "Skip tutorial", null, TopRight, TopRight,
            new Vector2(-LevelHud.EdgeGap, LevelHud.EdgeGap * 2 + LevelHud.CornerButton), new Vector2(190, 34),
            LanguageTable.Pick("Skip tutorial", "Пропустить"), SkipQuestion.Ask);
        // The pause panel gets one more button under its last one.
        var box = hud.PauseExitButton.GameObject.Parent;
        var boxRect = box.GetComponent<UIRect>();
        boxRect.Size = new Vector2(boxRect.Size.X, boxRect.Size.Y + 84);
        boxRect.Invalidate();
        float below = hud.PauseExitButton.GetComponent<UIRect>().Position.Y + 84;
        PauseSkipButton = UiKit.Button(scene, "Pause skip tutorial", box, TopCentre, TopCentre, new Vector2(0, below), new Vector2(320, 64),
            LanguageTable.Pick("Skip tutorial", "Пропустить"), SkipQuestion.Ask);
    }

    /// <summary>
    /// The question both skip buttons ask first, since a skipped training is gone for good. It opens on the choice
    /// that loses nothing; Esc or the pad's B is that choice too.
    /// </summary>
    private void BuildSkipQuestion(Scene scene, GameManager gm)
    {
        var dim = UiKit.Rect(scene, "Skip question", null, Centre, Centre, Vector2.Zero, new Vector2(1280, 720));
        dim.Stretch = true;
        dim.SortOrder = 80;
        dim.GameObject.AddComponent<UIImage>().Color = new Color(0.03f, 0.02f, 0.06f, 0.55f);
        var box = UiKit.Panel(scene, "Skip question box", dim.GameObject, Centre, Centre, Vector2.Zero, new Vector2(640, 280)).GameObject;
        box.GetComponent<UIImage>().OutlineColor = T.Signal;
        UiKit.Label(scene, "Skip question title", box, TopCentre, TopCentre, new Vector2(0, 28), new Vector2(580, 56),
            LanguageTable.Pick("Skip the training?", "Пропустить обучение?"), 36).Color = P.RustLight;
        UiKit.Label(scene, "Skip question note", box, TopCentre, TopCentre, new Vector2(0, 96), new Vector2(580, 56),
            LanguageTable.Pick("You can't come back to it.", "Вернуться к нему будет нельзя."), 26).Color = P.Ink;
        var question = SkipQuestion = dim.GameObject.AddComponent<SkipTrainingQuestion>();
        question.Panel = dim.GameObject;
        question.GameManager = gm;
        var size = new Vector2(260, 64);
        SkipYesButton = UiKit.Button(scene, "Skip yes", box, BottomCentre, BottomCentre, new Vector2(-140, -28), size,
            LanguageTable.Pick("Skip", "Пропустить"), question.Confirm);
        SkipBackButton = UiKit.Button(scene, "Skip back", box, BottomCentre, BottomCentre, new Vector2(140, -28), size,
            LanguageTable.Pick("Keep training", "Учиться дальше"), question.Back, "Esc");
        UiKit.LabelOf(SkipBackButton).FontSize = 26;
        var scope = dim.GameObject.AddComponent<FocusScope>();
        scope.Layer = LevelHud.ExitQuestionLayer;
        scope.First = SkipBackButton;
        scope.OnBack = question.Back;
        dim.GameObject.SetActive(false);
    }
}
