/*
 * Checks the caption lookup in LanguageTable.Translate, and the Translate component that applies
 * it to a UIText in a running scene. The chosen language is static, so the lookup test puts
 * English back in a finally block.
 */
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Game.Levels;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Session;

public class LanguageTableTests
{
    /// <summary>
    /// Case and trailing spaces count, so "play" and "Play " find no row. A text without a row
    /// comes back unchanged, as do the empty one and one already in Russian.
    /// </summary>
    [Theory]
    [InlineData("Play", 1, "Играть")]
    [InlineData("Play", 0, "Play")]
    [InlineData("play", 1, "play")]
    [InlineData("Play ", 1, "Play ")]
    [InlineData("Bullet", 1, "Пули")]
    [InlineData("Bullets", 1, "Пули")]
    [InlineData("", 1, "")]
    [InlineData("Играть", 1, "Играть")]
    [InlineData("On/Off - Joystick", 1, "Вкл/Откл — джойстик")]
    public void Translate_matches_whole_english_captions_exactly(string text, int language, string expected)
    {
        LanguageTable.language = (Language)language;
        try
        {
            Assert.Equal(expected, LanguageTable.Translate(text));
        }
        finally
        {
            LanguageTable.language = Language.English;
        }
    }

    [Fact]
    public void Every_caption_the_level_marks_for_translation_has_its_russian_row()
    {
        // Before the first frame the captions still hold their authored English.
        using var host = new CrashSiteHost();
        var marked = new List<Translate>();
        // Captions on hidden panels count too, so inactive objects are included.
        host.Scene.FindObjectsOfType(marked, includeInactive: true);
        Assert.NotEmpty(marked);
        LanguageTable.language = Language.Russian;
        foreach (var t in marked)
        {
            string english = t.GetComponent<UIText>().Text;
            // A missing row would return the English text itself, so a difference proves that the
            // row exists.
            Assert.NotEqual(english, LanguageTable.Translate(english));
        }
    }

    [Fact]
    public void A_caption_is_translated_before_its_first_frame_only()
    {
        using var f = new LevelFixture();
        LanguageTable.language = Language.Russian;
        var go = f.Scene.NewObject("caption");
        var label = go.AddComponent<UIText>();
        // The text and the language are both set before the first step, since that is when the
        // component translates.
        label.Text = "GAME OVER";
        go.AddComponent<Translate>();
        f.Step();
        Assert.Equal("ИГРА ОКОНЧЕНА", label.Text);
    }
}
