using System.Numerics;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Game.Faults;

/// <summary>
/// Random input, one frame at a time, as a player mashing keyboard, gamepad, mouse and touch screen would give it:
/// keys held and let go, taps between frames, the stick's analogue value, clicks (mostly on whatever button is
/// showing, so the panels get used), drags and swipes with up to three pointers, lost focus, uneven frame times.
/// Counts what the game went through, and checks after every frame that its state hangs together.
/// </summary>
public sealed class Monkey
{
    private const int Pointers = 3;

    private static readonly GameAction[] Actions = Weighted();
    private static readonly GameAction[] Fidget = [GameAction.Help, GameAction.Screenshot, GameAction.SwitchControls, GameAction.MenuUp, GameAction.MenuDown];

    /// <summary>Every action, playing ones more often; leaving ones (pause, back) rarely, so runs last long enough to die in.</summary>
    private static GameAction[] Weighted()
    {
        var list = new List<GameAction>();
        foreach (var action in Enum.GetValues<GameAction>())
        {
            // The window's own full-screen key: nothing in a scene answers it, so mashing it tests nothing here.
            if (action == GameAction.Fullscreen) continue;
            int weight = action switch
            {
                GameAction.Pause or GameAction.Back or GameAction.Confirm => 1,
                GameAction.MoveLeft or GameAction.MoveRight or GameAction.Jump or GameAction.Fire => 12,
                _ => 4,
            };
            for (int i = 0; i < weight; i++) list.Add(action);
        }
        return list.ToArray();
    }

    private readonly Random _random;
    private readonly GameDriver _game;
    private readonly List<UIButton> _buttons = new();
    private readonly bool[] _down = new bool[Pointers];
    private readonly Vector2[] _at = new Vector2[Pointers];
    private int _idleFrames, _doomedAt;
    private Scene _scene;
    private PauseMenu _pause;
    private Brakmoor.Game.Maps.Tutorial.SkipTrainingQuestion _question;
    private EconomyFigures _figures;
    private IWaveController _level;
    private Brakmoor.Game.Players.Player _player;
    private bool _wasPaused, _wasBagOpen, _wasOver;
    private int _language = -1;

    public int ActionsTaken, Frames, LethalHits, SceneLoads, Pauses, BagOpenings, Purchases, SkillsUsed, GameOvers, LanguageChanges;
    public readonly HashSet<int> ScenesSeen = new();

    public Monkey(GameDriver game, int seed)
    {
        _game = game;
        _random = new Random(seed);
    }

    private InputState Input => _game.Input;

    public void Run(int frameCount)
    {
        for (int i = 0; i < frameCount; i++) Step();
        Tally(); // the last scene's purchases and skills
    }

    private void Step()
    {
        if (_doomedAt > 0 && Frames >= _doomedAt && _player != null && !_wasOver && !_wasPaused && _player.GameObject.ActiveSelf)
        {
            // The enemies seldom manage it against a pilot with a million to spend: the spell's hit that kills,
            // as soon as something can hit (not while paused), so the game-over panels get their mashing too.
            _player.TakeHit(Math.Max(1, _player.hitPoint));
            LethalHits++;
            _doomedAt = 0;
        }
        if (_idleFrames > 0 && !_wasOver && _level != null)
        {
            // Hands off the pilot, still fidgeting: pointers anywhere, keys that leave the pilot alone.
            _idleFrames--;
            PointerInput(0, anywhere: true);
            if (_random.Next(3) == 0)
            {
                Input.Tap(Fidget[_random.Next(Fidget.Length)]);
                ActionsTaken++;
            }
        }
        else RandomInput();

        float dt = _random.Next(100) switch
        {
            < 90 => GameDriver.Dt,
            < 98 => (float)_random.NextDouble() * 0.1f,
            _ => 0.5f, // a hitch; the engine clamps it
        };
        _game.Engine.Frame(dt);
        Frames++;
        Observe();
    }

