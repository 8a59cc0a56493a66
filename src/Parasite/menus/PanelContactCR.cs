/*
 * Offers two keys that open web pages and a back key that returns to the sub menu. Start fills in
 * the addresses from the settings file, and Refresh enables each key only if UrlPolicy accepts its
 * address. A press goes through Open, which checks the address again before handing it to the
 * platform.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Platform;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;

namespace Parasite.Menus;

/// <summary>
/// The makers' pages, opened in the system browser. The addresses come from the game's settings file; only absolute
/// http and https addresses are ever handed to the browser, and a key without one is greyed.
/// </summary>
public sealed class PanelContactCR : MenuPanelBase
{
    public const string SocialKey = "ContactSocialUrl";
    public const string BlogKey = "ContactBlogUrl";

    public Button? ButtonSocial { get; set; }

    public Button? ButtonBlog { get; set; }

    public string? SocialUrl { get; set; }

    public string? BlogUrl { get; set; }

    public static Template Template() => MenuParts.Panel<PanelContactCR>(UIType.Contact, (root, panel) =>
    {
        MenuParts.Title(root, "Contact_Title", 238f);
        GaugeParts.Caption(root, "TextNote", "Contact_Note", new Vector2(0f, 150f), new Vector2(260f, 80f), TypeScale.Body, PanelStyle.Ink, TypeScale.Body).Wrap = true;
        panel.ButtonSocial = MenuParts.Key(root, "ButtonSocial", "Contact_Social", new Vector2(0f, 60f), panel.OnButtonPushed_Social);
        panel.ButtonBlog = MenuParts.Key(root, "ButtonBlog", "Contact_Blog", new Vector2(0f, 10f), panel.OnButtonPushed_Blog);
        MenuParts.Key(root, "ButtonBack", "Back", new Vector2(0f, -232f), panel.OnButtonBackPushed);
    });

    /// <summary>Reads an address from the settings file; null when the file or the member is missing.</summary>
    public static string? ReadUrl(string path, string key)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // a root that is not an object, and the filter below does not catch that. A member
            // that is not a string, such as a number, counts as missing.
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String
                ? v.GetString()
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            // An unreadable file or malformed JSON ends the same way as a missing address, so the
            // panel still opens.
            return null;
        }
    }

    public void OnButtonPushed_Social() => Open(SocialUrl);

    public void OnButtonPushed_Blog() => Open(BlogUrl);

    public override void OnButtonBackPushed()
    {
        // Only the first press gets through, so a double tap plays one sound and opens the sub
        // menu once.
        if (!BeginClosing())
        {
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        CloseTo(UIType.SubMenu);
    }

    protected override void Start()
    {
        // An address set before Start is kept; the file is read only for one that is still null.
        SocialUrl ??= ReadUrl(GameSettings.DefaultPath, SocialKey);
        BlogUrl ??= ReadUrl(GameSettings.DefaultPath, BlogKey);
        Refresh();
    }

    /// <summary>
    /// Setting SocialUrl or BlogUrl does not update the keys, so call this after changing either.
    /// </summary>
    public void Refresh()
    {
        if (ButtonSocial is not null)
        {
            MenuParts.SetEnabled(ButtonSocial, UrlPolicy.IsOpenable(SocialUrl));
        }
        if (ButtonBlog is not null)
        {
            MenuParts.SetEnabled(ButtonBlog, UrlPolicy.IsOpenable(BlogUrl));
        }
    }

    private void Open(string? url)
    {
        SE(SoundCR.SoundType.ButtonPushed);
        // The key's state may be older than the address, and the public handlers can be called
        // without a press, so the address is tested here too.
        if (!UrlPolicy.IsOpenable(url))
        {
            World.Log.Warning("Not a web address to open: " + (url ?? "none set"));
            return;
        }
        // This relies on IsOpenable having turned null away. AbsoluteUri below is the escaped
        // form, in which a space in the path becomes %20.
        var uri = new Uri(url!.Trim(), UriKind.Absolute);
        // A refusal by the platform is only logged; the panel stays open and the key can be
        // pressed again.
        if (!World.Platform.OpenUrl(uri.AbsoluteUri))
        {
            World.Log.Warning("The address was not opened: " + uri.AbsoluteUri);
        }
    }
}
