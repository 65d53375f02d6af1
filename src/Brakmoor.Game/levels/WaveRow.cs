/*
 * Holds one wave's droid line in two languages and its seven counts, all set in the constructor;
 * hasLine, total and Line are worked out from them at each read.
 */
namespace Brakmoor.Game;

/// <summary>One row of the wave table: the droid's line (none for the first wave) and the count of each kind.</summary>
public readonly struct WaveRow
{
    public WaveRow(string lineEnglish, string lineRussian, int countFly, int countM, int countAIM, int countGhost, int countH, int countSlime, int countNewH)
    {
        this.lineEnglish = lineEnglish;
        this.lineRussian = lineRussian;
        this.countFly = countFly;
        this.countM = countM;
        this.countAIM = countAIM;
        this.countGhost = countGhost;
        this.countH = countH;
        this.countSlime = countSlime;
        this.countNewH = countNewH;
    }

    public string lineEnglish { get; }
    public string lineRussian { get; }
    public int countFly { get; }
    public int countM { get; }
    public int countAIM { get; }
    public int countGhost { get; }
    public int countH { get; }
    public int countSlime { get; }
    public int countNewH { get; }

    /// <summary>
    /// Only the English text decides, so a row that has a line must set it.
    /// </summary>
    public bool hasLine => lineEnglish != null;
    public int total => countFly + countM + countAIM + countGhost + countH + countSlime + countNewH;
    /// <summary>
    /// Only 1 picks Russian; 0 or another number gives English, and the result is null if that text
    /// is.
    /// </summary>
    public string Line(int language) => language == 1 ? lineRussian : lineEnglish;
}
