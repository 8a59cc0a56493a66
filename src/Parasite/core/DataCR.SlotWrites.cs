namespace Parasite.Core;

// A replayed ending rewrites the slot's values in memory to lead into that ending. None of that may reach storage:
// while the slot is held here every write of the current slot's record is skipped (the shared record is still saved),
// and releasing it reads the slot back as it was stored.
public sealed partial class DataCR
{
    /// <summary>True while the current slot's record must not be written (an ending replay is under way).</summary>
    public bool SlotWritesHeld { get; private set; }

    /// <summary>From now on the current slot's record is never written, by a save or by a quit.</summary>
    public void HoldSlotWrites()
    {
        if (!SlotWritesHeld)
        {
            World.Log.Info("Slot writes held: slot " + NowSaveDataNo + " stays as stored.");
        }
        SlotWritesHeld = true;
    }

    /// <summary>Reads the slot back from storage, dropping what changed while held, and lets it be written again.</summary>
    public void ReleaseSlotWrites()
    {
        if (!SlotWritesHeld)
        {
            return;
        }
        LoadGameInfo();
        SlotWritesHeld = false;
        World.Log.Info("Slot writes released: slot " + NowSaveDataNo + " read back from storage.");
    }

    private bool SkipHeldSlotWrite(int saveDataNo)
    {
        if (!SlotWritesHeld || saveDataNo != NowSaveDataNo)
        {
            return false;
        }
        World.Log.Info("GameInfo not saved: slot " + saveDataNo + " is held while an ending is replayed.");
        return true;
    }
}
