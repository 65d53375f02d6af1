using System.Text;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Runtime.Input;

/// <summary>
/// Which keys, mouse buttons and pad inputs play the game. Every action the player can rebind has a
/// keyboard-or-mouse slot and a gamepad slot. A few second keys (the arrows, W, Tab, the keypad digits, the left
/// mouse button on the world, the d-pad and RT) stay as fixed alternatives while nothing else is bound to them.
/// Menu navigation (arrows, Enter, Esc, the d-pad, A, B) is fixed, so no binding can lock a player out of a menu.
/// <para>
/// Saved under one preference key as <c>Action=key/pad;...</c> with the enum names of <see cref="Key"/> and
/// <see cref="PadInput"/>, "Mouse1".."Mouse5" and "-" for none; only the actions that differ from the defaults
/// are written, and at the defaults the key is removed. Text that does not read cleanly gives the defaults.
/// </para>
/// </summary>
public sealed class ControlBindings
{
    public const string PreferenceKey = "Controls";

    /// <summary>The actions the controls panel lists, in its order.</summary>
    public static readonly GameAction[] Rebindable =
    {
        GameAction.MoveLeft, GameAction.MoveRight, GameAction.Jump, GameAction.Fire,
        GameAction.Skill1, GameAction.Skill2, GameAction.Skill3, GameAction.Skill4,
        GameAction.Shield, GameAction.Rage, GameAction.Heal, GameAction.Use,
        GameAction.Bag, GameAction.Pause, GameAction.Share, GameAction.Screenshot, GameAction.Fullscreen,
    };

    private static readonly int ActionCount = Enum.GetValues<GameAction>().Length;

    private static readonly (GameAction action, InputBinding key, InputBinding pad)[] Defaults =
    {
        (GameAction.MoveLeft, InputBinding.Of(Key.A), InputBinding.Of(PadInput.LeftStickLeft)),
        (GameAction.MoveRight, InputBinding.Of(Key.D), InputBinding.Of(PadInput.LeftStickRight)),
        (GameAction.Jump, InputBinding.Of(Key.Space), InputBinding.Of(PadInput.A)),
        (GameAction.Fire, InputBinding.Of(Key.J), InputBinding.Of(PadInput.X)),
        (GameAction.Skill1, InputBinding.Of(Key.One), InputBinding.Of(PadInput.LB)),
        (GameAction.Skill2, InputBinding.Of(Key.Two), InputBinding.Of(PadInput.RB)),
        (GameAction.Skill3, InputBinding.Of(Key.Three), InputBinding.Of(PadInput.DpadUp)),
        (GameAction.Skill4, InputBinding.Of(Key.Four), InputBinding.Of(PadInput.DpadDown)),
        (GameAction.Shield, InputBinding.Of(Key.Q), InputBinding.Of(PadInput.LT)),
        (GameAction.Rage, InputBinding.Of(Key.R), InputBinding.Of(PadInput.L3)),
        (GameAction.Heal, InputBinding.Of(Key.H), InputBinding.Of(PadInput.R3)),
        (GameAction.Use, InputBinding.Of(Key.E), InputBinding.Of(PadInput.Y)),
        (GameAction.Bag, InputBinding.Of(Key.B), InputBinding.Of(PadInput.Back)),
        (GameAction.Pause, InputBinding.Of(Key.Escape), InputBinding.Of(PadInput.Start)),
        (GameAction.Share, InputBinding.Of(Key.S), InputBinding.None),
        (GameAction.Screenshot, InputBinding.Of(Key.F12), InputBinding.None),
        (GameAction.Fullscreen, InputBinding.Of(Key.F11), InputBinding.None),
    };

