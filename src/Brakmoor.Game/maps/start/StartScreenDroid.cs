using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Maps.Start;

/// <summary>
/// The hovering droid of the start scene: bobs in the air and types its lines into a world text one
/// character at a time, with a blip per character. Every prefix is made up front, so typing allocates nothing.
/// </summary>
public sealed class StartScreenDroid : Component
{
    private RoutineHandle _typing;
    private Vector3 _home;

    public TextMesh Speech;
    public Animator Animator;
    public AudioSource Voice;
    public AudioClip Blip;
    public string[][] LinesByLanguage;
    public float CharacterDelay = 0.045f;
    public float HoldTime = 1.6f;
    public float BobHeight = 0.18f;

    /// <summary>Characters typed so far (for the headless report and tests).</summary>
    public int TypedCharacters { get; private set; }

    /// <summary>All lines are out and the last one stays on.</summary>
    public bool Finished { get; private set; }

    protected override void OnCreate()
    {
        _home = Transform.Position;
        PrepareAllLines();
    }

    protected override void OnStart() => Say(LanguageTable.language);

    /// <summary>Starts the lines of a language from the beginning.</summary>
    public void Say(int language)
    {
        language = Math.Clamp(language, 0, LinesByLanguage.Length - 1);
        StopCoroutine(_typing);
        Finished = false;
        _typing = StartCoroutine(Type(language));
    }

    private IEnumerator<Wait> Type(int language)
    {
        var lines = LinesByLanguage[language];
        for (int l = 0; l < lines.Length; l++)
        {
            var prefixes = Prefixes(lines[l]);
            Speech.Text = string.Empty;
            Animator?.SetBool("Talk", true);
            for (int i = 1; i <= lines[l].Length; i++)
            {
                Speech.Text = prefixes[i];
                TypedCharacters++;
                if (lines[l][i - 1] != ' ') Voice?.PlayOneShot(Blip, 0.5f);
                yield return Wait.Seconds(CharacterDelay);
            }
            Animator?.SetBool("Talk", false);
            if (l == lines.Length - 1) break;
            yield return Wait.Seconds(HoldTime);
        }
        Finished = true;
    }

    private readonly Dictionary<string, string[]> _prefixCache = new(StringComparer.Ordinal);

    private string[] Prefixes(string line)
    {
        if (_prefixCache.TryGetValue(line, out var p)) return p;
        p = new string[line.Length + 1];
        for (int i = 0; i <= line.Length; i++) p[i] = line.Substring(0, i);
        _prefixCache[line] = p;
        return p;
    }

    protected override void OnFrame()
    {
        float y = MathF.Sin(Time.SceneTime * 2.2f) * BobHeight;
        Transform.Position = _home + new Vector3(0, y, 0);
    }

    /// <summary>Warms the prefix cache for every line so a language switch allocates nothing later.</summary>
    public void PrepareAllLines()
    {
        foreach (var lines in LinesByLanguage)
            foreach (var line in lines) Prefixes(line);
    }
}
