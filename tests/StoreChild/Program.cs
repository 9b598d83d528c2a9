using Starhop.Platform;

// Test helper: opens the store in a folder, sets one int, says "set" and waits to be killed.
if (args.Length != 3 || !int.TryParse(args[2], out var value))
{
    Console.Error.WriteLine("usage: StoreChild FOLDER KEY VALUE");
    return 2;
}
var store = new SqliteStore(Path.Combine(args[0], StorePaths.FileName));
store.SetInt(args[1], value);
Console.WriteLine(store.IsPersistent ? "set" : "memory");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;
