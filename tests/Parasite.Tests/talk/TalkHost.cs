using Engine.Hosting;
using Parasite.TestSupport;

namespace Parasite.Tests.Talk;

/// <summary>A headless world made current, with a talk library component and the shipped cipher settings.</summary>
public abstract class TalkHost : IDisposable
{
    protected TalkHost()
    {
        Host = new HeadlessHost(seed: 7);
        GameWorld.Current = Host.World;
        Loader = Host.World.CreateObject("TalkDataLoader").AddComponent<TalkDataLoader>();
    }

    protected HeadlessHost Host { get; }

    protected TalkDataLoader Loader { get; }

    protected DataCR Data => DataCR.Instance;

    public void Dispose()
    {
        GameWorld.Current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>A one-page talk whose text names it, so a test can tell variants apart.</summary>
    protected static TalkData Talk(string text) =>
        TalkData.Builder.Instance.AddPage(Page.Builder.Instance.SetText(text).BuildPage()).BuildTalkData();

    protected static TalkData TalkWithQuestion(string text, params TalkDataType[] answers)
    {
        var question = QAInfo.Builder.Instance.SetQATitle("Q?").SetSpeaker(CharactorType.Parasite);
        foreach (var a in answers)
        {
            question.AddAnswerInfo(QAAnswerInfo.Builder.Instance.SetAnswer(a.ToString()).SetTalkDataType(a).BuildAnswerInfo());
        }
        var talk = Talk(text);
        talk.QAInfo = question.BuildQAInfo();
        foreach (var answer in talk.QAInfo.ListAnswer)
        {
            answer.Parent = talk;
        }
        return talk;
    }

    /// <summary>Files the talks as the English library (with the game's writer and cipher) and loads it.</summary>
    protected void Install(params (TalkDataType Type, TalkData Talk)[] talks)
    {
        var packers = talks.Select(t => new TalkDataPacker { TalkDataType = t.Type, TalkData = t.Talk }).ToList();
        Host.World.Assets.AddText(TalkAssets.EnglishAssetName, Encrypter.EncryptString(TalkDataPacker.Convert(packers)));
        Loader.Init(SystemLanguage.English);
        Host.LogCapture.Clear();
    }

    protected static string FirstText(TalkData? talk) => Assert.Single(talk!.ListPages).Text!;

    protected static string OutsideDecrypt(string base64) => TestCipher.Decrypt(base64);

    protected static string OutsideEncrypt(string plain) => TestCipher.Encrypt(plain);
}
