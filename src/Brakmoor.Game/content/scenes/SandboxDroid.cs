using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Scenes;

/// <summary>
/// The hovering droid of the start scene: bobs in the air and types its lines into a world text one
/// character at a time, with a blip per character. Every prefix is made up front, so typing allocates nothing.
/// </summary>
public sealed class SandboxDroid : Component
{
    private RoutineHandle _typing;
    private Vector3 _home;

    public TextMesh speech;
    public Animator animator;
    public AudioSource voice;
    public AudioClip blip;
    public string[][] linesByLanguage;
    public float characterDelay = 0.045f;
    public float holdTime = 1.6f;
    public float bobHeight = 0.18f;

    /// <summary>Characters typed so far (for the headless report and tests).</summary>
    public int typedCharacters { get; private set; }

    /// <summary>All lines are out and the last one stays on.</summary>
    public bool finished { get; private set; }

    protected override void OnCreate()
    {
        _home = transform.position;
        PrepareAllLines();
    }

    protected override void OnStart() => Say(LanguageTable.language);

    /// <summary>Starts the lines of a language from the beginning.</summary>
    public void Say(int language)
    {
        language = Math.Clamp(language, 0, linesByLanguage.Length - 1);
        StopCoroutine(_typing);
        finished = false;
        _typing = StartCoroutine(Type(language));
    }

    private IEnumerator<Wait> Type(int language)
    {
        var lines = linesByLanguage[language];
        for (int l = 0; l < lines.Length; l++)
        {
            var prefixes = Prefixes(lines[l]);
            speech.text = string.Empty;
            animator?.SetBool("Talk", true);
            for (int i = 1; i <= lines[l].Length; i++)
            {
                speech.text = prefixes[i];
                typedCharacters++;
                if (lines[l][i - 1] != ' ') voice?.PlayOneShot(blip, 0.5f);
                yield return Wait.Seconds(characterDelay);
            }
            animator?.SetBool("Talk", false);
            if (l == lines.Length - 1) break;
            yield return Wait.Seconds(holdTime);
        }
        finished = true;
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
        float y = MathF.Sin(Time.time * 2.2f) * bobHeight;
        transform.position = _home + new Vector3(0, y, 0);
    }

    /// <summary>Warms the prefix cache for every line so a language switch allocates nothing later.</summary>
    public void PrepareAllLines()
    {
        foreach (var lines in linesByLanguage)
            foreach (var line in lines) Prefixes(line);
    }
}
