using Engine;
using Engine.Hosting;

namespace Parasite.Tests.Talk.Playback;

/// <summary>
/// The real main scene with the playback, where each bubble is a stand-in that can be read or closed by the test and
/// the page and finish sides record what reaches them. Holding events are reported only when a test says so.
/// </summary>
public abstract class PlaybackHost : IDisposable
{
    protected PlaybackHost()
    {
        Host = new HeadlessHost(seed: 3);
        GameWorld.Current = Host.World;
        GameBoot.Register(World);
        World.Scenes.LoadScene(GameBoot.MainScene);
        Main = MainSceneCR.Instance!;
        Main.Param.PageEvents = Events;
        Main.Param.TalkFinish = Finish;
        Main.Test_HideUI = true;
        Manager.Fukidashi_Normal = StandInBubble.Template(FukidashiShapeType.Normal);
        Manager.Fukidashi_Hard = StandInBubble.Template(FukidashiShapeType.Hard);
        Manager.Fukidashi_MokuMoku = StandInBubble.Template(FukidashiShapeType.MokuMoku);
        Host.Step();
        Host.LogCapture.Clear();
    }

    protected HeadlessHost Host { get; }

    protected World World => Host.World;

    protected MainSceneCR Main { get; }

    protected FukidashiManager Manager => Main.Param.FukidashiManager!;

    protected MainScene_UICR UI => Main.Param.UICR!;

    protected RecordingEvents Events { get; } = new();

    protected RecordingFinish Finish { get; } = new();

    protected DataCR Data => DataCR.Instance;

    protected IEnumerable<string> Messages => Host.LogCapture.Entries.Select(e => e.Message);

    /// <summary>Live stand-in bubbles, oldest first.</summary>
    protected List<StandInBubble> Bubbles => Manager.ListFukidashi.Cast<StandInBubble>().ToList();

    public void Dispose()
    {
        GameWorld.Current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Pages from tokens: a speaker letter (P parasite, L left arm, N none), then optional marks: h hard,
    /// m thought, n normal shape, ! a holding pre-event (LArm_In), @ a camera position. Each page's text is its
    /// index.</summary>
    internal static TalkData TalkOf(string tokens, params TalkFinishEvent[] finish)
    {
        var talk = new TalkData { ListTalkFinishEvent = finish.ToList() };
        foreach (var (token, index) in tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select((t, i) => (t, i)))
        {
            var page = new Page
            {
                Text = index.ToString(),
                Speaker = token[0] switch
                {
                    'P' => CharactorType.Parasite,
                    'L' => CharactorType.LArm,
                    _ => CharactorType.Nothing,
                },
            };
            foreach (var mark in token[1..])
            {
                switch (mark)
                {
                    case 'h': page.FukidashiShape = FukidashiShapeType.Hard; break;
                    case 'm': page.FukidashiShape = FukidashiShapeType.MokuMoku; break;
                    case 'n': page.FukidashiShape = FukidashiShapeType.Normal; break;
                    case '!': page.ListPreETypes.Add(FukidashiEventType.LArm_In); break;
                    case '@': page.CameraPosition = CameraPositionType.Parasite; break;
                }
            }
            talk.AddPage(page);
        }
        return talk;
    }

    /// <summary>Files the talks as the English library and loads it.</summary>
    protected void Install(params (TalkDataType Type, TalkData Talk)[] talks)
    {
        var packers = talks.Select(t => new TalkDataPacker { TalkDataType = t.Type, TalkData = t.Talk }).ToList();
        World.Assets.AddText(TalkAssets.EnglishAssetName, Encrypter.EncryptString(TalkDataPacker.Convert(packers)));
        Main.Param.TalkDataLoader!.Init(SystemLanguage.English);
    }

    /// <summary>Lets the bubbles of the moment show, then reads every page of the oldest one and closes it.</summary>
    protected void ReadAndClose()
    {
        Host.Step(2);
        var bubble = Bubbles[0];
        Assert.True(bubble.Shown);
        while (bubble.CurrentPage < bubble.ListPages!.Count)
        {
            bubble.NextLine();
        }
        bubble.Close();
    }

    protected sealed class RecordingEvents : IPageEventHandler
    {
        /// <summary>"set 2", "end 2" per page text, in order.</summary>
        public List<string> Calls { get; } = new();

        /// <summary>Every page event that reached the handler, before or after a page.</summary>
        public List<FukidashiEventType> Ran { get; } = new();

        public void FukidashiNewPageSet(Page newPage)
        {
            Calls.Add("set " + newPage.Text);
            Ran.AddRange(newPage.ListPreETypes);
        }

        public void FukidashiPageEnded(Page page)
        {
            Calls.Add("end " + page.Text);
            Ran.AddRange(page.ListAfterETypes);
        }

        public void FukidashiTextUpdate(Page? page)
        {
        }
    }

    protected sealed class RecordingFinish : ITalkFinishHandler
    {
        public List<TalkFinishEvent> Ran { get; } = new();

        public void TalkFinishEventExecute(TalkFinishEvent finishEvent) => Ran.Add(finishEvent);
    }
}
