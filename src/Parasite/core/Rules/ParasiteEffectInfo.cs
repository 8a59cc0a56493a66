using Parasite.Core.Vocabulary;

namespace Parasite.Core.Rules;

/// <summary>An effect the parasite brings into an absorb event; <see cref="GoodEffect"/> tells whether it helps the player.</summary>
public sealed class ParasiteEffectInfo
{
    public ParasiteEffectInfo(ParasiteAbsorveEffectType parasiteAbsorveEffectType, string nameID, string descID, bool goodEffect)
    {
        ParasiteAbsorveEffectType = parasiteAbsorveEffectType;
        NameID = nameID;
        DescID = descID;
        GoodEffect = goodEffect;
    }

    public ParasiteAbsorveEffectType ParasiteAbsorveEffectType { get; }
    public bool GoodEffect { get; }
    public string NameID { get; }
    public string DescID { get; }

    public string Name => GameWorld.Text(NameID);

    public string Description => GameWorld.Text(DescID);
}
