using System.Globalization;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Storage;
using Ledgeshot.StoreWriter;

// Writes rounds of values to the store in DATA_DIR, starting at round FIRST, and prints each round's
// number (followed by ";") once all of its sets have returned. Runs until killed (or COUNT rounds are written).
if (args.Length < 2
    || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int first)
    || (args.Length > 2 && !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
{
    Console.Error.WriteLine("usage: Ledgeshot.StoreWriter DATA_DIR FIRST [COUNT]");
    return 2;
}
int count = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : int.MaxValue;
Log.Sink = Console.Error;
using var host = new GameHost(new HostOptions { DataDirectory = args[0], Seed = 1 });
Console.WriteLine("ready");
for (int n = 0; n < count; n++)
{
    int round = first + n;
    Prefs.SetInt(StoreWriterKeys.Int(round), round);
    Prefs.SetFloat(StoreWriterKeys.Float(round), StoreWriterKeys.FloatValue(round));
    Prefs.SetString(StoreWriterKeys.Text(round), StoreWriterKeys.TextValue(round));
    Prefs.SetInt(StoreWriterKeys.Last, round);
    Console.WriteLine(round.ToString(CultureInfo.InvariantCulture) + ";");
}
return 0;
