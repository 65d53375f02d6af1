/*
 * Turns bindings into text and back: readable names for the screen, exact enum names for the saved
 * form. Shown chooses a naming table by device, while Token writes the saved text and TryKeyToken
 * and TryPadToken read it through two dictionaries that are filled once and then only looked up.
 * Fill scans a template for braces and passes the inside of each pair to Names, which asks
 * ControlBindings for the slots and builds the phrase with Shown, MovePair and OrList. Saved text
 * depends on the enum member names, and several screen names depend on the order of the Key
 * members.
 */
using System.Text;

namespace Brakmoor.Runtime.Input;

/// <summary>
/// How keys, mouse buttons and pad inputs are called: on screen (short and readable, English or Russian) and in
/// the saved text (the enum names, letters and digits only).
/// </summary>
public static class KeyNames
{
    /// <summary>
    /// Lookup is by exact, case-sensitive name. The zero member is left out of both tables, so the
    /// text "None" is refused and "-" is the one spelling of an empty slot.
    /// </summary>
    private static readonly Dictionary<string, Key> KeyTokens = Tokens<Key>();
    private static readonly Dictionary<string, PadInput> PadTokens = Tokens<PadInput>();

    /// <summary>The name shown for <paramref name="binding"/>; language 1 is Russian. Empty for none.</summary>
    public static string Shown(InputBinding binding, int language = 0)
    {
        if (binding.IsNone) return "";
        // Any language number other than 1 gives English.
        bool ru = language == 1;
        switch (binding.Device)
        {
            case InputDevice.Mouse:
                // The number is the enum value, so Left shows as "Mouse 1". The space is for the
                // screen; the saved token is "Mouse1".
                if (!ru) return "Mouse " + binding.Code;
                // Russian players call the three main buttons by their usual letters.
                return (MouseButton)binding.Code switch
                {
                    MouseButton.Left => "ЛКМ",
                    MouseButton.Right => "ПКМ",
                    MouseButton.Middle => "СКМ",
                    _ => "Мышь " + binding.Code,
                };
            case InputDevice.Gamepad:
                return PadName((PadInput)binding.Code, ru);
            // Any device that is neither mouse nor gamepad is read as a keyboard key.
            default:
                return KeyName((Key)binding.Code, ru);
        }
    }

    private static string KeyName(Key key, bool ru)
    {
        // The four range tests turn a distance within the enum into a character or number: Key.C -
        // Key.A is 2, and 'A' + 2 is 'C'. They hold as long as letters, digits, F keys and Kp
        // digits stay contiguous and in order in Key.
        if (key >= Key.A && key <= Key.Z) return ((char)('A' + (key - Key.A))).ToString();
        if (key >= Key.Zero && key <= Key.Nine) return ((char)('0' + (key - Key.Zero))).ToString();
        // F1 is at distance 0, hence the added 1: F12 is 11 + 1.
        if (key >= Key.F1 && key <= Key.F12) return "F" + (1 + (key - Key.F1));
        if (key >= Key.Kp0 && key <= Key.Kp9) return "Num " + (key - Key.Kp0);
        // The switch names all that the ranges leave, so the last arm is reached just for None or
        // a number that Key does not define.
        return key switch
        {
            Key.Space => ru ? "Пробел" : "Space",
            Key.Enter => "Enter",
            Key.Escape => "Esc",
            Key.Tab => "Tab",
            Key.Backspace => "Backspace",
            Key.Insert => "Insert",
            Key.Delete => "Delete",
            Key.Right => ru ? "стрелка вправо" : "Right",
            Key.Left => ru ? "стрелка влево" : "Left",
            Key.Down => ru ? "стрелка вниз" : "Down",
            Key.Up => ru ? "стрелка вверх" : "Up",
            Key.PageUp => "Page Up",
            Key.PageDown => "Page Down",
            Key.Home => "Home",
            Key.End => "End",
            Key.CapsLock => "Caps Lock",
            Key.ScrollLock => "Scroll Lock",
            Key.NumLock => "Num Lock",
            Key.PrintScreen => "Print Screen",
            Key.Pause => "Pause",
            Key.KpDecimal => "Num .",
            Key.KpDivide => "Num /",
            Key.KpMultiply => "Num *",
            Key.KpSubtract => "Num -",
            Key.KpAdd => "Num +",
            Key.KpEnter => "Num Enter",
            Key.KpEqual => "Num =",
            Key.LeftShift => ru ? "левый Shift" : "Left Shift",
            Key.LeftControl => ru ? "левый Ctrl" : "Left Ctrl",
            Key.LeftAlt => ru ? "левый Alt" : "Left Alt",
            Key.LeftSuper => ru ? "левый Super" : "Left Super",
            Key.RightShift => ru ? "правый Shift" : "Right Shift",
            Key.RightControl => ru ? "правый Ctrl" : "Right Ctrl",
            Key.RightAlt => ru ? "правый Alt" : "Right Alt",
            Key.RightSuper => ru ? "правый Super" : "Right Super",
            Key.Apostrophe => "'",
            Key.Comma => ",",
            Key.Minus => "-",
            Key.Period => ".",
            Key.Slash => "/",
            Key.Semicolon => ";",
            Key.Equal => "=",
            Key.LeftBracket => "[",
            Key.Backslash => "\\",
            Key.RightBracket => "]",
            Key.Grave => "`",
            _ => key.ToString(),
        };
    }

