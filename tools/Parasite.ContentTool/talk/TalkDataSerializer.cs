using Parasite.Core;
using Parasite.Talk;

namespace Parasite.ContentTool;

/// <summary>Writes and reads an encrypted talk library file with the game's cipher.</summary>
public sealed class TalkDataSerializer
{
    private readonly GameSettings _settings;

    public TalkDataSerializer(GameSettings settings) => _settings = settings;

    public void SaveListTalkDataPacker(List<TalkDataPacker> listPacker, string path, string fileName) =>
        StringWriter.WriteTextFile(Encrypter.EncryptString(TalkDataPacker.Convert(listPacker), _settings), path, fileName);

    /// <summary>Null when the file does not exist; the folder is made if it is missing.</summary>
    public List<TalkDataPacker>? LoadListTalkDataPacker(string path, string fileName)
    {
        Directory.CreateDirectory(path);
        var file = path + "/" + fileName;
        if (!File.Exists(file))
        {
            return null;
        }
        return TalkDataPacker.Convert(Encrypter.DecryptString(File.ReadAllText(file).Trim(), _settings));
    }
}
