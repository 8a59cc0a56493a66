namespace Parasite.Talk.Events;

/// <summary>A whiteout panel that plays one of several phases (the lab's destruction, then the outside).</summary>
public interface IPanelPhase
{
    int Phase { get; set; }
}
