namespace Brakmoor.Game.Session;

/// <summary>The game's two languages; the numbers are the ones the "Language" preference stores.</summary>
public enum Language
{
    English = 0,
    Russian = 1,
}