    /// <summary>Second keys that act while no slot holds them.</summary>
    private static readonly (GameAction action, InputBinding binding)[] Alternatives =
    {
        (GameAction.MoveLeft, InputBinding.Of(Key.Left)), (GameAction.MoveRight, InputBinding.Of(Key.Right)),
        (GameAction.Jump, InputBinding.Of(Key.W)), (GameAction.Jump, InputBinding.Of(Key.Up)),
        (GameAction.Fire, InputBinding.Of(MouseButton.Left)),
        (GameAction.Skill1, InputBinding.Of(Key.Kp1)), (GameAction.Skill2, InputBinding.Of(Key.Kp2)),
        (GameAction.Skill3, InputBinding.Of(Key.Kp3)), (GameAction.Skill4, InputBinding.Of(Key.Kp4)),
        (GameAction.Bag, InputBinding.Of(Key.Tab)),
        (GameAction.MoveLeft, InputBinding.Of(PadInput.DpadLeft)), (GameAction.MoveRight, InputBinding.Of(PadInput.DpadRight)),
        (GameAction.Fire, InputBinding.Of(PadInput.RT)),
    };

    /// <summary>Menus and the program's own keys: never rebound, so they always answer.</summary>
    private static readonly (GameAction action, InputBinding binding)[] Fixed =
    {
        (GameAction.MenuUp, InputBinding.Of(Key.Up)), (GameAction.MenuDown, InputBinding.Of(Key.Down)),
        (GameAction.MenuLeft, InputBinding.Of(Key.Left)), (GameAction.MenuRight, InputBinding.Of(Key.Right)),
        (GameAction.Confirm, InputBinding.Of(Key.Enter)), (GameAction.Confirm, InputBinding.Of(Key.KpEnter)),
        (GameAction.Back, InputBinding.Of(Key.Escape)),
        (GameAction.Help, InputBinding.Of(Key.F1)),
        (GameAction.SwitchControls, InputBinding.Of(Key.F6)),
        (GameAction.TurnPage, InputBinding.Of(Key.C)),
        (GameAction.MenuUp, InputBinding.Of(PadInput.DpadUp)), (GameAction.MenuDown, InputBinding.Of(PadInput.DpadDown)),
        (GameAction.MenuLeft, InputBinding.Of(PadInput.DpadLeft)), (GameAction.MenuRight, InputBinding.Of(PadInput.DpadRight)),
        (GameAction.Confirm, InputBinding.Of(PadInput.A)),
        (GameAction.Back, InputBinding.Of(PadInput.B)),
    };

    private readonly InputBinding[] _keys = new InputBinding[ActionCount];
    private readonly InputBinding[] _pads = new InputBinding[ActionCount];
    private readonly string?[] _hints = new string?[ActionCount];
    private readonly List<(InputBinding binding, GameAction action)> _active = new(64);

    public ControlBindings() => ResetToDefaults();

    /// <summary>The bindings the program and the game use now.</summary>
    public static ControlBindings Current { get => Services.Current.Get<ControlBindings>(); set => Services.Current.Set(value); }

    /// <summary>Counts every change, so readers (the desktop's input, texts naming keys) know when to look again.</summary>
    public int Version { get; private set; }

    public static bool IsRebindable(GameAction action) => Array.IndexOf(Rebindable, action) >= 0;

    /// <summary>The keyboard-or-mouse slot (or the gamepad slot) of an action; none for an action not in <see cref="Rebindable"/>.</summary>
    public InputBinding Get(GameAction action, bool gamepad) => gamepad ? _pads[(int)action] : _keys[(int)action];

    public static InputBinding DefaultOf(GameAction action, bool gamepad)
    {
        foreach (var (a, key, pad) in Defaults)
            if (a == action) return gamepad ? pad : key;
        return InputBinding.None;
    }

