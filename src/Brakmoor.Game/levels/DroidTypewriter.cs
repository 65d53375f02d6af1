using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game;

/// <summary>Types a line onto a world text one character at a time, with the text cue per character, then holds.</summary>
public static class DroidTypewriter
{
    public static IEnumerator<Wait> Type(TextMesh label, string line, float perCharacter, float hold)
    {
        if (line != null)
        {
            for (int i = 0; i < line.Length; i++)
            {
                label?.Append(line[i]);
                SoundManager.instance?.Text();
                yield return Wait.Seconds(perCharacter);
            }
        }
        yield return Wait.Seconds(hold);
    }
}
