using Engine.UI;

namespace Parasite.Text;

/// <summary>What the text localizer needs of a typewriter label: its main label and the text it is to type out.</summary>
public interface ITextTypeWriter
{
    Label? TextMain { get; }

    string TargetString { get; set; }
}
