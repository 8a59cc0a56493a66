/*
 * Tests the desktop platform object: picking the language, making the data folder, reporting the
 * version and opening web addresses. Language detection takes its override, culture and
 * environment lookup as arguments, so the machine's own settings play no part. Opening an address
 * ends in the replaceable Launch delegate, which the tests swap for a recorder or a thrower so
 * that no browser starts. Refusals and failures are observed through a capturing log.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Engine.Platform;
using Engine.Tests.Storage;

namespace Engine.Tests.Platform;

public sealed class DesktopPlatformTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _capture = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The language is the part before the first separator, in lower case: "JA_jp" gives "ja". C
    /// and POSIX name no language, and neither an empty first part nor digits pass for one, so all
    /// of these give null.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", "ja")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("de_DE", "de")]
    [InlineData("fr", "fr")]
    [InlineData("ja-JP", "ja")]
    [InlineData("JA_jp", "ja")]
    [InlineData("sr_RS@latin", "sr")]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("_JP.UTF-8", null)]
    [InlineData("12_34", null)]
    public void Language_comes_from_the_locale_name(string? locale, string? language) =>
        Assert.Equal(language, DesktopPlatform.LanguageFromLocale(locale));

    /// <summary>
    /// The empty culture name yields the invariant culture, which carries no language, so the
    /// choice falls through to LANG. A blank override counts as none, and English is the last
    /// resort.
    /// </summary>
    [Theory]
    [InlineData("ja", "en-US", "en_US.UTF-8", "ja")]
    [InlineData(null, "ja-JP", "en_US.UTF-8", "ja")]
    [InlineData(null, "", "ja_JP.UTF-8", "ja")]
    [InlineData("  ", "", "ja_JP.UTF-8", "ja")]
    [InlineData(null, "", "C", "en")]
    [InlineData(null, "", null, "en")]
    public void Override_beats_culture_beats_locale_variables(string? forced, string culture, string? lang, string expected)
    {
        string? Env(string name) => name == "LANG" ? lang : null;
        Assert.Equal(expected, DesktopPlatform.DetectLanguage(forced, CultureInfo.GetCultureInfo(culture), Env));
    }

    [Fact]
    public void Lc_all_wins_over_lang()
    {
        // Both variables are set and disagree, so the result shows which one is read first. This
        // is the usual POSIX order.
        string? Env(string name) => name switch { "LC_ALL" => "ja_JP.UTF-8", "LANG" => "en_US.UTF-8", _ => null };
        Assert.Equal("ja", DesktopPlatform.DetectLanguage(null, CultureInfo.InvariantCulture, Env));
    }

    [Fact]
    public void A_new_platform_makes_its_folder_and_reports_a_desktop()
    {
        var data = Path.Combine(_folder.Path, "data");
        var platform = new DesktopPlatform(data, "ja");

        Assert.True(Directory.Exists(data));
        Assert.Equal(data, platform.DataFolder);
        Assert.Equal("ja", platform.SystemLanguage);
        Assert.Equal(PlatformKind.Desktop, platform.Kind);
        Assert.False(platform.CanVibrate);
        // Must be harmless to call even though the platform has just said that it cannot vibrate.
        platform.Vibrate();
        Assert.False(platform.QuitRequested);
        // Quit only raises a flag; the process goes on running, which is why the test can look at
        // the flag afterwards.
        platform.Quit();
        Assert.True(platform.QuitRequested);
    }

    [Fact]
    public void App_version_drops_the_commit_suffix()
    {
        var assembly = typeof(DesktopPlatformTests).Assembly;
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        var version = DesktopPlatform.VersionOf(assembly);

        Assert.DoesNotContain('+', version);
        Assert.False(string.IsNullOrWhiteSpace(version));
        // The build may append a plus sign and a commit id to the informational version. What is
        // left must be its unchanged beginning, so "1.2.0+abc" would give "1.2.0".
        Assert.StartsWith(version, info, StringComparison.Ordinal);
        Assert.Equal("0.0.0", DesktopPlatform.VersionOf(null));
    }

    [Fact]
    public void An_accepted_address_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        var launched = new List<ProcessStartInfo>();
        var platform = new DesktopPlatform(_folder.Path, null, new Log(_capture)) { Launch = launched.Add };

        Assert.True(platform.OpenUrl("https://example.com/a b?x=1&y=$(reboot)"));

        var start = Assert.Single(launched);
        Assert.False(start.UseShellExecute);
        var argument = Assert.Single(start.ArgumentList);
        // The address is passed on in its escaped form, with the space as %20. As a single
        // ArgumentList entry it is not split or expanded, so "$(reboot)" stays plain text.
        Assert.Equal(new Uri("https://example.com/a b?x=1&y=$(reboot)").AbsoluteUri, argument);
        Assert.Equal(string.Empty, start.Arguments);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", start.FileName);
        }
        Assert.Empty(_capture.Entries);
    }

    [Theory]
    [InlineData("/usr/bin/xterm")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void A_refused_address_is_logged_and_never_launched(string url)
    {
        var launched = new List<ProcessStartInfo>();
        var platform = new DesktopPlatform(_folder.Path, null, new Log(_capture)) { Launch = launched.Add };

        Assert.False(platform.OpenUrl(url));

        // The refusal comes before Launch is reached, and it leaves exactly one log entry.
        Assert.Empty(launched);
        Assert.Single(_capture.Entries);
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        // Process.Start throws this exception type when the program does not exist. OpenUrl must
        // turn it into false and an error that names the address.
        var platform = new DesktopPlatform(_folder.Path, null, new Log(_capture))
        {
            Launch = _ => throw new Win32Exception(2, "No such file or directory"),
        };

        Assert.False(platform.OpenUrl("https://example.com"));
        Assert.Contains("https://example.com", Assert.Single(_capture.Errors).Message);
    }
}
