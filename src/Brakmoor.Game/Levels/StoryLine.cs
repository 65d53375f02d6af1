namespace Brakmoor.Game.Levels;

/// <summary>One step of a droid's opening story: the line in both languages, its typing speed and hold, and whether it starts the first wave.</summary>
public readonly struct StoryLine
{
    public StoryLine(string english, string russian, float perCharacter, float hold, bool startsWave = false)
    {
        this.English = english;
        this.Russian = russian;
        this.PerCharacter = perCharacter;
        this.Hold = hold;
        this.StartsWave = startsWave;
    }

    public string English { get; }
    public string Russian { get; }
    public float PerCharacter { get; }
    public float Hold { get; }

    /// <summary>The wave starts before this line is typed (its line is typed after the wave start returns).</summary>
    public bool StartsWave { get; }
}
