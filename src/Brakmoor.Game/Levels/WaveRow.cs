namespace Brakmoor.Game.Levels;

/// <summary>One row of the wave table: the droid's line (none for the first wave) and the count of each kind.</summary>
public readonly struct WaveRow
{
    public WaveRow(string lineEnglish, string lineRussian, int countFly, int countM, int countAIM, int countGhost, int countH, int countSlime, int countNewH)
    {
        this.LineEnglish = lineEnglish;
        this.LineRussian = lineRussian;
        this.CountFly = countFly;
        this.CountM = countM;
        this.CountAIM = countAIM;
        this.CountGhost = countGhost;
        this.CountH = countH;
        this.CountSlime = countSlime;
        this.CountNewH = countNewH;
    }

    public string LineEnglish { get; }
    public string LineRussian { get; }
    public int CountFly { get; }
    public int CountM { get; }
    public int CountAIM { get; }
    public int CountGhost { get; }
    public int CountH { get; }
    public int CountSlime { get; }
    public int CountNewH { get; }

    public bool HasLine => LineEnglish != null;
    public int Total => CountFly + CountM + CountAIM + CountGhost + CountH + CountSlime + CountNewH;
    public string Line(int language) => language == 1 ? LineRussian : LineEnglish;

    /// <summary>The same counts with another droid line (a map's own words for a wave).</summary>
    public WaveRow WithLine(string english, string russian) =>
        new(english, russian, CountFly, CountM, CountAIM, CountGhost, CountH, CountSlime, CountNewH);
}
