// Child process for the saved-progress kill test: writes known values, flushes them and says
// "flushed", then keeps writing and flushing a counter until it is killed. Each "committed N" line
// is printed only after the flush holding N has returned, so the parent knows N is durable.
using PedalCourier.Platform.Storage;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PedalCourier.StoreKillHelper DATA_DIR");
    return 2;
}

var opened = SqliteSavedProgressStore.Open(args[0], Console.Error.WriteLine);
if (opened.RecoveryMessage is not null)
{
    return 3;
}

var store = opened.Store;
store.SetInt("kill.int", -123456789);
store.SetFloat("kill.float", 3.25f);
store.SetString("kill.string", "survives the kill");
store.Flush();
Console.WriteLine("flushed");

for (var i = 1; ; i++)
{
    store.SetInt("kill.unflushed", i);
    store.SetString("kill.unflushed.text", new string('x', i % 500));
    if (i % 50 == 0)
    {
        store.SetInt("kill.committed", i);
        store.Flush();
        Console.WriteLine($"committed {i}");
    }
}
