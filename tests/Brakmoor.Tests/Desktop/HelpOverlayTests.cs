/*
 * Checks that the help overlay's control lines name the same keys in English and Russian, and
 * which button labels are worth listing.
 */
using System.Text.RegularExpressions;
using Brakmoor.Desktop;

namespace Brakmoor.Tests.Desktop;

public class HelpOverlayTests
{
    /// <summary>
    /// Apart from the five words spelled out, only all-capital or all-digit tokens count: F1 and
    /// WASD match, Move does not.
    /// </summary>
    private static readonly Regex KeyName = new(@"^([A-Z][A-Z0-9]*|[0-9]+|Tab|Esc|Enter|Start|Back)$");

    private static HashSet<string> Keys(string line) =>
        Regex.Split(line, @"[^A-Za-z0-9]+").Where(t => KeyName.IsMatch(t)).ToHashSet();

    [Fact]
    public void Every_help_line_is_translated_and_names_the_same_keys_in_both_languages()
    {
        foreach (var (english, russian) in HelpOverlay.Controls)
        {
            Assert.Matches("[а-яА-ЯёЁ]", russian);
            Assert.DoesNotMatch("[а-яА-ЯёЁ]", english);
            // Sorted sets are compared, so the two languages may order or repeat their keys
            // differently.
            Assert.Equal(Keys(english).OrderBy(k => k), Keys(russian).OrderBy(k => k));
            // Russian words are not English ones left in by mistake.
            Assert.All(Regex.Split(russian, @"[^A-Za-z0-9]+").Where(t => t.Length > 0), t => Assert.Matches(KeyName, t));
        }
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
