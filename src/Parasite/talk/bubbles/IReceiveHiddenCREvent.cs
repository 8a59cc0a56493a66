namespace Parasite.Talk.Bubbles;

/// <summary>Told when a <see cref="HiddenCR"/> has finished appearing.</summary>
public interface IReceiveHiddenCREvent
{
    void ShowComplete(HiddenCR sender);
}
