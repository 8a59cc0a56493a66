namespace Parasite.Talk.Events;

/// <summary>The reward loop panel as the finish events drive it.</summary>
public interface IPanelRewardLoop
{
    void Init();

    /// <summary>An advertisement was watched to its end.</summary>
    void ADSucceed();
}
