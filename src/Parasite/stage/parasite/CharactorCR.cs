using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;

namespace Parasite.Stage.Parasite;

/// <summary>Marks a scene object as a character who can speak; playback files it by type so a bubble can follow
/// where its speaker stands.</summary>
public class CharactorCR : Component
{
    public CharactorType CharactorType { get; set; }

    /// <summary>A speaker that goes away takes itself out of the playback's table, but only if it is the one filed
    /// there: a replacement registered in the same frame stays.</summary>
    protected override void OnDestroy()
    {
        if (MainSceneCR.Instance?.Param.FukidashiManager is { } manager
            && manager.DicCharactor.TryGetValue(CharactorType, out var filed)
            && ReferenceEquals(filed, this))
        {
            manager.RemoveCharactor(CharactorType);
        }
    }
}
