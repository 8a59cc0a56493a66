/*
 * Measures how long the game's loader takes to read an encrypted English and Japanese talk
 * library, as a multiple of a bare decrypt-and-parse pass over the same texts. Run generates both
 * libraries, encrypts them, registers them as text assets and then times the two readers in turn.
 * Library supplies the input, ParseAll and Walk call each other to form the bare pass, and Stats
 * reduces the timings to medians. Run works through the global GameWorld, which must point at its
 * host before the loader is used.
 */
using System.Diagnostics;
using System.Text.Json;
using Engine.Hosting;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Stage.Parasite;
using Parasite.Talk;

namespace Parasite.Bench;

/// <summary>
/// Loading both talk libraries (decrypt and read into talks) for a generated library, beside decrypting the same texts
/// and parsing every nested record with JsonDocument alone: the least any reader of this stored form must do.
/// </summary>
public static class TalkLibraryBench
{
    /// <summary>
    /// An upper limit, itself allowed: medians of 30 ms and 16 ms give 1.875 and pass.
    /// </summary>
    public const double GoalRatio = 2.0;

    /// <summary>
    /// Returns 0 when the goal is met and 1 when it is missed, so the result can serve as an exit
    /// code. Needs at least one iteration, because Stats throws on an empty set.
    /// </summary>
    public static int Run(int iterations, TextWriter output)
    {
        var settings = new GameSettings("bench-password-0123456789abcdef", "bench-salt;0123456789");
        var host = new HeadlessHost();
        GameWorld.Current = host.World;
        // The same settings object encrypts the texts below and decrypts them in the bare pass.
        // The loader is passed none, so the game-wide settings have to match.
        GameWorld.UseSettings(settings);
        // The page count depends only on the loop indexes, never on the language, so the Japanese
        // one is dropped.
        var (english, pages) = Library(SystemLanguage.English);
        var (japanese, _) = Library(SystemLanguage.Japanese);
        var encrypted = new[] { Encrypter.EncryptString(english, settings), Encrypter.EncryptString(japanese, settings) };
        host.World.Assets.AddText(TalkAssets.EnglishAssetName, encrypted[0]);
        host.World.Assets.AddText(TalkAssets.JapaneseAssetName, encrypted[1]);
        var loader = host.World.CreateObject("TalkDataLoader").AddComponent<TalkDataLoader>();

        var loaded = 0;
        void Game()
        {
            loader.Init(SystemLanguage.English);
            // Read between the two loads, so the number reported belongs to the English library.
            loaded = loader.DicTalkData.Count;
            loader.Init(SystemLanguage.Japanese);
        }
        var nodes = 0;
        void Floor()
        {
            // Reset on each pass, so the report shows the documents of one pass over both
            // languages and not a running total.
            nodes = 0;
            foreach (var text in encrypted)
            {
                nodes += ParseAll(Encrypter.DecryptString(text, settings));
            }
        }

        // Alternate the two so neither always runs right after the other's garbage; warm both first.
        for (var i = 0; i < 3; i++)
        {
            Game();
            Floor();
        }
        var game = new List<double>();
        var floor = new List<double>();
        for (var i = 0; i < iterations; i++)
        {
            floor.Add(Time(Floor));
            game.Add(Time(Game));
        }
        var g = new Stats(game);
        var f = new Stats(floor);
        // Medians keep a few slow runs, such as ones hit by a garbage collection, from deciding
        // the result.
        var ratio = g.Median / f.Median;
        output.WriteLine($"Talk library load, both languages, {pages} pages each ({loaded} types, {(english.Length + japanese.Length) / 1024} KiB of JSON), {iterations} runs");
        output.WriteLine($"{"reader",-28} {"median ms",10} {"min",8} {"p95",8}");
        output.WriteLine($"{"game loader",-28} {g.Median,10:0.00} {g.Min,8:0.00} {g.P95,8:0.00}");
        output.WriteLine($"{"decrypt + JsonDocument",-28} {f.Median,10:0.00} {f.Min,8:0.00} {f.P95,8:0.00}  ({nodes} documents)");
        output.WriteLine($"ratio {ratio:0.00} (goal at most {GoalRatio:0.0}): {(ratio <= GoalRatio ? "met" : "MISSED")}");
        // Clears the global so that later code does not keep using this bench's world.
        GameWorld.Current = null;
        return ratio <= GoalRatio ? 0 : 1;
    }