    /// <summary>
    /// Buttons such as A, LB, Start or L3 have no arm here: their enum names serve as screen names
    /// in both languages.
    /// </summary>
    private static string PadName(PadInput input, bool ru) => input switch
    {
        PadInput.DpadUp => ru ? "крестовина вверх" : "D-pad up",
        PadInput.DpadDown => ru ? "крестовина вниз" : "D-pad down",
        PadInput.DpadLeft => ru ? "крестовина влево" : "D-pad left",
        PadInput.DpadRight => ru ? "крестовина вправо" : "D-pad right",
        PadInput.LeftStickLeft => ru ? "левый стик влево" : "Left stick left",
        PadInput.LeftStickRight => ru ? "левый стик вправо" : "Left stick right",
        PadInput.LeftStickUp => ru ? "левый стик вверх" : "Left stick up",
        PadInput.LeftStickDown => ru ? "левый стик вниз" : "Left stick down",
        PadInput.RightStickLeft => ru ? "правый стик влево" : "Right stick left",
        PadInput.RightStickRight => ru ? "правый стик вправо" : "Right stick right",
        PadInput.RightStickUp => ru ? "правый стик вверх" : "Right stick up",
        PadInput.RightStickDown => ru ? "правый стик вниз" : "Right stick down",
        _ => input.ToString(),
    };

    /// <summary>The saved text of a binding: "-" for none, "Mouse1".."Mouse5", else the enum name.</summary>
    public static string Token(InputBinding binding)
    {
        // Keys and pad inputs are saved by name, mouse buttons by number. Renaming a Key or
        // PadInput member, or renumbering MouseButton, therefore changes what already saved text
        // means or whether it is still read.
        if (binding.IsNone) return "-";
        return binding.Device switch
        {
            InputDevice.Mouse => "Mouse" + binding.Code,
            InputDevice.Gamepad => ((PadInput)binding.Code).ToString(),
            _ => ((Key)binding.Code).ToString(),
        };
    }

    /// <summary>Reads a token of the keyboard-or-mouse slot; false for anything that is not exactly one.</summary>
    public static bool TryKeyToken(string token, out InputBinding binding)
    {
        // The result is None both for "-" and for a refused token; the return value is what tells
        // an empty slot from bad text.
        binding = InputBinding.None;
        if (token == "-") return true;
        // Exactly one digit from 1 to 5 is taken, matching Left to Extra: "Mouse3" gives 3,
        // Middle. "Mouse0" and "Mouse12" drop through to the key table, which has no such names,
        // and are refused.
        if (token.Length == 6 && token.StartsWith("Mouse", StringComparison.Ordinal) && token[5] >= '1' && token[5] <= '5')
        {
            binding = InputBinding.Of((MouseButton)(token[5] - '0'));
            return true;
        }
        if (!KeyTokens.TryGetValue(token, out var key)) return false;
        binding = InputBinding.Of(key);
        return true;
    }

    /// <summary>Reads a token of the gamepad slot; false for anything that is not exactly one.</summary>
    public static bool TryPadToken(string token, out InputBinding binding)
    {
        binding = InputBinding.None;
        if (token == "-") return true;
        // Some names are in both enums: "A" is a letter key in TryKeyToken and a face button here.
        // The text does not say which, so the caller must pick the method by the slot it is
        // reading.
        if (!PadTokens.TryGetValue(token, out var input)) return false;
        binding = InputBinding.Of(input);
        return true;
    }

