using System.Collections;
using Engine;
using Parasite.Core.Vocabulary;

namespace Parasite.Scene.Main;

// The save routines: the records are written at once; only the saving indicator stays up for a frame or two.
public sealed partial class MainSceneCR
{
    public void SaveGameInfo()
    {
        Param.UICR?.ShowUI(UIType.NowSaving);
        Data.SaveGameInfo(true);
        StartRoutine(HideSavingAfter(1));
    }

    public void SaveFixedInfo()
    {
        Param.UICR?.ShowUI(UIType.NowSaving);
        Data.SaveFixedInfo(true);
        StartRoutine(HideSavingAfter(1));
    }

    /// <summary>Both records in this frame: a scene reload right after (a finish list "SaveData, ReloadScene") ends
    /// this routine, and must not leave the shared record unwritten.</summary>
    public void SaveAllData()
    {
        Param.UICR?.ShowUI(UIType.NowSaving);
        Data.SaveAllData(true);
        StartRoutine(HideSavingAfter(2));
    }

    private IEnumerator HideSavingAfter(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }
        Param.UICR?.DestroyUI(UIType.NowSaving);
    }
}
