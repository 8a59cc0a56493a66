namespace Parasite.Talk.Bubbles;

/// <summary>A speaking scene object that moves its own mouth. Objects without it get the animator trigger
/// "Kuchipaku" when they declare one.</summary>
public interface IFukidashiSpeaker
{
    void Kuchipaku();
}
