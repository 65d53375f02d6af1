using System.Text.RegularExpressions;

namespace Brakmoor.Tests.Desktop.Overlays;

public class HelpOverlayTests
{
    private static readonly Regex KeyName = new(@"^([A-Z][A-Z0-9]*|[0-9]+|Tab|Esc|Enter|Start|Back)$");

    private static HashSet<string> Keys(string line) =>
        Regex.Split(line, @"[^A-Za-z0-9]+").Where(t => KeyName.IsMatch(t)).ToHashSet();

    // A brace names a bound key and is filled in when shown, in either language.
    private static string WithoutBraces(string line) => Regex.Replace(line, @"\{[^}]*\}", "");

    /// <summary>
    /// Passes of the window's loop, each the keys pressed in it ("F1", "Esc", "-" for none), and whether the help is
    /// open after each; a trailing "!" marks the pass whose Esc the help took for itself.
    /// </summary>
    [Theory]
    [InlineData("F1 - F1 -", "open open closed closed")]
    [InlineData("F1 F1 F1", "open closed open")]
    [InlineData("F1 Esc Esc", "open closed! closed")]
    [InlineData("Esc F1 - Esc", "closed open open closed!")]
    public void F1_opens_and_closes_the_help_and_Esc_closes_it_without_reaching_the_game(string passes, string after)
    {
        var help = new HelpOverlay();
        var shown = new List<string>();
        foreach (var keys in passes.Split(' '))
        {
            bool spent = help.HandleKeys(f1: keys == "F1", esc: keys == "Esc");
            shown.Add((help.Visible ? "open" : "closed") + (spent ? "!" : ""));
        }
        Assert.Equal(after, string.Join(" ", shown));
    }

    [Fact]
    public void Every_help_line_is_translated_and_names_the_same_keys_in_both_languages()
    {
        foreach (var (englishLine, russianLine) in HelpOverlay.Controls)
        {
            Assert.Equal(Regex.Matches(englishLine, @"\{[^}]*\}").Select(m => m.Value), Regex.Matches(russianLine, @"\{[^}]*\}").Select(m => m.Value));
            string english = WithoutBraces(englishLine), russian = WithoutBraces(russianLine);
            Assert.Matches("[а-яА-ЯёЁ]", russian);
            Assert.DoesNotMatch("[а-яА-ЯёЁ]", english);
            Assert.Equal(Keys(english).OrderBy(k => k), Keys(russian).OrderBy(k => k));
            // Russian words are not English ones left in by mistake.
            Assert.All(Regex.Split(russian, @"[^A-Za-z0-9]+").Where(t => t.Length > 0), t => Assert.Matches(KeyName, t));
        }
    }

    [Fact]
    public void The_help_names_the_keys_bound_now_and_the_pads_buttons()
    {
        var b = new Brakmoor.Runtime.Input.ControlBindings();
        var lines = HelpOverlay.Lines(b, 0, "Test pad");
        Assert.Contains("Space, W or Up: jump", lines);
        Assert.Contains(lines, l => l.Contains("F12: screenshot") && l.Contains("F11: full screen"));
        Assert.Contains(lines, l => l.StartsWith("Gamepad \"Test pad\": ") && l.Contains("A - jump"));
        Assert.Contains(lines, l => l.Contains("Start - pause"));

        b.Bind(Brakmoor.Runtime.Input.GameAction.Jump, Brakmoor.Runtime.Input.InputBinding.Of(Brakmoor.Runtime.Input.Key.K));
        b.Bind(Brakmoor.Runtime.Input.GameAction.Jump, Brakmoor.Runtime.Input.InputBinding.Of(Brakmoor.Runtime.Input.PadInput.RB));
        lines = HelpOverlay.Lines(b, 1, null);
        Assert.Contains("K, W или стрелка вверх: прыжок", lines);
        Assert.Contains(lines, l => l.StartsWith("Геймпад (не подключён)"));
        Assert.Contains(lines, l => l.Contains("RB — прыжок"));
        Assert.Contains(lines, l => l.Contains("X / RT — стрельба"));
        Assert.Contains(lines, l => l.Contains("A — умение 2"));
        Assert.DoesNotContain(lines, l => l.Contains('{'));
    }

    [Theory]
    [InlineData("Play", true)]
    [InlineData("Играть", true)]
    [InlineData("0", false)]
    [InlineData("12", false)]
    [InlineData("", false)]
    public void On_screen_buttons_are_listed_only_when_their_label_says_what_they_do(string label, bool listed) =>
        Assert.Equal(listed, HelpOverlay.SaysSomething(label));
}
