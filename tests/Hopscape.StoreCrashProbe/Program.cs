using Hopscape.Engine.Storage;

// Stores "wins" as fast as it can until it is killed: each frame sets several keys to the same number and then
// commits, as the runtime does at a frame's end. A reader can tell a torn file (it does not parse) or a half win
// (the keys disagree) from a whole one.
var store = PreferenceStore.Open(args[0]);
store.SynchronousWrites = args.Length > 1 && args[1] == "sync";
Console.WriteLine("ready");
for (int i = 1; ; i++)
{
    store.SetString("pair", new string('x', i % 5000));
    store.SetInt("counter", i);
    store.SetInt("lvNum", i);
    store.SetString("lv_1", $"{i},{i}");
    store.SetInt("goldNum", i);
    store.SetInt("mirror", i);
    store.Commit();
}
