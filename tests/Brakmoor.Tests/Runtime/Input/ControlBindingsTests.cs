/*
 * Tests the player's control bindings from rebinding through saving and loading to the presses
 * that reach the game, and the names shown for keys. Some tests query a ControlBindings object
 * directly; others hand it to Counting, which applies it to a small engine and counts the actions
 * that its presses set off. Storage tests write with one store, close it and open another on the
 * same folder to act out a restart, or use a store in memory. The naming tests run KeyNames in two
 * languages, where 0 is English and 1 is Russian.
 */
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Faults;

namespace Brakmoor.Tests.Runtime.Input;

public sealed class ControlBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own folder, and Dispose releases it afterwards.
    /// </summary>
    private readonly PrefsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A one-scene engine whose Jump and Fire count their presses, its input fed by <paramref name="bindings"/>.</summary>
    private sealed class Counting : IDisposable
    {
        public int Jumps, Shots, Uses;
        public readonly EngineFixture Fixture;

        public Counting(ControlBindings bindings)
        {
            Fixture = new EngineFixture(scene =>
            {
                scene.Actions.Bind(GameAction.Jump, () => Jumps++);
                scene.Actions.Bind(GameAction.Fire, () => Shots++);
                scene.Actions.Bind(GameAction.Use, () => Uses++);
            });
            // The bindings are applied once, here. The tests finish their changes before they
            // build a Counting.
            bindings.ApplyTo(Fixture.Input);
        }

        /// <summary>A key (or button) pressed for a frame and let go, as the desktop reports it.</summary>
        public void Press(InputBinding b)
        {
            // The step after the press lets the action fire, and the step after the release lets
            // the input settle, so a following press counts as a new one.
            Fixture.Input.ButtonDown(b.Device, b.Code);
            Fixture.Step();
            Fixture.Input.ButtonUp(b.Device, b.Code);
            Fixture.Step();
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void A_rebinding_survives_a_restart_and_then_the_new_key_jumps_and_the_old_one_does_not()
    {
        var store = _folder.Open();
        var bindings = ControlBindings.Load(store);
        // The first engine is disposed before the rebinding, so the new key is only tried on
        // bindings that went through the store.
        using (var before = new Counting(bindings))
        {
            before.Press(InputBinding.Of(Key.Space));
            Assert.Equal(1, before.Jumps);
        }
        bindings.Bind(GameAction.Jump, InputBinding.Of(Key.K));
        bindings.Save(store);
        store.Close();

        // The game again: a new store on the same folder, a new reader.
        var reopened = _folder.Open();
        // The console is passed in so that the final check can prove that loading good data prints
        // no warning.
        var loaded = ControlBindings.Load(reopened, _folder.Console);
        Assert.Equal(InputBinding.Of(Key.K), loaded.Get(GameAction.Jump, gamepad: false));
        using var after = new Counting(loaded);
        after.Press(InputBinding.Of(Key.Space));
        Assert.Equal(0, after.Jumps);
        after.Press(InputBinding.Of(Key.K));
        Assert.Equal(1, after.Jumps);
        // The pad's jump was not touched.
        after.Press(InputBinding.Of(PadInput.A));
        Assert.Equal(2, after.Jumps);
        reopened.Close();
        Assert.Empty(_folder.ConsoleLines());
    }

    /// <summary>
    /// The last argument is the key that the first action had before: Jump gives up Space to take
    /// E, so Use, which had E, ends up with Space.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Jump, Key.E, GameAction.Use, Key.Space)]
    [InlineData(GameAction.Fire, Key.Q, GameAction.Shield, Key.J)]
    [InlineData(GameAction.Screenshot, Key.F11, GameAction.Fullscreen, Key.F12)]
    public void A_key_another_action_had_is_swapped_not_doubled(GameAction action, Key key, GameAction other, Key otherGets)
    {
        var b = new ControlBindings();
        // Bind returns the action that lost its key in the swap.
        Assert.Equal(other, b.Bind(action, InputBinding.Of(key)));
        Assert.Equal(InputBinding.Of(key), b.Get(action, false));
        Assert.Equal(InputBinding.Of(otherGets), b.Get(other, false));
        // Exactly one action answers the key, whatever the order the bindings are mapped in.
        Assert.Single(b.Active, a => a.binding == InputBinding.Of(key) && ControlBindings.IsRebindable(a.action));
    }

    [Fact]
    public void A_swap_on_the_gamepad_and_a_second_key_that_gives_way_drive_the_input_as_shown()
    {
        var b = new ControlBindings();
        // Only the pad side is swapped: Jump takes Y from Use, and Use gets Jump's old A.
        Assert.Equal(GameAction.Use, b.Bind(GameAction.Jump, InputBinding.Of(PadInput.Y)));
        Assert.Equal(InputBinding.Of(PadInput.A), b.Get(GameAction.Use, true));
        // W is one of jump's second keys until something else takes it.
        Assert.Null(b.Bind(GameAction.Fire, InputBinding.Of(Key.W)));
        // Taking a second key is no swap, so Bind returned null above; Jump just loses W and keeps
        // Space and Up.
        Assert.Equal("Space, Up", b.NamesOf(GameAction.Jump, false));
        using var c = new Counting(b);
        c.Press(InputBinding.Of(PadInput.Y));
        c.Press(InputBinding.Of(PadInput.A));
        c.Press(InputBinding.Of(Key.W));
        // One press each of Y, A and W must give one jump, one use and one shot. A binding left
        // behind on its old action would push one of the counts to 2.
        Assert.Equal((1, 1, 1), (c.Jumps, c.Uses, c.Shots));
        // J, left free, no longer fires; the left mouse button on the world still does.
        c.Press(InputBinding.Of(Key.J));
        c.Press(InputBinding.Of(MouseButton.Left));
        // One shot came from W and one from the mouse; the press of J adds none.
        Assert.Equal(2, c.Shots);
    }

    [Fact]
    public void The_saved_text_holds_only_what_differs_and_reads_back_the_same()
    {
        var b = new ControlBindings();
        Assert.Equal("", b.Format());
        b.Bind(GameAction.Jump, InputBinding.Of(Key.K));
        b.Bind(GameAction.Fire, InputBinding.Of(MouseButton.Right));
        b.Bind(GameAction.Shield, InputBinding.Of(PadInput.RightStickDown));
        b.Clear(GameAction.Share, gamepad: false);
        string text = b.Format();
        // An entry reads action=key/pad and carries both sides even if only one changed, as in
        // Jump=K/A, where A is the untouched default. A dash stands for no binding; Share shows
        // two although only its keyboard side was cleared, as it has no pad button by default.
        Assert.Equal("Jump=K/A;Fire=Mouse2/X;Shield=Q/RightStickDown;Share=-/-", text);
        var read = new ControlBindings();
        Assert.True(read.TryParse(text));
        Assert.Equal(text, read.Format());
        b.ResetToDefaults();
        Assert.True(b.IsDefault);
    }

    /// <summary>
    /// One bad part discards the whole text, even when a valid entry comes first, as in
    /// "Jump=K/A;Jump=L/A". "5" and "K,L" are forms that .NET's enum parsing accepts, so they need
    /// refusing separately. "Jump=E/A" and "Jump=K/X" are well formed but would give Jump a key or
    /// button that another action holds by default.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData(";")]
    [InlineData("Jump=")]
    [InlineData("Jump=K")]
    [InlineData("Jump=K/A/B")]
    [InlineData("Jump=Nope/A")]
    [InlineData("Jump=K/Nope")]
    [InlineData("Jump=k/A")]
    [InlineData("Jump=5/A")]
    [InlineData("Jump=K,L/A")]
    [InlineData("Jump=Mouse9/A")]
    [InlineData("Dance=K/A")]
    [InlineData("Confirm=K/A")]
    [InlineData("Jump=K/A;Jump=L/A")]
    [InlineData("Jump=E/A")]
    [InlineData("Jump=K/X")]
    [InlineData("Jump=K/A;\u0000")]
    public void Damaged_binding_data_gives_the_defaults_and_keeps_the_best_waves_and_kills(string damaged)
    {
        var store = _folder.Open();
        // Other preferences live in the same store; damage to the bindings must not cost the
        // player these numbers.
        store.SetInt("CrashSite", 7);
        store.SetInt("Murders", 1234);
        store.SetString(ControlBindings.PreferenceKey, damaged);
        store.Save();
        store.Close();

        var reopened = _folder.Open();
        var log = new StringWriter();
        var b = ControlBindings.Load(reopened, log);
        Assert.True(b.IsDefault);
        Assert.Contains("default keys", log.ToString());
        Assert.Equal(7, reopened.GetInt("CrashSite"));
        Assert.Equal(1234, reopened.GetInt("Murders"));
        // The store itself is sound, so it must not be set aside as a damaged one; only the
        // bindings value is rejected.
        Assert.Null(reopened.SetAsidePath);
        // The next change is written over the damage and reads back.
        b.Bind(GameAction.Jump, InputBinding.Of(Key.K));
        b.Save(reopened);
        Assert.Equal(InputBinding.Of(Key.K), ControlBindings.Load(reopened).Get(GameAction.Jump, false));
        reopened.Close();
    }

    [Fact]
    public void A_number_where_the_bindings_belong_also_gives_the_defaults()
    {
        var store = new MemoryPreferenceStore();
        // The key exists but holds an integer instead of text, which has to be handled like
        // unreadable text and not throw.
        store.SetInt(ControlBindings.PreferenceKey, 5);
        store.SetInt("Cave", 3);
        Assert.True(ControlBindings.Load(store).IsDefault);
        Assert.Equal(3, store.GetInt("Cave"));
    }

    [Fact]
    public void Back_at_the_defaults_the_key_is_removed()
    {
        var store = new MemoryPreferenceStore();
        var b = new ControlBindings();
        b.Bind(GameAction.Jump, InputBinding.Of(Key.K));
        b.Save(store);
        Assert.True(store.HasKey(ControlBindings.PreferenceKey));
        b.ResetToDefaults();
        // Saving the defaults removes the entry instead of writing an empty one, so HasKey tells
        // whether the player has changed something.
        b.Save(store);
        Assert.False(store.HasKey(ControlBindings.PreferenceKey));
    }

    /// <summary>
    /// The second value is the language. Russian spells out that Right and Up are arrows, while
    /// English shows the bare word.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, 0, "Space")]
    [InlineData(Key.Space, 1, "Пробел")]
    [InlineData(Key.LeftShift, 0, "Left Shift")]
    [InlineData(Key.Kp4, 0, "Num 4")]
    [InlineData(Key.Seven, 0, "7")]
    [InlineData(Key.Escape, 0, "Esc")]
    [InlineData(Key.LeftShift, 1, "левый Shift")]
    [InlineData(Key.Right, 0, "Right")]
    [InlineData(Key.Right, 1, "стрелка вправо")]
    [InlineData(Key.Up, 1, "стрелка вверх")]
    public void Keys_have_readable_names(Key key, int language, string shown) =>
        Assert.Equal(shown, KeyNames.Shown(InputBinding.Of(key), language));

    [Fact]
    public void Mouse_and_pad_inputs_have_their_usual_names()
    {
        Assert.Equal("Mouse 1", KeyNames.Shown(InputBinding.Of(MouseButton.Left)));
        Assert.Equal("LB", KeyNames.Shown(InputBinding.Of(PadInput.LB)));
        Assert.Equal("D-pad up", KeyNames.Shown(InputBinding.Of(PadInput.DpadUp)));
        Assert.Equal("Start", KeyNames.Shown(InputBinding.Of(PadInput.Start)));
        // In Russian the mouse buttons go by their usual letters, and pad directions read in lower case inside sentences.
        Assert.Equal(new[] { "ЛКМ", "ПКМ", "СКМ", "Мышь 4" },
            new[] { MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side }.Select(m => KeyNames.Shown(InputBinding.Of(m), 1)));
        Assert.Equal("крестовина вверх", KeyNames.Shown(InputBinding.Of(PadInput.DpadUp), 1));
        Assert.Equal("левый стик влево", KeyNames.Shown(InputBinding.Of(PadInput.LeftStickLeft), 1));
    }

    [Fact]
    public void Texts_in_braces_name_the_keys_bound_now()
    {
        var b = new ControlBindings();
        // {Move} names the left and right keys as a pair, and the pad: prefix picks the gamepad
        // side. The words "or the arrows" come from the filling, not from the template text.
        Assert.Equal("Walk with A / D or the arrows (left stick or d-pad)", KeyNames.Fill("Walk with {Move} ({pad:Move})", b, 0));
        // The plus sign adds the action's second keys to its main one.
        Assert.Equal("Space, W or Up / A", KeyNames.Fill("{Jump+} / {pad:Jump}", b, 0));
        b.Bind(GameAction.Jump, InputBinding.Of(Key.K));
        b.Bind(GameAction.MoveLeft, InputBinding.Of(Key.Left));
        // Rebinding replaces the main key only, so W and Up stay in the list.
        Assert.Equal("K, W or Up", KeyNames.Fill("{Jump+}", b, 0));
        // With the left arrow as a main key, the pair is named without "or the arrows".
        Assert.Equal("Left / D", KeyNames.Fill("{Move}", b, 0));
    }
}
