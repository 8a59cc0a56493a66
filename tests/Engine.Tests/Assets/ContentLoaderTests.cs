/*
 * Runs ContentLoader.LoadAll on small folders written for each test, and checks the asset library,
 * the returned report and the logged errors. Textures come from a headless factory, and fonts from
 * fakes that either record the request or refuse the file. The cases cover a full folder, an empty
 * one, unusable fonts and broken sounds, and a last test checks how sound names are formed.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Audio;

namespace Engine.Tests.Assets;

public sealed class ContentLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the folder and the host's
    /// log start fresh and are not shared.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly HeadlessHost _host = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Notes what the loader asked for and never opens the file, so a few bytes can stand for a
    /// font. BuiltIn is left to the interface's default.
    /// </summary>
    private sealed class RecordingFontFactory : IFontFactory
    {
        public List<(string Name, string Path, int Size, IReadOnlyCollection<int> Codepoints, bool Point)> Calls { get; } = new();

        public IFont Load(string name, string path, int baseSize, IReadOnlyCollection<int> codepoints, bool pointFilter)
        {
            Calls.Add((name, path, baseSize, codepoints, pointFilter));
            return new NamedFont(name);
        }
    }

    /// <summary>Refuses every file, as a damaged one is refused, and has a built-in font of its own.</summary>
    private sealed class RefusingFontFactory : IFontFactory
    {
        /// <summary>
        /// The message carries the path, which lets the test look for the file's name in the logged
        /// error.
        /// </summary>
        public IFont Load(string name, string path, int baseSize, IReadOnlyCollection<int> codepoints, bool pointFilter) =>
            throw new InvalidDataException($"{path} is not a usable font: the table directory is damaged");

        public IFont BuiltIn(string name) => new NamedFont("built-in " + name);
    }

    /// <summary>
    /// Measures without a real font: each character is as wide as the size, so three characters at
    /// size 10 give 30 by 10.
    /// </summary>
    private sealed class NamedFont(string name) : IFont
    {
        public string Name => name;
        public Vector2 Measure(string text, float size, float spacing) => new(text.Length * size, size);
        public float LineHeight(float size) => size;
        public bool HasGlyph(int codepoint) => true;
    }

    [Fact]
    public void Loads_art_font_with_the_texts_glyphs_and_sounds_into_the_library()
    {
        _dir.Write("art/ui/Icon_On.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect width='8' height='8' fill='red'/></svg>");
        var ttf = _dir.Write("fonts/Pixel.ttf", [0, 1, 0, 0]);
        _dir.Write("text/sheet.csv", "ID,en,ja\nHello,Hi,寄生\n");
        _dir.Write("talks/day1.yaml", "text: 実験\n");
        // What the build makes from those sources is not read again.
        _dir.Write("generated/talks/Library.txt", "鬱");
        _dir.Write("sound/Beep.sfx.json", "{ \"layers\": [ { \"wave\": \"square\", \"duration\": 0.1 } ] }");
        _dir.Write("sound/sub/Raw.wav", WavBytes.Make(1, 1, 16, 22050, WavBytes.Pcm16(0, 1000, -1000)));
        _dir.Write("sound/readme.md", "not a sound");
        var fonts = new RecordingFontFactory();

        // The last argument adds texts that are in no file; their characters need glyphs as well.
        var report = ContentLoader.LoadAll(_host.World, _dir.Root, new HeadlessTextureFactory(), fonts, ["研究"]);

        var assets = _host.World.Assets;
        Assert.Equal(new Vector2(8, 8), assets.GetSprite("Icon_On")!.PixelSize);
        // An unknown name gives the placeholder picture, not null.
        Assert.True(assets.GetSprite("Nothing")!.IsPlaceholder);
        var call = Assert.Single(fonts.Calls);
        Assert.Equal(("Main", ttf, ContentLoader.FontBaseSize, true), (call.Name, call.Path, call.Size, call.Point));
        // The characters come from the CSV, the YAML and the extra text, in that order. The A is
        // in none of them, so it has to be included regardless of the texts.
        foreach (var c in "寄生実験研究A")
        {
            Assert.Contains(c, call.Codepoints);
        }
        Assert.DoesNotContain('鬱', call.Codepoints);
        Assert.Equal("Main", assets.DefaultFont!.Name);
        // 0.1 s gives 4410 samples, so recipes are rendered at 44100 a second. The WAV keeps its
        // own rate and is found by its bare name despite the subfolder.
        Assert.Equal(4410, assets.GetClip("Beep")!.Samples.Length);
        Assert.Equal(22050, assets.GetClip("Raw")!.SampleRate);
        // The two text files are the CSV and the YAML; the generated one is not counted, and
        // neither is the readme among the sounds.
        Assert.Equal((1, 2, true, 2), (report.Pictures, report.Sounds, report.FontLoaded, report.TextFiles));
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Missing_folders_still_give_a_placeholder_and_a_missing_font_is_the_one_error()
    {
        var report = ContentLoader.LoadAll(_host.World, _dir.Root, new HeadlessTextureFactory(), new RecordingFontFactory(), []);

        Assert.Equal((0, 0, false), (report.Pictures, report.Sounds, report.FontLoaded));
        Assert.True(_host.World.Assets.GetSprite("Any")!.IsPlaceholder);
        Assert.Contains("No font in", Assert.Single(_host.Errors));
        // The missing art folder is logged but does not count as an error, so the font stays the
        // single entry in Errors.
        Assert.True(_host.LogCapture.Contains("No art folder"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_or_missing_font_falls_back_to_the_built_in_one_with_one_error(bool fontFilePresent)
    {
        // Both routes end at the factory's BuiltIn: with the file, Load throws; without it, there
        // is nothing to load.
        if (fontFilePresent)
        {
            _dir.Write("fonts/Broken.ttf", [0, 1, 0, 0, 9, 9]);
        }

        var report = ContentLoader.LoadAll(_host.World, _dir.Root, new HeadlessTextureFactory(), new RefusingFontFactory(), []);

        // FontLoaded tells whether a font file was used, so it is false even though a default font
        // is in place.
        Assert.False(report.FontLoaded);
        Assert.Equal("built-in Main", _host.World.Assets.DefaultFont!.Name);
        var error = Assert.Single(_host.Errors);
        Assert.Contains("built-in font", error);
        Assert.Contains(fontFilePresent ? "Broken.ttf" : "No font in", error);
    }

    [Fact]
    public void A_broken_sound_is_logged_and_the_rest_load()
    {
        var bad = _dir.Write("sound/Bad.sfx.json", "{ \"layers\": [ { \"wave\": \"wobble\" } ] }");
        _dir.Write("sound/Notwav.wav", "plain text");
        _dir.Write("sound/Good.sfx.json", "{ \"layers\": [ { \"wave\": \"sine\", \"duration\": 0.05 } ] }");

        var report = ContentLoader.LoadAll(_host.World, _dir.Root, new HeadlessTextureFactory(), null, []);

        // The unknown wave name and the WAV that holds plain text are both counted as broken, and
        // neither stops Good from loading.
        Assert.Equal((1, 2), (report.Sounds, report.BrokenSounds));
        Assert.NotNull(_host.World.Assets.GetClip("Good"));
        Assert.Contains(_host.Errors, e => e.Contains(bad) && e.Contains("wobble"));
    }

    /// <summary>
    /// The folder and the whole ending are dropped, and case does not matter for .WAV. Null means
    /// the file is not a sound: .json without .sfx, or .sfx without .json.
    /// </summary>
    [Theory]
    [InlineData("Tap.sfx.json", "Tap")]
    [InlineData("Music.WAV", "Music")]
    [InlineData("notes.json", null)]
    [InlineData("Tap.sfx", null)]
    public void Sound_names_drop_the_recipe_or_wav_ending(string file, string? name) =>
        Assert.Equal(name, ContentLoader.SoundName(Path.Combine("x", file)));
}