    // Exact names only: Enum.TryParse would also take numbers and comma lists.
    private static Dictionary<string, T> Tokens<T>() where T : struct, Enum
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        // Zero is skipped because an empty slot has its own spelling, "-".
        foreach (var value in Enum.GetValues<T>())
            if (Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) != 0) map[value.ToString()] = value;
        return map;
    }

    /// <summary>
    /// Puts the bound names in a text's braces: {Jump} the key of the action's keyboard-or-mouse slot, {Jump+} with
    /// its second keys ("Space, W or Up"), {Move} the two move directions as one phrase ("A / D or the arrows"); a
    /// "pad:" inside the brace names the gamepad's instead. Language 1 is Russian.
    /// </summary>
    public static string Fill(string template, ControlBindings bindings, int language)
    {
        var sb = new StringBuilder(template.Length + 32);
        int i = 0;
        while (i < template.Length)
        {
            // In "Press {Jump}!" open is 6 and close is 11, so the four characters from 7 go to
            // Names and the scan goes on at 12. The first closing brace ends the name; braces do
            // not nest.
            int open = template.IndexOf('{', i);
            int close = open < 0 ? -1 : template.IndexOf('}', open);
            // With no opening brace left, or one that is not closed, the rest is copied as it
            // stands, a lone brace included.
            if (close < 0)
            {
                sb.Append(template, i, template.Length - i);
                break;
            }
            sb.Append(template, i, open - i);
            sb.Append(Names(template.Substring(open + 1, close - open - 1), bindings, language));
            i = close + 1;
        }
        return sb.ToString();
    }

    private static string Names(string token, ControlBindings bindings, int language)
    {
        // The prefix comes off first, then the plus sign, so "pad:Jump+" becomes the action Jump
        // on the gamepad with its second bindings.
        bool pad = token.StartsWith("pad:", StringComparison.Ordinal);
        if (pad) token = token.Substring(4);
        bool withSecond = token.EndsWith('+');
        if (withSecond) token = token.Substring(0, token.Length - 1);
        // Checked before the enum because it stands for two actions at once. A plus sign makes no
        // difference here: {Move+} reads the same as {Move}.
        if (token == "Move") return MovePair(bindings, pad, language);
        // An unknown name comes back as plain text, without its braces, "pad:" prefix or plus
        // sign.
        if (!Enum.TryParse<GameAction>(token, out var action)) return token;
        if (!withSecond) return bindings.NameOf(action, pad, language);
        var all = new List<string>();
        var slot = bindings.Get(action, pad);
        // An empty main slot is left out, so the list may start with an alternative, or stay empty
        // and become "-" in OrList.
        if (!slot.IsNone) all.Add(KeyNames.Shown(slot, language));
        var alternatives = new List<InputBinding>();
        bindings.AlternativesOf(action, pad, alternatives);
        foreach (var alt in alternatives) all.Add(KeyNames.Shown(alt, language));
        return OrList(all, language);
    }

    /// <summary>"A / D or the arrows", "left stick or d-pad": the two move directions as one phrase.</summary>
    private static string MovePair(ControlBindings bindings, bool pad, int language)
    {
        bool ru = language == 1;
        var left = bindings.Get(GameAction.MoveLeft, pad);
        var right = bindings.Get(GameAction.MoveRight, pad);
        string main;
        // A stick or the arrows get a single name only when both directions sit on the matching
        // pair. A mixed pair falls to the last branch, which joins the two separate names with a
        // slash.
        if (pad && left == InputBinding.Of(PadInput.LeftStickLeft) && right == InputBinding.Of(PadInput.LeftStickRight))
            main = ru ? "левый стик" : "left stick";
        else if (pad && left == InputBinding.Of(PadInput.RightStickLeft) && right == InputBinding.Of(PadInput.RightStickRight))
            main = ru ? "правый стик" : "right stick";
        else if (left == InputBinding.Of(Key.Left) && right == InputBinding.Of(Key.Right))
            main = ru ? "стрелки" : "the arrows";
        else
            main = bindings.NameOf(GameAction.MoveLeft, pad, language) + " / " + bindings.NameOf(GameAction.MoveRight, pad, language);
        // The arrows, or the d-pad on a gamepad, are added as a second way to move while IsTaken
        // is false for both of them. If one of the two is taken, the phrase is dropped altogether.
        var second = pad ? (InputBinding.Of(PadInput.DpadLeft), InputBinding.Of(PadInput.DpadRight)) : (InputBinding.Of(Key.Left), InputBinding.Of(Key.Right));
        bool secondFree = !bindings.IsTaken(second.Item1) && !bindings.IsTaken(second.Item2);
        if (!secondFree) return main;
        string also = pad ? (ru ? "крестовина" : "d-pad") : (ru ? "стрелки" : "the arrows");
        return main + (ru ? " или " : " or ") + also;
    }

    /// <summary>
    /// Commas between names and "or" before the last: one name gives "Space", two "Space or W",
    /// three "Space, W or Up".
    /// </summary>
    private static string OrList(List<string> names, int language)
    {
        // Needed before names[0] is read; an action with nothing bound shows as "-".
        if (names.Count == 0) return "-";
        var sb = new StringBuilder(names[0]);
        for (int i = 1; i < names.Count; i++)
            sb.Append(i == names.Count - 1 ? (language == 1 ? " или " : " or ") : ", ").Append(names[i]);
        return sb.ToString();
    }
}
