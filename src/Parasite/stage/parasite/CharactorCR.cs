using Engine;

namespace Parasite;

/// <summary>Marks a scene object as a character who can speak; playback files it by type so a bubble can follow
/// where its speaker stands.</summary>
public class CharactorCR : Component
{
    public CharactorType CharactorType { get; set; }
}
