using Engine;

namespace Parasite.Core;

// Saving when the game ends: what the player has gained is written when the window closes, at a point where the
// records agree with one another.
public sealed partial class DataCR
{
    private readonly List<QuitSaveHold> _holds = new();

    // Both records as they stood when the first hold began, or at the last save made during a hold.
    private string? _heldGameInfo;
    private string? _heldFixedInfo;
    private int _heldSlot;

    /// <summary>
    /// Whether the records may be written as they are now. True except while a flow that changes several values in
    /// steps is under way (a supply being eaten and its results, a test and its result, an ending replay that
    /// rewrites the slot): such a flow takes a hold with <see cref="HoldQuitSave"/> when it starts and disposes it
    /// when its records agree again. Holds whose owner has been destroyed (a scene reload mid-flow) no longer count.
    /// </summary>
    public bool IsSafeToSave
    {
        get
        {
            _holds.RemoveAll(h => h.Released || !h.Owner.IsAlive);
            return _holds.Count == 0;
        }
    }

    /// <summary>Why saving is held, for the log; empty when it is not.</summary>
    public string QuitSaveHeldFor => IsSafeToSave ? "" : string.Join(", ", _holds.Select(h => h.Reason));

    /// <summary>
    /// Marks the start of a flow during which the records must not be written by a quit. A quit before the hold is
    /// disposed saves the records as they were when the first hold began (or at the last explicit save made since):
    /// the player keeps everything up to that point and nothing half done. Holds nest.
    /// </summary>
    /// <param name="owner">The controller running the flow; its destruction ends the hold too.</param>
    /// <param name="reason">What is under way, for the log ("supply", "needle game").</param>
    public IDisposable HoldQuitSave(Component owner, string reason)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (IsSafeToSave)
        {
            KeepConsistentCopy();
        }
        var hold = new QuitSaveHold(owner, reason);
        _holds.Add(hold);
        return hold;
    }

    /// <summary>Run when the world quits: writes both records into the store (which the host then saves), or, while
    /// a hold is in place, the copy taken when it began. A record that was never saved and is still new is not
    /// written, so quitting before a game has begun makes no save slot.</summary>
    private void SaveOnQuit()
    {
        if (IsSafeToSave)
        {
            WriteOnQuit(_GameInfo, _FixedInfo, NowSaveDataNo);
            return;
        }
        World.Log.Info($"Quit during {QuitSaveHeldFor}: saving the records as they were before it.");
        if (_heldGameInfo is not null && _heldFixedInfo is not null)
        {
            WriteOnQuit(RecordJson.Read<GameInfo>(_heldGameInfo), RecordJson.Read<FixedInfo>(_heldFixedInfo), _heldSlot);
        }
    }

    private void WriteOnQuit(GameInfo gameInfo, FixedInfo fixedInfo, int slot)
    {
        if (IsExistGameInfo(slot) || RecordJson.Write(gameInfo) != RecordJson.Write(new GameInfo()))
        {
            Save(gameInfo, false, slot);
        }
        if (Store.Has(Key_FixedInfo) || RecordJson.Write(fixedInfo) != RecordJson.Write(new FixedInfo()))
        {
            WriteRecord(Key_FixedInfo, fixedInfo, "Saved FixedInfo = ");
        }
    }

    // An explicit save during a hold is the flow saying its records agree: a later quit keeps that state.
    private void KeepConsistentCopy()
    {
        _heldGameInfo = RecordJson.Write(_GameInfo);
        _heldFixedInfo = RecordJson.Write(_FixedInfo);
        _heldSlot = NowSaveDataNo;
    }

    private void RefreshConsistentCopyIfHeld()
    {
        if (!IsSafeToSave)
        {
            KeepConsistentCopy();
        }
    }

    protected override void OnDestroy()
    {
        World.Quitting -= SaveOnQuit;
    }

    private sealed class QuitSaveHold(Component owner, string reason) : IDisposable
    {
        public Component Owner { get; } = owner;

        public string Reason { get; } = reason;

        public bool Released { get; private set; }

        public void Dispose() => Released = true;
    }
}
