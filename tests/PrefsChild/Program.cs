using Engine;

// Test helper: writes preferences into the folder given, says so, then waits to be killed.
var store = PreferenceStore.Open(args[0]);
for (int i = 0; i < 50; i++) store.SetInt("Counter" + i, i);
store.SetFloat("Rewards", 0.06f);
store.SetString("Mode", "Training");
Console.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