    /// <summary>
    /// Puts <paramref name="binding"/> in the action's slot of its kind. An action that held it gets this
    /// action's old one in exchange, so no key ever does two things. Returns that action, or null.
    /// </summary>
    public GameAction? Bind(GameAction action, InputBinding binding)
    {
        if (!IsRebindable(action)) return null;
        var slots = binding.IsKeyboardOrMouse ? _keys : _pads;
        if (binding.IsNone) return null;
        var old = slots[(int)action];
        if (old == binding) return null;
        GameAction? swapped = null;
        foreach (var other in Rebindable)
        {
            if (other == action || slots[(int)other] != binding) continue;
            slots[(int)other] = old;
            swapped = other;
        }
        slots[(int)action] = binding;
        Changed();
        return swapped;
    }

    /// <summary>Empties one slot (the action is then only on its fixed alternatives, if any).</summary>
    public void Clear(GameAction action, bool gamepad)
    {
        if (!IsRebindable(action)) return;
        var slots = gamepad ? _pads : _keys;
        if (slots[(int)action].IsNone) return;
        slots[(int)action] = InputBinding.None;
        Changed();
    }

    public void ResetToDefaults()
    {
        Array.Clear(_keys);
        Array.Clear(_pads);
        foreach (var (action, key, pad) in Defaults)
        {
            _keys[(int)action] = key;
            _pads[(int)action] = pad;
        }
        Changed();
    }

    public bool IsDefault
    {
        get
        {
            foreach (var (action, key, pad) in Defaults)
                if (_keys[(int)action] != key || _pads[(int)action] != pad) return false;
            return true;
        }
    }

    /// <summary>Whether a slot of any rebindable action holds <paramref name="binding"/>.</summary>
    public bool IsTaken(InputBinding binding)
    {
        var slots = binding.IsKeyboardOrMouse ? _keys : _pads;
        foreach (var a in Rebindable)
            if (slots[(int)a] == binding) return true;
        return false;
    }

    /// <summary>The fixed alternatives of an action that act now (in the slot kind asked for).</summary>
    public void AlternativesOf(GameAction action, bool gamepad, List<InputBinding> into)
    {
        into.Clear();
        foreach (var (a, b) in Alternatives)
            if (a == action && b.IsKeyboardOrMouse != gamepad && !IsTaken(b)) into.Add(b);
    }

    /// <summary>Every binding that drives an action now: the slots, the alternatives left free, the fixed menu keys.</summary>
    public IReadOnlyList<(InputBinding binding, GameAction action)> Active => _active;

    /// <summary>The short name of an action's keyboard-or-mouse slot for the key tags on buttons (null when empty).</summary>
    public string? HintFor(GameAction action) => _hints[(int)action];

    /// <summary>The keyboard-or-mouse slot's name, or the gamepad slot's, in a language (1 Russian); "-" when empty.</summary>
    public string NameOf(GameAction action, bool gamepad, int language = 0)
    {
        var b = Get(action, gamepad);
        return b.IsNone ? "-" : KeyNames.Shown(b, language);
    }

    /// <summary>The slot's name followed by the alternatives acting now: "Space, W, Up".</summary>
    public string NamesOf(GameAction action, bool gamepad, int language = 0)
    {
        var sb = new StringBuilder();
        var b = Get(action, gamepad);
        if (!b.IsNone) sb.Append(KeyNames.Shown(b, language));
        foreach (var (a, alt) in Alternatives)
        {
            if (a != action || alt.IsKeyboardOrMouse == gamepad || IsTaken(alt)) continue;
            if (sb.Length > 0) sb.Append(", ");
            sb.Append(KeyNames.Shown(alt, language));
        }
        return sb.Length == 0 ? "-" : sb.ToString();
    }

    /// <summary>Maps every active binding onto the input's device buttons, replacing what it had.</summary>
    public void ApplyTo(InputState input)
    {
        input.ClearMaps();
        for (int i = 0; i < _active.Count; i++)
            input.Map(_active[i].binding.Device, _active[i].binding.Code, _active[i].action);
    }

    // ---- saved text -------------------------------------------------------------------------