    private void RandomInput()
    {
        int roll = _random.Next(1000);
        if (roll < 1 && _level != null && !_wasOver)
        {
            // Hands off in the level for up to 45 s, or until the run is over: the enemies get their chance.
            ReleaseEverything();
            _idleFrames = _random.Next(1200, 2700);
            // Half the spells end in a hit that kills.
            if (_random.Next(2) == 0) _doomedAt = Frames + _idleFrames;
            return;
        }
        if (roll < 3)
        {
            ReleaseEverything(); // the window lost focus
            return;
        }
        if (Input.ListeningForKey && _random.Next(30) == 0)
        {
            // The controls ask for a new key: the answer comes from the device itself, as the window reports it.
            Input.QueueRawPress(DevicePress());
            ActionsTaken++;
        }
        for (int k = 0; k < 2; k++)
        {
            if (_random.Next(3) != 0) continue;
            var action = Actions[_random.Next(Actions.Length)];
            if (!Input.IsHeld(action) && LeavesNow(action)) continue;
            Input.SetHeld(action, !Input.IsHeld(action));
            ActionsTaken++;
        }
        if (_random.Next(8) == 0)
        {
            var action = Actions[_random.Next(Actions.Length)];
            if (!LeavesNow(action))
            {
                Input.Tap(action);
                ActionsTaken++;
            }
        }
        if (_random.Next(10) == 0)
        {
            // The stick: resting, pushed all the way, or somewhere between.
            Input.MoveAxis = _random.Next(4) switch { 0 => 0f, 1 => -1f, 2 => 1f, _ => (float)(_random.NextDouble() * 2 - 1) };
            ActionsTaken++;
        }
        for (int p = 0; p < Pointers; p++) PointerInput(p);
    }

    private void PointerInput(int p, bool anywhere = false)
    {
        if (!_down[p])
        {
            if (_random.Next(p == 0 ? 3 : 15) != 0) return;
            _at[p] = anywhere ? OffTheUi() : Target();
            _down[p] = true;
            _game.Pointer(p, PointerPhase.Down, _at[p]);
            ActionsTaken++;
            return;
        }
        int roll = _random.Next(10);
        if (roll < 3)
        {
            // A drag: small steps mostly, a long swipe now and then, sometimes off the canvas.
            float reach = _random.Next(8) == 0 ? 600 : 60;
            _at[p] += new Vector2((float)(_random.NextDouble() * 2 - 1) * reach, (float)(_random.NextDouble() * 2 - 1) * reach);
            _game.Pointer(p, PointerPhase.Move, _at[p]);
            ActionsTaken++;
        }
        else if (roll < 6)
        {
            _down[p] = false;
            _game.Pointer(p, PointerPhase.Up, _at[p]);
            ActionsTaken++;
        }
    }

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly PadInput[] PadInputs = Enum.GetValues<PadInput>();
    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();

    /// <summary>A key, pad input or mouse button going down; often the two that cancel.</summary>
    private InputBinding DevicePress() => _random.Next(6) switch
    {
        0 => InputBinding.Of(Key.Escape),
        1 => InputBinding.Of(PadInput.B),
        2 => InputBinding.Of(PadInputs[_random.Next(PadInputs.Length)]),
        3 => InputBinding.Of(MouseButtons[_random.Next(MouseButtons.Length)]),
        _ => InputBinding.Of(Keys[_random.Next(Keys.Length)]),
    };

    /// <summary>Whether a press would take a way out of the run through the focused button, and this is not the now and then it may.</summary>
    private bool LeavesNow(GameAction action)
    {
        if (action != GameAction.Confirm) return false;
        var name = _game.Scene.Canvas.Focus.Current?.GameObject.Name;
        return IsWayOut(name) && _random.Next(8) != 0;
    }

    private static bool IsWayOut(string name) => name is "Menu" or "Exit" or "Pause button" or "Exit yes";

    /// <summary>Mostly somewhere on a button that is showing (pressable or not), else anywhere, even off the canvas.</summary>
    private Vector2 Target()
    {
        if (_random.Next(10) < 7)
        {
            _buttons.Clear();
            _game.Scene.FindObjectsOfType(_buttons);
            _buttons.RemoveAll(b => !b.IsActiveAndEnabled || b.Rect == null);
            // The ways out of a run are taken now and then, not at every chance.
            if (_random.Next(8) != 0) _buttons.RemoveAll(b => IsWayOut(b.GameObject.Name));
            if (_buttons.Count > 0)
            {
                var r = _buttons[_random.Next(_buttons.Count)].Rect.CanvasRect;
                return new Vector2(r.X + (float)_random.NextDouble() * r.Width, r.Y + (float)_random.NextDouble() * r.Height);
            }
        }
        return Anywhere();
    }

