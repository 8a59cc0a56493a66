using System.Numerics;
using Engine.Input;
using Engine.Storage;

namespace Parasite.Autoplay;

/// <summary>What a monkey run found.</summary>
internal sealed record MonkeyResult(long Frames, int Exceptions, int SoftLocks, int ErrorLines, int Screens, int Games, List<string> Failures);

/// <summary>
/// Random taps, drags, flicks and back presses over whatever is on screen, game after game. When the screen has not
/// changed for a while the purposeful player takes over; if even it cannot move the game on, that is a soft lock.
/// An exception or an error-level log line is a failure, printed with the seed and frame to replay it.
/// </summary>
internal sealed class Monkey
{
    private readonly string _language;
    private readonly int _seed;
    private readonly Random _random;
    private readonly HashSet<string> _screens = new();
    private readonly List<string> _failures = new();
    private int _exceptions;
    private int _softLocks;
    private int _errorLines;
    private int _games;

    private readonly string? _contentFolder;

    public Monkey(string language, int seed, string? contentFolder = null)
    {
        _contentFolder = contentFolder;
        _language = language;
        _seed = seed;
        _random = new Random(seed);
    }

    public MonkeyResult Run(long frames)
    {
        long total = 0;
        // Every game shares one data store, so saves, loads and slots carry over as on a phone.
        var store = new MemoryKeyValueStore();
        while (total < frames)
        {
            _games++;
            total += PlayOneGame(frames - total, store);
        }
        return new MonkeyResult(total, _exceptions, _softLocks, _errorLines, _screens.Count, _games, _failures);
    }

    private long PlayOneGame(long budget, MemoryKeyValueStore store)
    {
        using var game = new HeadlessGame(_language, _seed + _games, _contentFolder, store);
        var player = new Player(game, new SteeringStrategy(Core.Vocabulary.EndingType.ED02, _seed + _games));
        var watch = new ScreenWatch(game);
        var seenErrors = 0;
        try
        {
            game.Boot();
            while (game.Frames < budget)
            {
                if (game.Host.Platform.QuitRequested)
                {
                    return game.Frames;
                }
                if (watch.StillFor > Player.StallFrames / 3)
                {
                    // Stuck for twenty seconds: let the player try the way on.
                    if (!player.ActOnce())
                    {
                        game.Step();
                    }
                    if (watch.StillFor > Player.StallFrames * 2)
                    {
                        _softLocks++;
                        _failures.Add($"soft lock: seed {_seed} game {_games} frame {game.Frames}: {watch.Describe()}");
                        return game.Frames;
                    }
                }
                else
                {
                    RandomAction(game);
                }
                watch.Update();
                _screens.Add(watch.Panels);
                var errors = game.Host.LogCapture.Errors.Count();
                if (errors > seenErrors)
                {
                    foreach (var e in game.Host.LogCapture.Errors.Skip(seenErrors))
                    {
                        _errorLines++;
                        _failures.Add($"error: seed {_seed} game {_games} frame {game.Frames}: {e.Message}");
                    }
                    seenErrors = errors;
                }
            }
        }
        catch (Exception e)
        {
            _exceptions++;
            _failures.Add($"exception: seed {_seed} game {_games} frame {game.Frames}: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
        }
        return Math.Max(game.Frames, 1);
    }

    private void RandomAction(HeadlessGame game)
    {
        var size = game.World.ScreenSize;
        Vector2 Anywhere() => new((float)_random.NextDouble() * size.X, (float)_random.NextDouble() * size.Y);
        var roll = _random.NextDouble();
        if (roll < 0.62)
        {
            game.Host.Tap(Anywhere());
        }
        else if (roll < 0.80)
        {
            var steps = _random.Next(6, 40);
            game.Host.Drag(Anywhere(), Anywhere(), steps);
        }
        else if (roll < 0.93)
        {
            var from = Anywhere();
            var dir = new Vector2((float)_random.NextDouble() - 0.5f, (float)_random.NextDouble() - 0.5f);
            game.Host.Drag(from, from + Vector2.Normalize(dir + new Vector2(0.001f, 0f)) * 220f, 3);
        }
        else if (roll < 0.96)
        {
            game.Host.PressKey(Key.Escape);
        }
        game.Step(_random.Next(1, 30));
    }
}
