// A second process for the store's durability and sharing tests.
//   write PATH          writes k0, k1, ... = 0, 1, ... for ever, printing each index once its write returned
//   add PATH KEY COUNT  adds 1 to KEY COUNT times through the atomic update, then prints "done"
using Motorville.Engine;

if (args.Length < 2)
{
    Console.Error.WriteLine("usage: write PATH | add PATH KEY COUNT");
    return 2;
}

using var store = new SqlitePrefsStore(args[1]);
switch (args[0])
{
    case "write":
        for (int i = 0; ; i++)
        {
            store.SetInt("k" + i, i);
            Console.Out.WriteLine(i);
        }
    case "add" when args.Length == 4 && int.TryParse(args[3], out int count):
        Console.Out.WriteLine("ready");
        for (int i = 0; i < count; i++) store.UpdateInt(args[2], v => v + 1);
        Console.Out.WriteLine("done");
        return 0;
    default:
        Console.Error.WriteLine($"unknown mode '{args[0]}'");
        return 2;
}
