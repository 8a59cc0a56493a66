/*
 * Answers platform requests in memory, so a caller can read back what was asked. Quitting,
 * vibrating and opening an address only change properties here. Addresses pass the same UrlPolicy
 * check as on the desktop, and a refused one leaves no trace.
 */
namespace Engine.Platform;

/// <summary>Platform stand-in for tests: records what the game asked of the device.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<string> _opened = new();

    public HeadlessPlatform(string dataFolder = "", string systemLanguage = "en")
    {
        DataFolder = dataFolder;
        SystemLanguage = systemLanguage;
    }

    public string SystemLanguage { get; set; }
    public PlatformKind Kind { get; set; } = PlatformKind.Headless;
    public string AppVersion { get; set; } = "0.0.0";
    public string DataFolder { get; }
    public bool QuitRequested { get; private set; }
    public bool CanVibrate => false;
    public int VibrateCount { get; private set; }
    public IReadOnlyList<string> OpenedUrls => _opened;

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsOpenable(url))
        {
            return false;
        }
        // Recorded as passed: the policy trims only its own copy, so surrounding spaces stay.
        _opened.Add(url);
        return true;
    }

    public void Vibrate() => VibrateCount++;
}
