using System.Globalization;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.StoreProbe;

/// <summary>
/// Opens the preference store of the folder given and saves in a loop until killed: each save raises "Count" by
/// one and writes a "Pad" whose length follows from the count, so a reader can tell a whole file from a torn one.
/// After each save it prints the count saved.
/// </summary>
public static class Program
{
    public static int PadLength(int count) => 500 + count % 3000;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("Usage: Brakmoor.StoreProbe FOLDER");
            return 2;
        }
        var store = FilePreferenceStore.Open(args[0], Console.Error);
        int count = store.GetInt("Count");
        var output = Console.Out;
        while (true)
        {
            count++;
            store.SetInt("Count", count);
            store.SetString("Pad", new string('p', PadLength(count)));
            store.Save();
            if (store.IsDirty) return 1; // a save that did not happen ends the run: the test wants saves
            output.WriteLine(count.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }
}
