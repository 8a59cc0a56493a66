namespace Engine.Platform;

public enum PlatformKind
{
    Desktop,
    Android,
    IPhone,
    Headless,
}

/// <summary>Services of the device the game runs on.</summary>
public interface IPlatform
{
    /// <summary>Two-letter language code of the system ("en", "ja", ...).</summary>
    string SystemLanguage { get; }

    PlatformKind Kind { get; }

    string AppVersion { get; }

    /// <summary>Folder for saves and logs; exists.</summary>
    string DataFolder { get; }

    bool QuitRequested { get; }

    void Quit();

    /// <summary>Opens an absolute http or https address in the browser; anything else is refused (false).</summary>
    bool OpenUrl(string url);

    bool CanVibrate { get; }

    void Vibrate();
}
