using Platform.Engine.Store;

// Writes the store in a tight loop until killed, for the store's kill tests and kill runs.
// Each run counts on from the saved counter; "Echo" trails "Counter" by at most one write.
// "probe DIR" fills and writes at once; "probe DIR recover" opens a store that start-up must recover first and
// says so before writing, so a kill can land in the recovery or right after it.
var store = new FilePrefs(args[0], saveDelay: TimeSpan.Zero);
if (args.Length > 1 && args[1] == "recover")
    Console.WriteLine("recovered");
for (int i = 0; i < 200; i++)
    store.Set($"Fill{i:D3}", i);
int counter = store.Get("Counter");
store.Set("Echo", counter);
Console.WriteLine("writing");
while (true)
{
    store.Set("Counter", ++counter);
    store.Set("Echo", counter);
}
