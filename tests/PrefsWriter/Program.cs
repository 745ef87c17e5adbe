using Beeline.Platform.Core;
using Beeline.Platform.Preferences;

// Usage: PrefsWriter <data folder> [max commits]
// Opens the preference store in the folder and, for i = 1, 2, ...: sets "text" to "v-i", then
// "counter" to i, and prints i once both writes have returned. A test kills this process at a
// moment of its choosing and checks that the last printed value survived.
//
// Usage: PrefsWriter <data folder> --hold
// Holds the folder as a running game does (DataFolderLock), prints "held", and keeps it until
// its standard input closes or it is killed.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: PrefsWriter <data folder> [max commits | --hold]");
    return 2;
}
if (args.Length > 1 && args[1] == "--hold")
{
    using var held = DataFolderLock.TryAcquire(args[0], out var problem);
    if (held is null)
    {
        Console.Error.WriteLine($"cannot lock the folder: {problem}");
        return 3;
    }
    Console.Out.WriteLine("held");
    Console.Out.Flush();
    Console.In.ReadToEnd();
    return 0;
}
var max = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1_000_000;

var log = new Log();
log.AddSink(Log.StandardErrorSink);
var store = PreferenceStores.Open(args[0], log);
if (store is not SqlitePreferenceStore)
{
    Console.Error.WriteLine("the store did not open on disk");
    return 3;
}

var output = Console.Out;
for (var i = 1; i <= max; i++)
{
    store.SetString("text", "v-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    store.SetInt("counter", i);
    output.WriteLine(i);
    output.Flush();
}
return 0;