    /// <summary>The saved text: the actions that differ from the defaults.</summary>
    public string Format()
    {
        var sb = new StringBuilder();
        foreach (var (action, key, pad) in Defaults)
        {
            var k = _keys[(int)action];
            var p = _pads[(int)action];
            if (k == key && p == pad) continue;
            if (sb.Length > 0) sb.Append(';');
            sb.Append(action.ToString()).Append('=').Append(KeyNames.Token(k)).Append('/').Append(KeyNames.Token(p));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads saved text over the defaults. Anything that does not read cleanly (an unknown action, key or pad
    /// name, a missing part, one key in two slots) leaves the defaults and returns false.
    /// </summary>
    public bool TryParse(string? text)
    {
        ResetToDefaults();
        if (string.IsNullOrEmpty(text)) return text != null;
        var keys = (InputBinding[])_keys.Clone();
        var pads = (InputBinding[])_pads.Clone();
        var seen = new bool[ActionCount];
        foreach (var entry in text.Split(';'))
        {
            int eq = entry.IndexOf('=');
            int slash = entry.IndexOf('/');
            if (eq <= 0 || slash < eq || entry.IndexOf('/', slash + 1) >= 0) return false;
            string name = entry.Substring(0, eq);
            GameAction action = default;
            bool found = false;
            foreach (var a in Rebindable)
                if (string.Equals(a.ToString(), name, StringComparison.Ordinal)) { action = a; found = true; }
            if (!found || seen[(int)action]) return false;
            seen[(int)action] = true;
            if (!KeyNames.TryKeyToken(entry.Substring(eq + 1, slash - eq - 1), out var k)) return false;
            if (!KeyNames.TryPadToken(entry.Substring(slash + 1), out var p)) return false;
            keys[(int)action] = k;
            pads[(int)action] = p;
        }
        // An action left at its default may now collide with a key the text gave another: that is damage too.
        if (HasDuplicate(keys) || HasDuplicate(pads)) return false;
        Array.Copy(keys, _keys, ActionCount);
        Array.Copy(pads, _pads, ActionCount);
        Changed();
        return true;
    }

    private static bool HasDuplicate(InputBinding[] slots)
    {
        for (int i = 0; i < Rebindable.Length; i++)
        {
            var b = slots[(int)Rebindable[i]];
            if (b.IsNone) continue;
            for (int j = i + 1; j < Rebindable.Length; j++)
                if (slots[(int)Rebindable[j]] == b) return true;
        }
        return false;
    }

    /// <summary>
    /// The bindings saved in <paramref name="store"/>, or the defaults when there are none or they are damaged
    /// (the rest of the store is not touched).
    /// </summary>
    public static ControlBindings Load(IPreferenceStore? store, TextWriter? log = null)
    {
        var bindings = new ControlBindings();
        if (store == null || !store.HasKey(PreferenceKey)) return bindings;
        string? text = store.GetString(PreferenceKey);
        if (!bindings.TryParse(text))
            log?.WriteLine("Controls: the saved key bindings could not be read; using the default keys.");
        return bindings;
    }

    /// <summary>Writes the bindings to <paramref name="store"/> (removing the key at the defaults) and saves it.</summary>
    public void Save(IPreferenceStore? store)
    {
        if (store == null) return;
        if (IsDefault) store.DeleteKey(PreferenceKey);
        else store.SetString(PreferenceKey, Format());
        store.Save();
    }

    private void Changed()
    {
        _active.Clear();
        foreach (var a in Rebindable)
        {
            if (!_keys[(int)a].IsNone) _active.Add((_keys[(int)a], a));
            if (!_pads[(int)a].IsNone) _active.Add((_pads[(int)a], a));
            _hints[(int)a] = _keys[(int)a].IsNone ? null : KeyNames.Shown(_keys[(int)a]);
        }
        foreach (var (a, b) in Alternatives)
            if (!IsTaken(b)) _active.Add((b, a));
        foreach (var (a, b) in Fixed) _active.Add((b, a));
        Version++;
    }
}