    /// <summary>A point on the world, clear of every widget (a click there is a shot on the desktop).</summary>
    private Vector2 OffTheUi()
    {
        var at = Anywhere();
        for (int tries = 0; tries < 8 && _game.Scene.Canvas.IsOverUI(at); tries++) at = Anywhere();
        return at;
    }

    private Vector2 Anywhere() => new((float)(_random.NextDouble() * 1480 - 100), (float)(_random.NextDouble() * 920 - 100));

    private void ReleaseEverything()
    {
        Input.ReleaseAll();
        Input.MouseInside = false;
        for (int p = 0; p < Pointers; p++)
        {
            if (!_down[p]) continue;
            _down[p] = false;
            _game.Pointer(p, PointerPhase.Up, _at[p]);
        }
        ActionsTaken++;
    }

    private void Observe()
    {
        var scene = _game.Scene;
        Assert.NotNull(scene);
        if (scene != _scene)
        {
            Tally();
            _scene = scene;
            SceneLoads++;
            ScenesSeen.Add(scene.BuildIndex);
            _wasPaused = _wasBagOpen = _wasOver = false;
            _idleFrames = _doomedAt = 0;
            _pause = scene.FindObjectOfType<PauseMenu>(includeInactive: true);
            _question = scene.FindObjectOfType<Brakmoor.Game.Maps.Tutorial.SkipTrainingQuestion>(includeInactive: true);
            _figures = scene.FindObjectOfType<EconomyFigures>(includeInactive: true);
            _level = scene.FindObjectOfType<IWaveController>(includeInactive: true);
            _player = scene.FindObjectOfType<Brakmoor.Game.Players.Player>(includeInactive: true);
        }
        if ((int)LanguageTable.language != _language)
        {
            if (_language >= 0) LanguageChanges++;
            _language = (int)LanguageTable.language;
        }
        Assert.True(Enum.IsDefined(LanguageTable.language), "no such language");
        Assert.True(float.IsFinite(Time.SceneTime) && float.IsFinite(Time.TimeScale), "time went bad");
        if (_level == null || _pause == null || _figures == null || _player == null) return; // the menu

        bool paused = _pause.IsOpen;
        bool bagOpen = _figures.Bag.bag.ActiveSelf;
        bool over = _level.Waves.IsOver;
        if (paused && !_wasPaused) Pauses++;
        if (bagOpen && !_wasBagOpen) BagOpenings++;
        if (over && !_wasOver) GameOvers++;
        _wasPaused = paused;
        _wasBagOpen = bagOpen;
        _wasOver = over;

        // The state the player sees must agree with the clock.
        if (paused) Assert.True(Time.TimeScale == 0f, $"paused but time runs at {Time.TimeScale} (frame {Frames})");
        // The training's skip question holds the clock while it asks, over play or the open bag alike.
        else if (_question != null && _question.IsOpen) Assert.True(Time.TimeScale == 0f, $"asking but time runs at {Time.TimeScale} (frame {Frames})");
        else if (bagOpen) Assert.True(Time.TimeScale == BagPlayer.OpenTimeScale, $"bag open, time at {Time.TimeScale} (frame {Frames}, over {over}, was over {_wasOver}, hp {_player.hitPoint}, time left {_level.Waves.TimeLeft})");
        Assert.True(ScoreManager.money >= 0, $"money {ScoreManager.money}");
        var at = _player.Transform.Position;
        Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y), "the pilot left the numbers");
        Assert.True(_player.hitPoint <= _player.maxHitPoint, $"health {_player.hitPoint} over {_player.maxHitPoint}");
    }

    private void Tally()
    {
        if (_figures == null) return;
        Purchases += _figures.Bag.Purchases;
        SkillsUsed += _figures.Manager.SkillsUsed;
        _figures = null;
    }

    public override string ToString() =>
        $"{ActionsTaken} actions over {Frames} frames: {SceneLoads} scene loads ({string.Join(",", ScenesSeen)}), {Pauses} pauses, " +
        $"{BagOpenings} bag openings, {Purchases} purchases, {SkillsUsed} skills used, {LethalHits} lethal hits, {GameOvers} game overs, " +
        $"{LanguageChanges} language changes";
}
