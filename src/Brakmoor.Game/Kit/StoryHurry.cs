using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>
/// Lets a player hurry the droid. A press of Enter, the jump key (Space), a click on the world (fire) or the pad's
/// A finishes the line being typed at once. While the opening story talks before the first wave, holding Enter, the
/// jump key or A for <see cref="HoldSeconds"/>, or the Skip prompt in the corner, starts the first wave now (the story goes
/// on from its wave step) on the maps. Nothing pressed, nothing changes. A panel that holds the keys (pause, bag, a question)
/// keeps them, except the panels named in <see cref="PassThrough"/> (the training's introduction strip, whose
/// Continue waits for the line).
/// </summary>
public sealed class StoryHurry : Component
{
    /// <summary>How long a press is held before it skips the opening story.</summary>
    public const float HoldSeconds = 1f;

    /// <summary>The keys whose press finishes a line, as the level binds them.</summary>
    public static readonly GameAction[] HurryActions = { GameAction.Confirm, GameAction.Jump, GameAction.Fire };

    /// <summary>
    /// The keys whose hold skips the story: not fire, which a player holds down out of habit in a shooter, and which
    /// the prompt does not name.
    /// </summary>
    public static readonly GameAction[] HoldActions = { GameAction.Confirm, GameAction.Jump };

    public IWaveController Controller;
    public GameObject Prompt;
    public UIButton PromptButton;
    public UIText PromptTitle, PromptText;
    public UIImage HoldFill;
    public GameObject[] PassThrough = Array.Empty<GameObject>();

    /// <summary>
    /// Whether holding and the prompt may skip to the first wave; off on the training ground, where the only skip on
    /// the screen is the training's own.
    /// </summary>
    public bool SkipsStory = true;

    private float _held;
    private int _captionsVersion = -1, _captionsLanguage = -1;

    /// <summary>How far a hold has got towards the skip, 0 to 1.</summary>
    public float HoldProgress => Math.Clamp(_held / HoldSeconds, 0f, 1f);

    public static StoryHurry Build(Scene scene, IWaveController controller)
    {
        var go = scene.NewObject("Story hurry");
        var h = go.AddComponent<StoryHurry>();
        h.Controller = controller;
        // In the top-right corner under the pause button, clear of the middle of the view.
        var topRight = new Vector2(1, 0);
        var r = UiKit.Rect(scene, "Skip story", null, topRight, topRight,
            new Vector2(-LevelHud.EdgeGap, LevelHud.EdgeGap * 2 + LevelHud.CornerButton), new Vector2(370, 60));
        UiKit.ButtonFace(r.GameObject);
        h.Prompt = r.GameObject;
        h.PromptButton = h.Prompt.AddComponent<UIButton>();
        h.PromptButton.AddListener(h.Skip);
        // The hold's progress fills the button from the left, under its captions.
        var fillRect = UiKit.Rect(scene, "Skip hold", h.Prompt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        fillRect.Stretch = true;
        fillRect.Inset = 4;
        h.HoldFill = fillRect.GameObject.AddComponent<UIImage>();
        h.HoldFill.Color = P.Glow.WithAlpha(0.35f);
        h.HoldFill.CornerRadius = 7;
        h.HoldFill.RaycastTarget = false;
        h.HoldFill.FillAmount = 0;
        var top = new Vector2(0.5f, 0);
        h.PromptTitle = UiKit.Label(scene, "Skip story title", h.Prompt, top, top, new Vector2(0, 4), new Vector2(354, 26), "", 20);
        h.PromptText = UiKit.Label(scene, "Skip story keys", h.Prompt, top, top, new Vector2(0, 30), new Vector2(354, 26), "", 20);
        h.PromptText.Color = P.Glow;
        h.Prompt.SetActive(false);
        foreach (var action in HurryActions) scene.Actions.Bind(action, h.Pressed, owner: h);
        return h;
    }

    private bool KeysFree
    {
        get
        {
            var focus = Scene.Canvas.Focus;
            if (!focus.HoldsKeys) return true;
            var scope = focus.Scope ?? focus.TopScope();
            if (scope == null) return true;
            foreach (var panel in PassThrough)
                if (panel != null && scope.GameObject == panel) return true;
            return false;
        }
    }

    private void Pressed()
    {
        if (Time.TimeScale <= 0f || !KeysFree) return;
        Controller?.Waves.Voice?.Finish();
    }

    /// <summary>The prompt's action: the first wave now.</summary>
    public void Skip()
    {
        _held = 0;
        if (SkipsStory && Controller != null && Controller.Waves.SkipStory()) SoundManager.instance?.ClickMenu();
    }

    protected override void OnFrame()
    {
        var waves = Controller?.Waves;
        if (waves == null) return;
        bool skippable = SkipsStory && waves.StoryBeforeWave;
        // The computer's demo asks nobody to hold a key: any key ends it.
        bool prompt = skippable && !LaunchSettings.Autoplay;
        if (Prompt != null && Prompt.ActiveSelf != prompt) Prompt.SetActive(prompt);
        if (!skippable)
        {
            _held = 0;
            return;
        }
        RefreshCaption();
        var input = Scene.Engine?.Input;
        bool held = false;
        if (input != null && Time.TimeScale > 0f && KeysFree)
            foreach (var action in HoldActions) held |= input.IsHeld(action);
        _held = held ? _held + Time.UnscaledDeltaTime : 0f;
        if (HoldFill != null) HoldFill.FillAmount = HoldProgress;
        if (_held >= HoldSeconds) Skip();
    }

    /// <summary>The prompt names the jump key bound now; written again only when the bindings or the language change.</summary>
    private void RefreshCaption()
    {
        if (PromptText == null) return;
        var b = ControlBindings.Current;
        if (b.Version == _captionsVersion && (int)LanguageTable.language == _captionsLanguage) return;
        _captionsVersion = b.Version;
        _captionsLanguage = (int)LanguageTable.language;
        if (PromptTitle != null) PromptTitle.Text = LanguageTable.Pick("Skip the story", "Пропустить рассказ");
        PromptText.Text = KeyNames.Fill(LanguageTable.Pick("hold {Jump} / Enter", "удерживай {Jump} / Enter"), b, (int)LanguageTable.language);
    }
}
