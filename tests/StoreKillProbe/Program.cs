using Platform.Store;

// Writes the store in a tight loop until killed, for the store's kill tests.
// Each run counts on from the saved counter; "Echo" trails "Counter" by at most one write.
var store = new FilePrefs(args[0], saveDelay: TimeSpan.Zero);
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
