namespace Engine.Assets;

/// <summary>Content read and rasterised off the main thread, waiting for the window's textures and font.</summary>
public sealed record PreparedContent(
    string ContentDir,
    float ArtScale,
    IReadOnlyList<PreparedPicture>? Pictures,
    GlyphSet Glyphs,
    int TextFiles,
    PreparedSounds Sounds,
    double ArtMilliseconds,
    double GlyphMilliseconds);

/// <summary>Sounds read off the main thread; <see cref="Errors"/> go to the log when they are registered.</summary>
public sealed record PreparedSounds(string Folder, bool FolderFound, IReadOnlyList<Audio.AudioClip> Clips, IReadOnlyList<string> Errors);
