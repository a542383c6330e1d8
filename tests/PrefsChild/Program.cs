using Engine;
using Game.Store;

// Test helper that runs the real store code in a process of its own, so a test can kill it. Modes:
//   written DIR  writes a known set of values, saves, says "written" and waits to be killed;
//   loop DIR     writes without end, saving every few writes and printing "ack N" once write N is committed;
//   buy DIR      buys item after item with the shop's purchase, printing "ack N" once purchase N is committed.
var (mode, dir) = (args[0], args[1]);
var store = PreferenceStore.Open(dir);
PlayerPrefs.Use(store);
switch (mode)
{
    case "written":
        for (int i = 0; i < 50; i++) store.SetInt("Counter" + i, i);
        store.SetFloat("Rewards", 0.06f);
        store.SetString("Mode", "Training");
        Say(store.Save() == null ? "written" : "not saved");
        Thread.Sleep(Timeout.Infinite);
        break;
    case "loop":
        Say("ready");
        for (int n = store.GetInt("Counter") + 1; ; n++)
        {
            store.SetInt("Counter", n);
            store.SetString("Note", "n" + n);
            store.SetFloat("Half", n / 2f);
            if (n % 4 == 0 && store.Save() == null) Say("ack " + n);
        }
    case "buy":
        if (store.GetInt(PrefKeys.TotalEarning, -1) < 0) store.SetInt(PrefKeys.TotalEarning, KillTestShop.Start);
        Say(store.Save() == null ? "ready" : "not saved");
        for (int n = KillTestShop.Owned(store); ; n++)
        {
            if (!Purchase.TryBuy(KillTestShop.Item(n), KillTestShop.Price)) { Say("broke"); return 1; }
            if (store.Save() == null) Say("ack " + (n + 1));
        }
}
return 0;

static void Say(string line)
{
    Console.WriteLine(line);
    Console.Out.Flush();
}

/// <summary>The shop the purchase kill test fills: items bought in order, one price.</summary>
static class KillTestShop
{
    public const int Start = 1_000_000, Price = 7;
    public static string Item(int n) => "Item" + n;

    public static int Owned(PreferenceStore store)
    {
        int n = 0;
        while (store.GetInt(Item(n)) == 1) n++;
        return n;
    }
}
