/*
 * Times full saves of the game's records to a store file in a temporary folder, and one key
 * derivation after each save for comparison. It sets the process-wide GameWorld.Current and the
 * settings before it asks for the records. Errors logged by the host abort the run through
 * BenchRunException, which becomes the return value 1; a missed goal still returns 0. The folder
 * is deleted on every one of these paths.
 */
using System.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Parasite.Core;

namespace Parasite.Bench;

/// <summary>
/// <c>SaveAllData</c> on a real store file, as the game saves: both records encrypted and written. Beside it, one
/// key derivation alone, which a save paid four times before the cipher kept its keys.
/// </summary>
public static class SaveBench
{
    public const double GoalMs = 3.0;

    public static int Run(int saves, TextWriter output)
    {
        var work = Directory.CreateTempSubdirectory("parasite-save-bench-");
        try
        {
            var log = new Log();
            var store = new FileKeyValueStore(Path.Combine(work.FullName, "save.json"), log);
            var host = new HeadlessHost(store: store);
            GameWorld.Current = host.World;
            var settings = GameSettings.Load(Path.Combine(Repo.Root, GameSettings.RelativePath), host.Log)
                ?? throw new BenchRunException("the game settings could not be read");
            GameWorld.UseSettings(settings);
            var data = DataCR.Instance;
            data.Day = 3;

            var saveMs = new List<double>();
            var deriveMs = new List<double>();
            if (host.Errors.Any())
            {
                throw new BenchRunException("the records logged errors: " + string.Join("; ", host.Errors));
            }
            // The 20 rounds with a negative i are warm-up and are not recorded: 200 saves mean 220
            // rounds, of which 200 are kept.
            for (var i = -20; i < saves; i++)
            {
                // Gives the record a different value each round, so no save repeats the data of
                // the one before.
                data.Point = i;
                var watch = Stopwatch.StartNew();
                data.SaveAllData(true);
                // Read before the error check, so the check is not part of the save time.
                var save = watch.Elapsed.TotalMilliseconds;
                if (host.Errors.Any())
                {
                    throw new BenchRunException("saving logged errors: " + string.Join("; ", host.Errors));
                }
                watch.Restart();
                Encrypter.GenerateKeyFromZididazidi(settings.Password, settings.Salt, Encrypter.KeySize, out _, Encrypter.BlockSize, out _);
                var derive = watch.Elapsed.TotalMilliseconds;
                // Keeps captured log lines from piling up over the rounds.
                host.LogCapture.Clear();
                if (i >= 0)
                {
                    saveMs.Add(save);
                    deriveMs.Add(derive);
                }
            }
            var s = new Stats(saveMs);
            var d = new Stats(deriveMs);
            output.WriteLine($"SaveAllData on a store file, {saves} saves: median {s.Median:0.00} ms, p95 {s.P95:0.00} ms "
                + $"(goal <= {GoalMs:0.0} ms: {(s.Median <= GoalMs ? "met" : "MISSED")}); one key derivation alone {d.Median:0.00} ms");
            return 0;
        }
        catch (BenchRunException e)
        {
            output.WriteLine("save: " + e.Message);
            return 1;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
