using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;
using C = Brakmoor.Game.Content.Art.GamePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>
/// Keeps the on-screen movement, jump, fire and use controls out of the way on a desktop: in the automatic mode
/// they are hidden (not drawn, not in the way of clicks) until a touch or click lands where they sit, and
/// hidden again once the keys move or jump the pilot; instead, small key caps at the bottom corners tell the keys
/// for as long as they teach something (<see cref="KeyCapLessons"/>). Hidden controls keep working, so keys that
/// drive them (the joystick) are not affected. Skill and charge buttons are not touch controls here: they show
/// cool-downs and charges, so they always stay, in the desktop's compact strip until the touch controls show.
/// </summary>
public sealed class TouchControls : Component
{
    /// <summary>Set by the program that knows its screen; the phone-like default shows them always.</summary>
    public static TouchControlsMode Mode { get => Services.Current.Get<Choice>().Mode; set => Services.Current.Get<Choice>().Mode = value; }

    /// <summary>The run's choice.</summary>
    private sealed class Choice
    {
        public TouchControlsMode Mode = TouchControlsMode.Always;
    }

    public GameObject[] Controls = Array.Empty<GameObject>();
    public GameObject KeyHints;
    public UIButton UseButton;
    public UIText UseHint;

    /// <summary>The skill and charge buttons, which take the touch size while the touch controls show.</summary>
    public SkillHud Skills;

    /// <summary>Which key caps still teach something.</summary>
    public KeyCapLessons Lessons;

    private readonly List<UIRect> _rects = new(32);
    private bool _shown = true;
    private bool _useLit;

    public bool Shown => _shown;

    /// <summary>Whether the controls show now; before the level's first frame has set them up, whether they will then.</summary>
    public bool ShownOrStarting => _started ? _shown : Mode == TouchControlsMode.Always;

    private bool _started;

    // The key strip's labels and what they say, keys in braces as bound now.
    private readonly List<(UIText label, string english, string russian)> _captions = new(4);
    private int _captionsVersion = -1;

    private UIText _fireCaption;

    private void Caption(UIText label, string english, string russian) => _captions.Add((label, english, russian));

    /// <summary>Writes the key strip again when the bindings changed (rebound from a pause).</summary>
    private void RefreshCaptions()
    {
        var b = ControlBindings.Current;
        if (b.Version == _captionsVersion) return;
        _captionsVersion = b.Version;
        foreach (var (label, english, russian) in _captions)
            label.Text = KeyNames.Fill(LanguageTable.Pick(english, russian), b, (int)LanguageTable.language);
        // The left mouse button fires on the world unless it was bound to something else.
        if (_fireCaption != null)
            _fireCaption.Text = KeyNames.Fill(b.IsTaken(InputBinding.Of(MouseButton.Left))
                ? LanguageTable.Pick("{Fire}  fire", "{Fire} — стрельба")
                : LanguageTable.Pick("{Fire} / mouse  fire", "{Fire} / ЛКМ — стрельба"), b, (int)LanguageTable.language);
    }

    public static TouchControls Build(Scene scene, LevelHud hud, SkillHud skills)
    {
        var go = scene.NewObject("Touch controls");
        var t = go.AddComponent<TouchControls>();
        t.Controls = new[] { hud.JoystickObject, hud.MoveLeftObject, hud.MoveRightObject, hud.JumpButton.GameObject, hud.FireButton.GameObject,
            skills.UseButton.GameObject };
        t.UseButton = skills.UseButton;
        t.Skills = skills;
        // A rect over the whole canvas that draws nothing: the caps under it count as the HUD's.
        var hintsRect = UiKit.Rect(scene, "Key hints", null, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(1280, 720));
        hintsRect.Stretch = true;
        var hints = hintsRect.GameObject;
        t.KeyHints = hints;
        var bottomLeft = new Vector2(0, 1);
        var bottomRight = new Vector2(1, 1);
        // Small, at the very bottom corners, beside the skill strip: the run and use keys left, fire and jump right.
        var run = Cap(scene, hints, "Run keys", bottomLeft, new Vector2(CapGap, -CapGap), RunCap, "");
        t.Caption(run, "{MoveLeft} {MoveRight}  run", "{MoveLeft} {MoveRight} — бег");
        t.UseHint = Cap(scene, hints, "Use key", bottomLeft, new Vector2(CapGap * 2 + RunCap, -CapGap), 168, "");
        t.Caption(t.UseHint, "{Use}  open", "{Use} — открыть");
        var jump = Cap(scene, hints, "Jump key", bottomRight, new Vector2(-CapGap, -CapGap), JumpCap, "");
        t.Caption(jump, "{Jump}  jump", "{Jump} — прыжок");
        // Fire stands over jump, so the right-hand caps stay clear of the skill strip in the middle.
        t._fireCaption = Cap(scene, hints, "Fire key", bottomRight, new Vector2(-CapGap, -CapGap * 2 - CapHeight), 270, "");
        t.RefreshCaptions();
        var lessons = t.Lessons = go.AddComponent<KeyCapLessons>();
        lessons.Add(run.GameObject.Parent, GameAction.MoveLeft, GameAction.MoveRight);
        lessons.Add(t.UseHint.GameObject.Parent, GameAction.Use, GameAction.Use);
        lessons.Add(jump.GameObject.Parent, GameAction.Jump, GameAction.Jump);
        lessons.Add(t._fireCaption.GameObject.Parent, GameAction.Fire, GameAction.Fire);
        lessons.Bind(scene);
        scene.Actions.Bind(GameAction.MoveLeft, t.KeysUsed, owner: t);
        scene.Actions.Bind(GameAction.MoveRight, t.KeysUsed, owner: t);
        scene.Actions.Bind(GameAction.Jump, t.KeysUsed, owner: t);
        // Swapping joystick and buttons is about the touch controls, so it shows them.
        scene.Actions.Bind(GameAction.SwitchControls, t.Reveal, owner: t);
        return t;
    }

