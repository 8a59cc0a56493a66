using Parasite.Core.Vocabulary;

namespace Parasite.Talk.Events;

/// <summary>The ending title panel as the finish events open it.</summary>
public interface IPanelEndingTitle
{
    void Init(EndingType ending);
}
