namespace Parasite;

/// <summary>The ending title panel as the finish events open it.</summary>
public interface IPanelEndingTitle
{
    void Init(EndingType ending);
}
