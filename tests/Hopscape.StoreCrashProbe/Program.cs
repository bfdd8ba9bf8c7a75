using Hopscape.Engine.Storage;

// Stores "wins" as fast as it can until it is killed: each frame sets several keys to the same number and then
// commits, as the runtime does at a frame's end. A reader can tell a torn file (it does not parse) or a half win
// (the keys disagree) from a whole one. It counts on from the counter the file holds, so a file killed many times
// over keeps one history. With "report" (and "sync") it prints each counter once its write is on disk.
var store = PreferenceStore.Open(args[0]);
store.SynchronousWrites = args.Length > 1 && args[1] == "sync";
bool report = store.SynchronousWrites && args.Length > 2 && args[2] == "report";
Console.WriteLine("ready");
for (int i = store.GetInt("counter") + 1; ; i++)
{
    store.SetString("pair", new string('x', i % 5000));
    store.SetInt("counter", i);
    store.SetInt("lvNum", i);
    store.SetString("lv_1", $"{i},{i}");
    store.SetInt("goldNum", i);
    store.SetInt("mirror", i);
    store.Commit();
    if (report) Console.WriteLine(i);
}