    /// <summary>A key cap's height and its gap from the canvas's edge and from its neighbour.</summary>
    public const float CapHeight = 26, CapGap = 4;

    private const float RunCap = 132, JumpCap = 232;

    private static UIText Cap(Scene scene, GameObject parent, string name, Vector2 corner, Vector2 position, float width, string text)
    {
        var panel = UiKit.Panel(scene, name, parent, corner, corner, position, new Vector2(width, CapHeight));
        panel.Color = P.Outline.WithAlpha(0.55f);
        panel.CornerRadius = 6;
        panel.OutlineWidth = 1;
        panel.RaycastTarget = false;
        var label = UiKit.Label(scene, name + " text", panel.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(width - 8, CapHeight - 2), text, 20);
        label.Color = P.Ink.WithAlpha(0.85f);
        return label;
    }

    protected override void OnStart()
    {
        _started = true;
        for (int i = 0; i < Controls.Length; i++)
            if (Controls[i] != null) Collect(Controls[i]);
        Apply(Mode != TouchControlsMode.Auto ? Mode == TouchControlsMode.Always : false);
    }

    private void Collect(GameObject go)
    {
        var r = go.GetComponent<UIRect>();
        if (r != null) _rects.Add(r);
        var kids = go.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i]);
    }

    protected override void OnFrame()
    {
        RefreshCaptions();
        if (Mode == TouchControlsMode.Auto && !_shown && TouchedWhereTheyAre()) Reveal();
        bool lit = UseButton != null && UseButton.Interactable;
        if (UseHint != null && lit != _useLit)
        {
            _useLit = lit;
            UseHint.Color = lit ? C.Gold : P.Ink.WithAlpha(0.85f);
        }
    }

    /// <summary>Shows the touch controls (in the automatic mode, until the keys are used again).</summary>
    public void Reveal()
    {
        if (Mode == TouchControlsMode.Auto && !_shown) Apply(true);
    }

    /// <summary>A key moved or jumped the pilot: in the automatic mode the touch controls step aside again.</summary>
    public void KeysUsed()
    {
        if (Mode == TouchControlsMode.Auto && _shown) Apply(false);
    }

    private bool TouchedWhereTheyAre()
    {
        var events = Engine.Current?.Input.PointerEvents;
        if (events == null) return false;
        // A click on a panel (pause, game over, the bag) is for the panel, wherever the hidden controls would sit.
        if (Scene.Canvas.Focus.HoldsKeys) return false;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Phase != PointerPhase.Down) continue;
            if (Scene.Canvas.HitTest(events[i].Position) is UIButton or UIDrag) continue;
            for (int c = 0; c < Controls.Length; c++)
            {
                var go = Controls[c];
                if (go == null || !go.ActiveInHierarchy) continue;
                var r = go.GetComponent<UIRect>();
                if (r != null && r.CanvasRect.Contains(events[i].Position)) return true;
            }
        }
        return false;
    }

    private void Apply(bool shown)
    {
        _shown = shown;
        for (int i = 0; i < _rects.Count; i++) _rects[i].Enabled = shown;
        KeyHints?.SetActive(!shown);
        Skills?.UseTouchSize(shown);
    }
}
