using Orvane.Platform.Diagnostics;
using Orvane.Platform.Storage;

namespace Orvane.PrefsWriter;

/// <summary>
/// Writes keys into the preferences store of a folder, round after round, until it is killed.
/// Round i sets "n{i % Keys}" to i and "s{i % Keys}" to a text that tells its own round and length,
/// so a reader can tell a whole value from a torn one. Prints "wrote i" after each round.
/// </summary>
public static class Program
{
    public const int Keys = 16;

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Orvane.PrefsWriter FOLDER [ROUNDS]");
            return 2;
        }
        Log.ToStandardError = false;
        int rounds = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : int.MaxValue;
        using var store = PrefsStore.Open(args[0]);
        for (int i = 1; i <= rounds; i++)
        {
            store.SetInt("n" + i % Keys, i);
            store.SetString("s" + i % Keys, Text(i));
            Console.Out.WriteLine("wrote " + i);
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>"i:" then enough 'x' to vary the length from round to round.</summary>
    public static string Text(int i) => i + ":" + new string('x', i * 37 % 4000);
}
