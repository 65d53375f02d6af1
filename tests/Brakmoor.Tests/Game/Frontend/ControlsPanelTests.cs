using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Maps.Menu;

namespace Brakmoor.Tests.Game.Frontend;

public sealed class ControlsPanelTests : IDisposable
{
    private readonly MenuHost _host = new(MenuHost.Returning);

    public ControlsPanelTests() => ControlBindings.Current.ApplyTo(_host.Input);

    public void Dispose() => _host.Dispose();

    private ControlsPanel Panel => ControlsPanel.Current;
    private UIButton Focused => _host.Scene.Canvas.Focus.Current;
    private ControlBindings Bindings => ControlBindings.Current;

    /// <summary>A key or pad input pressed for a frame and let go, as the desktop reports it: a new press, and the button while down.</summary>
    private void Press(InputBinding b)
    {
        // The desktop maps the bindings afresh whenever they change.
        Bindings.ApplyTo(_host.Input);
        _host.Input.QueueRawPress(b);
        _host.Input.ButtonDown(b.Device, b.Code);
        _host.Step();
        _host.Input.ButtonUp(b.Device, b.Code);
        _host.Step();
    }

    private void Press(Key key) => Press(InputBinding.Of(key));
    private void Press(PadInput input) => Press(InputBinding.Of(input));

    /// <summary>Moves the focus with one key until it is on <paramref name="target"/>.</summary>
    private void FocusOn(UIButton target, InputBinding step)
    {
        for (int i = 0; i < 40 && Focused != target; i++) Press(step);
        Assert.Same(target, Focused);
    }

    [Fact]
    public void The_panel_works_by_keyboard_alone_rebinding_cancelling_resetting_and_closing()
    {
        int closed = 0;
        Panel.Closed += () => closed++;
        Panel.Open();
        _host.Step();
        var jump = Panel.RowOf(GameAction.Jump);
        FocusOn(jump.KeyButton, InputBinding.Of(Key.Down));

        Press(Key.Enter);
        Assert.True(Panel.IsWaiting);
        Assert.Equal((GameAction.Jump, false), Panel.WaitingFor);
        Assert.True(_host.Input.ListeningForKey);
        // The arrows are keys to bind now, not focus moves: K is the answer.
        Press(Key.K);
        Assert.False(Panel.IsWaiting);
        Assert.False(_host.Input.ListeningForKey);
        Assert.Equal(InputBinding.Of(Key.K), Bindings.Get(GameAction.Jump, false));
        Assert.Equal("K", UiKit.LabelOf(jump.KeyButton).Text);
        Assert.Contains("Jump=K/A", _host.Prefs.Strings[ControlBindings.PreferenceKey]);

        // Esc cancels and changes nothing.
        Press(Key.Enter);
        Assert.True(Panel.IsWaiting);
        Press(Key.Escape);
        Assert.False(Panel.IsWaiting);
        Assert.True(Panel.IsOpen);
        Assert.Equal(InputBinding.Of(Key.K), Bindings.Get(GameAction.Jump, false));

        // A key another action has is swapped onto it.
        Press(Key.Enter);
        Press(Key.E);
        Assert.Equal(InputBinding.Of(Key.E), Bindings.Get(GameAction.Jump, false));
        Assert.Equal(InputBinding.Of(Key.K), Bindings.Get(GameAction.Use, false));
        Assert.Equal("K", UiKit.LabelOf(Panel.RowOf(GameAction.Use).KeyButton).Text);

        FocusOn(Panel.ResetButton, InputBinding.Of(Key.Down));
        Press(Key.Enter);
        Assert.True(Bindings.IsDefault);
        Assert.False(_host.Prefs.HasKey(ControlBindings.PreferenceKey));

        Press(Key.Escape);
        Assert.False(Panel.IsOpen);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_panel_works_by_gamepad_alone()
    {
        Panel.Open();
        _host.Step();
        var jump = Panel.RowOf(GameAction.Jump);
        FocusOn(jump.KeyButton, InputBinding.Of(PadInput.DpadDown));
        FocusOn(jump.PadButton, InputBinding.Of(PadInput.DpadRight));
        Press(PadInput.A);
        Assert.Equal((GameAction.Jump, true), Panel.WaitingFor);
        Assert.True(Panel.IsWaiting);
        // A key is no answer while the pad is asked for; Y is, and Use gets A in exchange.
        Press(Key.K);
        Assert.True(Panel.IsWaiting);
        Press(PadInput.Y);
        Assert.False(Panel.IsWaiting);
        Assert.Equal(InputBinding.Of(PadInput.Y), Bindings.Get(GameAction.Jump, true));
        Assert.Equal(InputBinding.Of(PadInput.A), Bindings.Get(GameAction.Use, true));
        Assert.Equal("Y", UiKit.LabelOf(jump.PadButton).Text);

        // B cancels a wait, then closes the panel.
        Press(PadInput.A);
        Assert.True(Panel.IsWaiting);
        Press(PadInput.B);
        Assert.False(Panel.IsWaiting);
        Assert.True(Panel.IsOpen);
        Press(PadInput.B);
        Assert.False(Panel.IsOpen);
        Assert.Equal(InputBinding.Of(PadInput.Y), Bindings.Get(GameAction.Jump, true));
    }

    [Fact]
    public void Esc_cancels_everywhere_but_on_the_pause_key_which_can_take_it_back()
    {
        Bindings.Bind(GameAction.Pause, InputBinding.Of(Key.P));
        Panel.Open();
        _host.Step();
        Panel.Listen(GameAction.Pause, gamepad: false);
        _host.Step();
        Press(Key.Escape);
        Assert.False(Panel.IsWaiting);
        Assert.Equal(InputBinding.Of(Key.Escape), Bindings.Get(GameAction.Pause, false));
        // The program's own keys are refused with a word, and the wait goes on.
        Panel.Listen(GameAction.Jump, gamepad: false);
        _host.Step();
        Press(Key.F1);
        Assert.True(Panel.IsWaiting);
        Assert.Contains("F1", Panel.Note.Text);
    }

    [Fact]
    public void Captions_follow_the_language_when_opened()
    {
        LanguageTable.language = Language.Russian;
        Panel.Open();
        Assert.Equal("Управление", Panel.Title.Text);
        Assert.Equal("Пробел", UiKit.LabelOf(Panel.RowOf(GameAction.Jump).KeyButton).Text);
        Assert.Equal("W, стрелка вверх", Panel.RowOf(GameAction.Jump).Also.Text);
        // Under «Бег влево» the direction is said once, by the row itself.
        Assert.Equal("стрелка и крестовина", Panel.RowOf(GameAction.MoveLeft).Also.Text);
        Assert.Equal("Стрельба", Panel.RowOf(GameAction.Fire).Name.Text);
        Assert.Equal("Взаимодействие", Panel.RowOf(GameAction.Use).Name.Text);
        Assert.Equal("Каратель", Panel.RowOf(GameAction.Skill4).Name.Text);

        Panel.Listen(GameAction.Use, gamepad: false);
        Assert.Equal("Нажми клавишу или кнопку мыши\nдля действия «Взаимодействие»\n\nEsc или B — отмена", Panel.WaitingText.Text);
        _host.Step();
        Press(Key.F1);
        Assert.Equal("Клавишу F1 нельзя назначить: она нужна самой игре", Panel.Note.Text);
    }
}
