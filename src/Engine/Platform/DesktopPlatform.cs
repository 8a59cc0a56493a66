using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Engine.Platform;

/// <summary>Platform services of a desktop computer (Linux, macOS, Windows).</summary>
public sealed class DesktopPlatform : IPlatform
{
    public DesktopPlatform(string dataFolder, string? languageOverride, ILog? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        DataFolder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(DataFolder);
        Log = log;
        SystemLanguage = DetectLanguage(languageOverride, CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable);
        AppVersion = VersionOf(Assembly.GetEntryAssembly());
    }

    public string SystemLanguage { get; }
    public PlatformKind Kind => PlatformKind.Desktop;
    public string AppVersion { get; }
    public string DataFolder { get; }
    public bool QuitRequested { get; private set; }
    public bool CanVibrate => false;

    /// <summary>Where refused or failed addresses are reported; may be set once the log exists.</summary>
    public ILog? Log { get; set; }

    /// <summary>Starts the browser process; tests replace it to see what would run.</summary>
    internal Action<ProcessStartInfo> Launch { get; set; } = StartDetached;

    public void Quit() => QuitRequested = true;

    public void Vibrate()
    {
    }

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsOpenable(url))
        {
            Log?.Warning($"Refused to open \"{url}\": only absolute http and https addresses are opened.");
            return false;
        }
        var start = BrowserCommand(new Uri(url.Trim()).AbsoluteUri);
        try
        {
            Launch(start);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException
                                      or PlatformNotSupportedException)
        {
            Log?.Error($"Could not open \"{url}\" with {start.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>The system's opener run directly, the address as its one argument: no shell ever parses it.</summary>
    public static ProcessStartInfo BrowserCommand(string absoluteUri)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(absoluteUri);
        return start;
    }

    /// <summary>The override, else the UI culture, else the POSIX locale variables; "en" when none names a language.</summary>
    public static string DetectLanguage(string? languageOverride, CultureInfo uiCulture, Func<string, string?> environment)
    {
        if (LanguageFromLocale(languageOverride) is { } forced)
        {
            return forced;
        }
        // The invariant culture (LANG=C, or globalization off) says nothing about the player.
        if (!uiCulture.Equals(CultureInfo.InvariantCulture) && LanguageFromLocale(uiCulture.TwoLetterISOLanguageName) is { } culture)
        {
            return culture;
        }
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            if (LanguageFromLocale(environment(name)) is { } fromLocale)
            {
                return fromLocale;
            }
        }
        return "en";
    }

    /// <summary>"ja_JP.UTF-8" gives "ja", "en-US" gives "en"; "C", "POSIX" and anything without a language give null.</summary>
    public static string? LanguageFromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return null;
        }
        var text = locale.Trim();
        var end = text.IndexOfAny(['_', '-', '.', '@']);
        var language = (end < 0 ? text : text[..end]).ToLowerInvariant();
        if (language is "c" or "posix" or "iv")
        {
            return null;
        }
        if (language.Length is < 2 or > 3 || !language.All(char.IsAsciiLetterLower))
        {
            return null;
        }
        return language;
    }

    /// <summary>The informational version without its "+commit" build suffix.</summary>
    public static string VersionOf(Assembly? assembly)
    {
        var info = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(info))
        {
            return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
        }
        var plus = info.IndexOf('+');
        return plus < 0 ? info : info[..plus];
    }

    private static void StartDetached(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
    }
}
