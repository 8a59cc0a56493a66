using System.Text;

namespace Parasite.ContentTool;

/// <summary>Writes generated text files: UTF-8 without a byte-order mark, one line break at the end.</summary>
public static class StringWriter
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteTextFile(string targetString, string path, string fileName)
    {
        Directory.CreateDirectory(path);
        File.WriteAllText(path + "/" + fileName, targetString + Environment.NewLine, Utf8NoBom);
    }

    public static void WriteTextFile(string targetString, string fullPath)
    {
        var folder = Path.GetDirectoryName(fullPath);
        WriteTextFile(targetString, string.IsNullOrEmpty(folder) ? "." : folder, Path.GetFileName(fullPath));
    }
}
