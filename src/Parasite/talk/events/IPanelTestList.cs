using Parasite.Core.Vocabulary;

namespace Parasite.Talk.Events;

/// <summary>The test list as the finish events open it, on one test.</summary>
public interface IPanelTestList
{
    void Init(TestType test);
}