    private static double Time(Action action)
    {
        var sw = Stopwatch.StartNew();
        action();
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>Parses a record and, depth first, every string in it that holds a nested record.</summary>
    private static int ParseAll(string json)
    {
        using var doc = JsonDocument.Parse(json);
        // The walk finishes before the document is disposed, which matters because its elements
        // are unusable afterwards. For {"a":"{\"b\":1}"} the result is 2: the outer record and the
        // one held in its string.
        return 1 + Walk(doc.RootElement);
    }

    /// <summary>
    /// Counts the records nested below an element, not the element itself. Numbers, booleans and
    /// nulls add nothing.
    /// </summary>
    private static int Walk(JsonElement element)
    {
        var count = 0;
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in element.EnumerateObject())
                {
                    count += Walk(p.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    count += Walk(item);
                }
                break;
            case JsonValueKind.String:
                var s = element.GetString()!;
                // An opening brace is the only sign of a nested record, so a plain text starting
                // with one would make the parser throw. The generated texts never do.
                if (s.Length > 0 && s[0] == '{')
                {
                    count += ParseAll(s);
                }
                break;
        }
        return count;
    }

    /// <summary>400 talks of 3 to 8 pages, every fourth with a two-answer question, texts of bubble length.</summary>
    private static (string Json, int Pages) Library(SystemLanguage language)
    {
        var packers = new List<TalkDataPacker>();
        var pages = 0;
        var types = Enum.GetValues<TalkDataType>();
        for (var i = 0; i < 400; i++)
        {
            var talk = TalkData.Builder.Instance.AddFlagType((FlagType)(i % 5)).AddTalkFinishEvent(TalkFinishEvent.MainMenu).SetLove(i % 3).BuildTalkData();
            // Page counts cycle from 3 to 8 with i, which makes 2196 pages over the 400 talks.
            for (var p = 0; p < 3 + i % 6; p++)
            {
                // Line breaks in both languages and the quotes in the English text need JSON
                // escaping, so the readers have escapes to undo.
                var text = language == SystemLanguage.Japanese
                    ? $"ねえ宿主、今日は{i}日目の{p}ページ。「おいしい」って\nちゃんと言えたの？"
                    : $"Hey host, this is page {p} of talk {i}. Did you say \"tasty\"\nproperly this time?";
                // Speakers alternate between values 1 and 2, starting each talk with 1.
                talk.AddPage(Page.Builder.Instance.SetText(text).SetSpeaker((CharactorType)(1 + p % 2)).AddPreEtype(FukidashiEventType.BGFocus)
                    .SetEmotionType(ParasiteCR.EmotionType.NormalNothingSmile).SetCameraPosition(CameraPositionType.Parasite).BuildPage());
                pages++;
            }
            // Applies to talks 0, 4, 8 and so on, 100 in all.
            if (i % 4 == 0)
            {
                talk.QAInfo = QAInfo.Builder.Instance.SetQATitle("Which one?").SetSpeaker(CharactorType.Parasite)
                    .AddAnswerInfo(QAAnswerInfo.Builder.Instance.SetAnswer("This").SetTalkDataType(TalkDataType.QAAnswer01).BuildAnswerInfo())
                    .AddAnswerInfo(QAAnswerInfo.Builder.Instance.SetAnswer("That").SetTalkDataType(TalkDataType.QAAnswer02).BuildAnswerInfo())
                    .BuildQAInfo();
            }
            // Types are handed out in rotation, so a type repeats once i passes the number of enum
            // values.
            packers.Add(new TalkDataPacker { TalkDataType = types[i % types.Length], TalkData = talk, Description = "generated " + i });
        }
        return (TalkDataPacker.Convert(packers), pages);
    }
}
