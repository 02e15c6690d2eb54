using OneThumb.Engine;

// Saves the preferences store in a tight loop and acknowledges every save that returned, so a test
// can kill this process at a random instant and check what survives.
// Usage: OneThumb.PrefsTorture DATA_DIR
if (args.Length != 1) { Console.Error.WriteLine("usage: OneThumb.PrefsTorture DATA_DIR"); return 2; }
var store = new PrefsStore(args[0]);
int i = store.GetInt("last", 0);
var pad = new string('x', 2000); // a store of a few kilobytes makes a torn write likely if saving were not atomic
while (true)
{
    i++;
    store.SetInt("slot" + (i % 50), i);
    store.SetFloat("half", i / 2f);
    store.SetString("text", pad + i);
    store.SetInt("last", i);
    store.Save();
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
