using System.Text.RegularExpressions;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Maps.Menu;
using Brakmoor.Tests.Runtime.Text;

namespace Brakmoor.Tests.Desktop;

/// <summary>
/// The Russian game as a player reads it: every text it can show is Russian (Latin only in key and model names),
/// set with dashes rather than hyphens and with one space, drawn from glyphs both fonts have, and every caption
/// fits its panel or button at its own size in the usual window sizes with both fonts.
/// </summary>
public sealed class RussianTextsTests
{
    private static readonly (int Width, int Height)[] Windows = { (900, 520), (1280, 720), (1920, 1080) };

    // Key names as the keyboard and the pad print them, the guns' model names and the game's own name.
    private static readonly HashSet<string> LatinAllowed = new(StringComparer.Ordinal)
    {
        "Esc", "Enter", "Tab", "Backspace", "Insert", "Delete", "Page", "Up", "Down", "Home", "End", "Caps", "Lock",
        "Scroll", "Num", "Print", "Screen", "Pause", "Shift", "Ctrl", "Alt", "Super",
        "LB", "RB", "LT", "RT", "Start", "Back",
        "MP", "Aspid", "SciAK", "SciHK", "SciDMR", "Brakmoor", "BRAKMOOR",
    };

    private static readonly Regex LatinWord = new(@"[A-Za-z][A-Za-z0-9]*");
    private static readonly Regex SingleKey = new(@"^([A-Z]|F[0-9]{1,2}|[LR]3)$");
    private static readonly Regex HyphenAsDash = new(@"(?<!\S)-(?!\S)");
    private static readonly Regex SizeWithX = new(@"[0-9]x[0-9]");
    private static readonly HashSet<int> SystemFontCodePoints = new(SystemFont.CodePoints());

    private static readonly Lazy<UiFont[]> Fonts = new(() =>
    {
        var system = SystemFont.ForMeasuring(out string problem);
        Assert.True(system != null, $"no system font with Cyrillic letters to measure with: {problem}");
        return new UiFont[] { PixelFontAtlas.ForMeasuring(), system };
    });

