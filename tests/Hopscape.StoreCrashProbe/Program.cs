using Hopscape.Engine.Storage;

// Writes to a preference store as fast as it can until it is killed. Every write keeps the two keys equal, so
// a reader can tell a torn file (keys disagree or the file does not parse) from a complete one.
var store = PreferenceStore.Open(args[0]);
store.SynchronousWrites = args.Length > 1 && args[1] == "sync";
Console.WriteLine("ready");
for (int i = 1; ; i++)
{
    store.SetString("pair", new string('x', i % 5000));
    store.SetInt("counter", i);
    store.SetInt("mirror", i);
}
