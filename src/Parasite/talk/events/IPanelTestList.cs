namespace Parasite;

/// <summary>The test list as the finish events open it, on one test.</summary>
public interface IPanelTestList
{
    void Init(TestType test);
}