    /// <summary>What is wrong with a Russian text as a reader sees it, or null.</summary>
    internal static string Problem(string text)
    {
        if (text == "-") return null; // a value that is not there (no key bound, no window)
        if (SizeWithX.IsMatch(text)) return "a size written with x";
        foreach (Match m in LatinWord.Matches(text))
            if (!LatinAllowed.Contains(m.Value) && !SingleKey.IsMatch(m.Value)) return $"the Latin word '{m.Value}'";
        if (HyphenAsDash.IsMatch(text)) return "a hyphen standing for a dash";
        if (text.Contains('"')) return "straight quotes";
        if (text.Contains('–')) return "an en dash";
        foreach (var line in text.Split('\n'))
            if (line.TrimStart().Contains("  ", StringComparison.Ordinal)) return "a double space";
        if (text.Contains(" \n", StringComparison.Ordinal)) return "a space before a line break";
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value is '\n' or ' ') continue;
            if (!AtlasGlyphs.Listed(rune.Value)) return $"'{rune}' missing from the pixel font";
            if (!SystemFontCodePoints.Contains(rune.Value)) return $"'{rune}' missing from the system font's set";
        }
        return null;
    }

    [Theory]
    [InlineData("Стрелки — выбор, Enter — купить, B или Esc — закрыть", null)]
    [InlineData("Умения: 1, 2, 3, 4 (геймпад: LB, RB)", null)]
    [InlineData("Выбор оружия: SciDMR", null)]
    [InlineData("-", null)]
    [InlineData("Получено оружие: Gun", "the Latin word 'Gun'")]
    [InlineData("Вкл/Откл - звуки", "a hyphen standing for a dash")]
    [InlineData("Размер окна: 1280x720", "a size written with x")]
    [InlineData("Открыть папку  [O]", "a double space")]
    [InlineData("РСЗО защищает наш фронт. \n Нам", "a space before a line break")]
    [InlineData("Геймпад \"Pad\"", "the Latin word 'Pad'")]
    [InlineData("Геймпад \"X\"", "straight quotes")]
    [InlineData("Совет ☺", "'☺' missing from the pixel font")]
    public void The_reading_rules_catch_what_a_russian_reader_would_stumble_on(string text, string expected) =>
        Assert.Equal(expected, Problem(text));

    private static void AssertReads(string where, string text)
    {
        string problem = Problem(text);
        Assert.True(problem == null, $"{where}: {problem} in '{text}'");
    }

    /// <summary>
    /// Every caption now on the canvas: it reads as Russian and fits its box at its size in each window, with each
    /// font; what does not is added to <paramref name="faults"/>. Returns how many captions were looked at.
    /// </summary>
    private static int CheckCanvas(EngineFixture host, string where, List<string> faults, bool bilingual = false)
    {
        var layout = new TextLayout();
        int seen = 0;
        foreach (var rect in host.Scene.Canvas.DrawList)
        {
            var text = rect.GetComponent<UIText>();
            if (text == null || !text.Enabled || text.Text.Length == 0 || text.Color.A == 0) continue;
            seen++;
            string name = $"{where}, {rect.GameObject.Name}";
            string problem = bilingual ? null : Problem(text.Text);
            if (problem != null) faults.Add($"{name}: {problem} in '{text.Text}'");
            var r = rect.CanvasRect;
            foreach (var font in Fonts.Value)
                foreach (var (w, h) in Windows)
                {
                    float s = new Letterbox(w, h).CanvasScale;
                    // At its own size: shrinking to fit is the renderer's safety net, never the plan.
                    layout.Build(text.Text, font, text.FontSize * s, r.Width * s, r.Height * s, text.Wrap, shrink: false);
                    // The ink: the last line needs its glyphs' height, not the gap under it.
                    float ink = (layout.LineCount - 1) * layout.LineHeight + layout.Size;
                    if (layout.Width <= r.Width * s + 0.5f && ink <= r.Height * s + 0.5f) continue;
                    faults.Add($"{name}: '{text.Text}' takes {layout.Width:0}x{ink:0} of {r.Width * s:0}x{r.Height * s:0} at {w}x{h} "
                        + $"with {font.Description} ({layout.LineCount} lines)");
                    break;
                }
        }
        return seen;
    }

    private static void AssertNone(List<string> faults) => Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));

    private static void ShowAll(GameObject go)
    {
        go.SetActive(true);
        foreach (var child in go.Children) ShowAll(child);
    }

    private static GameObject Find(EngineFixture host, string name) =>
        host.Scene.Find(name) ?? throw new InvalidOperationException($"no '{name}' in {host.Scene.Name}");

    [Fact]
    public void The_menu_its_panels_and_the_first_launch_read_as_russian_and_fit()
    {
        using var host = new MenuHost(p => { MenuHost.Returning(p); p.SetInt("Language", 1); });
        Assert.Equal(Language.Russian, LanguageTable.language);
        var faults = new List<string>();
        Assert.True(CheckCanvas(host, "menu", faults) > 10);
        var settings = host.Find<SettingsPanel>();
        settings.Open(null);
        settings.NoAudioLine.GameObject.SetActive(true);
        host.Step();
        CheckCanvas(host, "settings", faults);
        settings.Close();
        host.Step();

        var controls = host.Find<ControlsPanel>();
        controls.Open();
        host.Step();
        CheckCanvas(host, "controls", faults);
        foreach (bool pad in new[] { false, true })
        {
            controls.Listen(GameAction.Skill4, pad);
            host.Step();
            CheckCanvas(host, "controls waiting", faults);
            controls.BackWhileWaiting();
            host.Step();
        }
        controls.ResetToDefaults();
        host.Step();
        CheckCanvas(host, "controls reset", faults);
        controls.Close();
        host.Step();

        foreach (var panel in new[] { "Shop", "Language panel" })
        {
            var go = Find(host, panel);
            ShowAll(go);
            host.Step();
            // The first launch asks in both languages, since none is chosen yet.
            CheckCanvas(host, panel, faults, bilingual: panel == "Language panel");
            go.SetActive(false);
            host.Step();
        }
        AssertNone(faults);
    }

    private static readonly Regex Cyrillic = new(@"\p{IsCyrillic}");

    /// <summary>
    /// Every Russian wording the game keeps in its tables (the story, the waves' lines, the help, the tips, the zones,
    /// the captions' phrase table, the notes): each string reachable from a static field of the game or the desktop
    /// program, directly or in an array, a tuple or a record, that has a Cyrillic letter; bilingual titles
    /// ("English | Русский") give their Russian half.
    /// </summary>
    private static IEnumerable<(string Where, string Text)> TabledRussian()
    {
        var flags = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic
            | System.Reflection.BindingFlags.DeclaredOnly;
        foreach (var assembly in new[] { typeof(LanguageTable).Assembly, typeof(HelpOverlay).Assembly })
            foreach (var type in assembly.GetTypes())
                foreach (var field in type.GetFields(flags))
                {
                    if (type.IsGenericTypeDefinition || field.FieldType.ContainsGenericParameters) continue;
                    var found = new List<string>();
                    Strings(field.IsLiteral ? field.GetRawConstantValue() : field.GetValue(null), found, 0);
                    foreach (var text in found)
                    {
                        if (!Cyrillic.IsMatch(text)) continue;
                        int bar = text.IndexOf(" | ", StringComparison.Ordinal);
                        yield return ($"{type.Name}.{field.Name}", bar >= 0 ? text[(bar + 3)..] : text);
                    }
                }
    }

    private static void Strings(object value, List<string> found, int depth)
    {
        if (value == null || depth > 3) return;
        if (value is string s)
        {
            found.Add(s);
            return;
        }
        var type = value.GetType();
        if (value is Array array)
        {
            if (array.Rank == 2)
            {
                // The phrase table: English in the first column, Russian in the second.
                for (int i = 0; i < array.GetLength(0); i++) Strings(array.GetValue(i, 1), found, depth + 1);
                return;
            }
            if (type.GetElementType() == typeof(object) || type.GetElementType().IsPrimitive) return;
            foreach (var item in array) Strings(item, found, depth + 1);
            return;
        }
        if (type.Namespace == null || !(type.Namespace.StartsWith("Brakmoor", StringComparison.Ordinal) || type.FullName.StartsWith("System.ValueTuple", StringComparison.Ordinal)))
            return;
        if (type.IsEnum || type.IsPrimitive) return;
        var instance = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        foreach (var f in type.GetFields(instance))
            if (f.FieldType == typeof(string) || f.FieldType.IsArray) Strings(f.GetValue(value), found, depth + 1);
    }

    [Fact]
    public void Every_tabled_russian_wording_reads_as_russian_with_the_keys_filled_in()
    {
        var bindings = new ControlBindings();
        var faults = new List<string>();
        int seen = 0;
        foreach (var (where, text) in TabledRussian())
        {
            seen++;
            string shown = KeyNames.Fill(text, bindings, 1);
            string problem = Problem(shown);
            if (problem != null) faults.Add($"{where}: {problem} in '{shown}'");
        }
        Assert.True(seen > 150, $"only {seen} Russian wordings found");
        // The help as it is put together, the gamepad's lines with it.
        foreach (var line in HelpOverlay.Lines(bindings, 1, "Геймпад игрока").Concat(HelpOverlay.Lines(bindings, 1, null)))
        {
            string problem = Problem(line);
            if (problem != null) faults.Add($"help: {problem} in '{line}'");
        }
        AssertNone(faults);
    }

    [Theory]
    [InlineData(GameScenes.CrashSite)]
    [InlineData(GameScenes.Base)]
    [InlineData(GameScenes.Tutorial)]
    public void A_levels_hud_bag_pause_questions_and_endings_read_as_russian_and_fit(int scene)
    {
        using var host = new LevelSceneHost(scene, language: 1);
        host.Step();
        var faults = new List<string>();
        string where = host.Scene.Name;
        Assert.True(CheckCanvas(host, where, faults) > 5);

        // The bag with every tile it can hold, and the line on each.
        var bag = Find(host, "Bag");
        ShowAll(bag);
        host.Step();
        CheckCanvas(host, where + " bag", faults);
        var buttons = new List<UIButton>();
        host.Scene.FindObjectsOfType(buttons);
        var details = host.Find<BagDetails>();
        int described = 0;
        foreach (var button in buttons)
        {
            if (!IsIn(button.GameObject, bag)) continue;
            host.Scene.Canvas.Focus.Set(button);
            host.Step();
            CheckCanvas(host, $"{where} bag on {button.GameObject.Name}", faults);
            if (details.Description.Text.Length > 0) described++;
        }
        Assert.True(described >= 20, $"only {described} of the bag's buttons described");
        bag.SetActive(false);

        var panels = new List<string> { "Pause panel", "Exit question", "Game over panel", "Player game over panel" };
        if (scene == GameScenes.Tutorial) panels.AddRange(new[] { "Tutorial panel", "Skip question", "End tutorial panel" });
        foreach (var name in panels)
        {
            var go = Find(host, name);
            go.SetActive(true);
            host.Step();
            CheckCanvas(host, $"{where} {name}", faults);
            go.SetActive(false);
        }

        // The settings' notes, as the pause's settings give them.
        var settings = host.Find<SettingsPanel>();
        settings.Open(null);
        foreach (Action change in new Action[] { settings.FlipTimer, settings.FlipJoystick, settings.FlipNoPilotDamage })
        {
            change();
            host.Step();
            CheckCanvas(host, $"{where} settings", faults);
        }
        AssertNone(faults);
    }

    private static bool IsIn(GameObject go, GameObject root)
    {
        for (var p = go; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Fact]
    public void The_training_lines_read_as_russian_and_their_rows_are_no_wider_than_the_english_ones()
    {
        var bindings = new ControlBindings();
        var faults = new List<string>();
        var zones = Brakmoor.Game.Maps.Tutorial.TutorialZones.Lines;
        var zoneLines = new (string, string)[zones.Length];
        for (int i = 0; i < zones.Length; i++) zoneLines[i] = Brakmoor.Game.Maps.Tutorial.TutorialZones.Line(i, bindings);
        var panelLines = new (string, string)[ControllerLevelTutorial.DesktopPanelLines.Length];
        for (int step = 0; step < panelLines.Length; step++)
            panelLines[step] = (ControllerLevelTutorial.PanelLine(step, touchShown: false, 0, bindings),
                ControllerLevelTutorial.PanelLine(step, touchShown: false, 1, bindings));
        // The droid's speech and the zones' posts stand over the world between the HUD's two sides: a row as wide as
        // the widest English row of its kind still clears them.
        foreach (var (kind, lines) in new[] { ("zone", zoneLines), ("droid", panelLines) })
        {
            int widestEnglish = lines.Max(l => Rows(l.Item1).Max(Width));
            int mostEnglishRows = lines.Max(l => RowCount(l.Item1));
            foreach (var (_, text) in lines)
            {
                // The speech grows upwards from where it stands: more rows than the tallest English climb behind the
                // training panel or the HUD's top-left panels.
                if (RowCount(text) > mostEnglishRows)
                    faults.Add($"{kind}: '{text}' has {RowCount(text)} rows, the tallest English {mostEnglishRows}");
                string problem = Problem(text);
                if (problem != null) faults.Add($"{kind}: {problem} in '{text}'");
                foreach (var row in Rows(text))
                    if (Width(row) > widestEnglish) faults.Add($"{kind}: the row '{row}' is {Width(row)} px wide, the widest English {widestEnglish}");
            }
        }
        AssertNone(faults);

        static IEnumerable<string> Rows(string text) => text.Split('\n').Select(r => r.Trim());
        static int Width(string row) => Brakmoor.Runtime.Text.PixelFont.MeasureLines(row).Width;
        static int RowCount(string text) => Rows(text).Count(r => r.Length > 0);
    }
}
