namespace Parasite.Talk.Events;

/// <summary>The save-slot panel as the finish events drive it.</summary>
public interface IPanelSaveData
{
    /// <summary>Fills the slots; <paramref name="afterEnding"/> is the mode reached after an ending.</summary>
    void Init(bool afterEnding);

    void ExecuteDeleteGameInfo();

    void ExecuteStartNewData();

    void ExecuteLoadData();
}
