using System.Text;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Parasite;
using Parasite.Core;

// Boots the game's records on a real store file and saves both of them as fast as it can until it is killed. Each
// save keeps Point = Day * 7 in the slot and the same Day in the shared record, so the parent test can tell a whole
// record from a torn or mixed one.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Parasite.SaveCrashChild <store folder> <game settings file>");
    return 2;
}

var errors = new ConsoleLogSink { MinimumLevel = LogLevel.Warning };
var store = new FileKeyValueStore(Path.Combine(args[0], SaveCrash.StoreFileName), new Log(errors));
var host = new HeadlessHost(store: store);
host.Log.AddSink(errors);
GameWorld.Current = host.World;
var settings = GameSettings.Load(args[1], host.Log);
if (settings is null)
{
    return 3;
}
GameWorld.UseSettings(settings);

var data = DataCR.Instance;
if (host.Errors.Any())
{
    return 4;
}

// The rest of the store is written on every save too; a big one keeps each write open long enough for kills to
// land inside it.
var filler = new StringBuilder();
for (var i = 0; i < 80_000; i++)
{
    filler.Append("saved filler line ").Append(i).Append('\n');
}
store.Set(SaveCrash.FillerKey, filler.ToString());

var announced = false;
var day = data.Day;
while (true)
{
    day++;
    data.Day = day;
    data.Point = day * SaveCrash.PointsPerDay;
    data.SmileCount_Parasite = day;
    data.SaveAllData(true);
    if (host.Errors.Any())
    {
        return 5;
    }
    host.LogCapture.Clear();
    if (!announced)
    {
        // The parent waits for this so that every kill lands after the first save, while saves are running.
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        announced = true;
    }
}

internal static class SaveCrash
{
    public const string StoreFileName = "save.json";
    public const string FillerKey = "crash-filler";
    public const int PointsPerDay = 7;
}
