using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Platform;
using Engine.Storage;

// Saves a growing counter and a large payload as fast as it can until it is killed. The parent test checks that
// whatever is on disk afterwards is one whole record. With --hold-lock it claims a data folder and sleeps until
// killed, as a running game does.
if (args.Length == 2 && args[0] == "--hold-lock")
{
    using var held = DataFolderLock.TryAcquire(args[1], createParents: false, out _, out var problem);
    Console.Out.WriteLine(held is null ? "refused: " + problem : "holding");
    Console.Out.Flush();
    if (held is null)
    {
        return 2;
    }
    Thread.Sleep(Timeout.Infinite);
    return 0;
}
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Engine.StoreCrashChild <store path> | --hold-lock <folder>");
    return 2;
}

var log = new Log(new ConsoleLogSink());
var store = new FileKeyValueStore(args[0], log);
var counter = long.TryParse(store.Get("counter"), NumberStyles.None, CultureInfo.InvariantCulture, out var c) ? c : 0;
var chunk = new StringBuilder();
for (var i = 0; i < 20_000; i++)
{
    chunk.Append("セーブ \"quoted\" line ").Append(i).Append('\n');
}
var filler = chunk.ToString();

var announced = false;
while (true)
{
    counter++;
    var payload = $"{counter}:{filler}";
    store.Set("counter", counter.ToString(CultureInfo.InvariantCulture));
    store.Set("payload", payload);
    store.Set("checksum", Checksum(counter, payload));
    store.Save();
    if (!announced)
    {
        // The parent waits for this so every kill lands while saves are running.
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        announced = true;
    }
}

static string Checksum(long counter, string payload) =>
    Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes($"{counter}|{payload}")));
