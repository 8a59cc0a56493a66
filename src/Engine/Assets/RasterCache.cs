using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.Assets;

/// <summary>
/// Rasterised pictures kept between runs as PNG files named by a hash of the SVG text and the rasterising settings,
/// so a later start decodes instead of drawing. Anything wrong with a cached file (missing, unreadable, the wrong
/// size) just means drawing again; a file is written to a temporary name and renamed, so a crash leaves no half file.
/// </summary>
public sealed class RasterCache
{
    /// <summary>Bump when rasterising changes, so old pictures are not reused.</summary>
    private const int FormatVersion = 3;

    // Keys asked for since this cache was opened, loaded or stored.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> _used = new(StringComparer.Ordinal);

    public RasterCache(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>How many pictures the folder holds (none on a first start, or after it was deleted).</summary>
    public int CachedCount
    {
        get
        {
            try
            {
                return Directory.Exists(Folder) ? Directory.EnumerateFiles(Folder, "*.png").Count() : 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return 0;
            }
        }
    }

    public static string Key(string svgText, float scale, float blurRadius)
    {
        var head = string.Create(CultureInfo.InvariantCulture, $"{FormatVersion}|{scale:R}|{blurRadius:R}|");
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(head + svgText));
        return Convert.ToHexString(hash, 0, 20).ToLowerInvariant();
    }

    public RgbaImage? TryLoad(string key, string variant = "")
    {
        _used.TryAdd(key, 0);
        var path = PathOf(key, variant);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            using var codec = SKCodec.Create(path);
            if (codec is null)
            {
                return null;
            }
            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var pixels = new byte[info.BytesSize];
            unsafe
            {
                fixed (byte* p = pixels)
                {
                    var result = codec.GetPixels(info, (IntPtr)p);
                    return result == SKCodecResult.Success ? new RgbaImage(info.Width, info.Height, pixels) : null;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    public void Store(string key, RgbaImage image, string variant = "")
    {
        _used.TryAdd(key, 0);
        var path = PathOf(key, variant);
        var temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var data = SKData.CreateCopy(image.Pixels);
            using var sk = SKImage.FromPixels(info, data, image.Width * 4);
            using var png = sk?.Encode(SKEncodedImageFormat.Png, 100);
            if (png is null)
            {
                return;
            }
            using (var file = File.Create(temp))
            {
                png.SaveTo(file);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs time on the next start.
            TryDelete(temp);
        }
    }

    /// <summary>Deletes every cached picture (and left-over temporary file) whose key was not asked for since this
    /// cache was opened: call it once every current picture has been loaded. Returns how many files went.</summary>
    public int PruneUnused()
    {
        var removed = 0;
        try
        {
            if (!Directory.Exists(Folder))
            {
                return 0;
            }
            foreach (var file in Directory.EnumerateFiles(Folder))
            {
                var name = Path.GetFileName(file);
                var dot = name.IndexOf('.');
                var key = dot < 0 ? name : name[..dot];
                // Another process's temporary file may still be in use; only this process's own are known dead.
                var foreignTemp = name.EndsWith(".tmp", StringComparison.Ordinal)
                    && !name.Contains("." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".", StringComparison.Ordinal);
                if (_used.ContainsKey(key) || foreignTemp)
                {
                    continue;
                }
                TryDelete(file);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Pruning only saves disk; a folder that cannot be listed is left as it is.
        }
        return removed;
    }

    private string PathOf(string key, string variant) => Path.Combine(Folder, variant.Length == 0 ? key + ".png" : $"{key}.{variant}.png");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
