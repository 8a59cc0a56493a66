/*
 * Carries the counts and timings that ContentLoader.LoadAll fills in once, after its last stage.
 */
namespace Engine.Assets;

/// <summary>What <see cref="ContentLoader.LoadAll"/> found and how long each part took.</summary>
public sealed record ContentLoadReport
{
    public int Pictures { get; init; }
    public int BrokenPictures { get; init; }
    public int Sounds { get; init; }
    public int BrokenSounds { get; init; }
    public bool FontLoaded { get; init; }
    public int Glyphs { get; init; }
    public int TextFiles { get; init; }
    public double ArtMilliseconds { get; init; }
    public double FontMilliseconds { get; init; }
    public double SoundMilliseconds { get; init; }
    /// <summary>
    /// Leaves out time spent in Prepare, which the art and font figures include, so those can
    /// exceed it.
    /// </summary>
    public double TotalMilliseconds { get; init; }
}
