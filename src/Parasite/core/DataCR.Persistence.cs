using System.Security.Cryptography;
using System.Text.Json;
using Engine.Storage;

namespace Parasite.Core;

// Loading, saving, copying and deleting the records in the world's key-value store. A stored record that cannot be
// read is copied to a backup key before defaults are used, so a later save never destroys the only copy.
public sealed partial class DataCR
{
    public const string Key_FixedInfo = "FixedInfo";
    public const string CorruptSuffix = ".corrupt";

    public static readonly IReadOnlyDictionary<int, string> DicKey_GameInfo = new Dictionary<int, string>
    {
        [0] = "GameInfo",
        [1] = "GameInfo_2",
        [2] = "GameInfo_3",
        [3] = "GameInfo_4",
        [4] = "GameInfo_5",
    };

    // Unreadable texts already reported, so that re-reading the same bad record does not repeat the error.
    private readonly HashSet<(string Key, string Text)> _reported = new();

    private IKeyValueStore Store => World.Store;

    public void LoadFixedInfo() =>
        _FixedInfo = ReadRecord<FixedInfo>(Key_FixedInfo, "Load FixedInfo = ") ?? new FixedInfo();

    public void LoadGameInfo() =>
        _GameInfo = (DicKey_GameInfo.TryGetValue(NowSaveDataNo, out var key) ? ReadRecord<GameInfo>(key, "Load GameInfo = ") : null)
            ?? new GameInfo();

    public void Save(GameInfo? gameInfo, bool callSaveNow, int saveDataNo)
    {
        if (gameInfo is null)
        {
            World.Log.Warning("DataController GameInfo is Null!");
            return;
        }
        if (!DicKey_GameInfo.TryGetValue(saveDataNo, out var key))
        {
            World.Log.Warning($"No save slot {saveDataNo}: GameInfo not saved.");
            return;
        }
        if (SkipHeldSlotWrite(saveDataNo))
        {
            return;
        }
        if (WriteRecord(key, gameInfo, "Saved GameInfo = ") && callSaveNow)
        {
            Flush();
        }
    }

    public void SaveGameInfo(bool callSaveNow)
    {
        Save(_GameInfo, callSaveNow, NowSaveDataNo);
        RefreshConsistentCopyIfHeld();
    }

    public void SaveFixedInfo(bool callSaveNow)
    {
        FixedInfo? fixedInfo = _FixedInfo;
        if (fixedInfo is null)
        {
            World.Log.Warning("DataController FixedInfo is Null!");
            return;
        }
        if (WriteRecord(Key_FixedInfo, fixedInfo, "Saved FixedInfo = ") && callSaveNow)
        {
            Flush();
        }
        RefreshConsistentCopyIfHeld();
    }

    /// <summary>Both records in the same frame, then one write to storage: a scene reload right after cannot
    /// leave the shared record unsaved.</summary>
    public void SaveAllData(bool callSaveNow)
    {
        SaveGameInfo(false);
        SaveFixedInfo(false);
        if (callSaveNow)
        {
            Flush();
        }
    }

    public void DeleteGameInfo(int saveDataNo)
    {
        if (IsExistGameInfo(saveDataNo))
        {
            World.Log.Info("GameInfo削除 = " + saveDataNo);
            Store.Delete(DicKey_GameInfo[saveDataNo]);
        }
        Store.Save();
    }

    public bool IsExistGameInfo(int saveDataIndex) =>
        DicKey_GameInfo.TryGetValue(saveDataIndex, out var key) && Store.Has(key);

    /// <summary>A separate copy of a slot's record for the caller, or null when the slot has no readable record.</summary>
    public GameInfo? GetGameInfo(int saveDataIndex) =>
        DicKey_GameInfo.TryGetValue(saveDataIndex, out var key) ? ReadRecord<GameInfo>(key, "Load GameInfo = ") : null;

    /// <summary>Writes the record of slot <paramref name="from"/> to slot <paramref name="to"/>; false when the
    /// source has no readable record (then nothing is written).</summary>
    public bool CopyGameInfo(int from, int to)
    {
        var copy = GetGameInfo(from);
        if (copy is null)
        {
            World.Log.Warning($"Slot {from} has no readable GameInfo: nothing copied to slot {to}.");
            return false;
        }
        if (!DicKey_GameInfo.ContainsKey(to))
        {
            World.Log.Warning($"No save slot {to}: GameInfo not copied.");
            return false;
        }
        Save(copy, true, to);
        return true;
    }

    private void Flush()
    {
        World.Log.Info("データが永続化されました");
        Store.Save();
    }

    private T? ReadRecord<T>(string key, string logPrefix) where T : class
    {
        var text = Store.Get(key);
        if (text is null)
        {
            return null;
        }
        var settings = GameWorld.Settings;
        if (settings is null)
        {
            // The record is fine; only the password is missing. Leave it untouched for a run that has it.
            World.Log.Error($"{key} not read: the game settings are missing.");
            return null;
        }
        if (!TryDecode<T>(text, settings, out var record, out var json, out var problem))
        {
            ReportUnreadable(key, text, problem);
            return null;
        }
        World.Log.Info(logPrefix + json);
        var changes = record switch
        {
            GameInfo g => RecordLimits.Apply(g),
            FixedInfo f => RecordLimits.Apply(f),
            _ => [],
        };
        if (changes.Count > 0)
        {
            ReportOutOfLimits(key, text, changes);
        }
        return record;
    }

    private bool WriteRecord<T>(string key, T record, string logPrefix) where T : class
    {
        var settings = GameWorld.Settings;
        if (settings is null)
        {
            World.Log.Error($"{key} not saved: the game settings are missing.");
            return false;
        }
        var old = Store.Get(key);
        if (old is not null && !TryDecode<T>(old, settings, out _, out _, out var problem))
        {
            ReportUnreadable(key, old, problem);
        }
        var json = RecordJson.Write(record);
        World.Log.Info(logPrefix + json);
        Store.Set(key, Encrypter.EncryptString(json, settings));
        return true;
    }

    private static bool TryDecode<T>(string text, GameSettings settings, out T? record, out string json, out string problem) where T : class
    {
        record = null;
        json = "";
        try
        {
            json = Encrypter.DecryptString(text, settings);
        }
        catch (FormatException)
        {
            problem = "not Base64";
            return false;
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            problem = "does not decrypt";
            return false;
        }
        try
        {
            record = RecordJson.Read<T>(json);
        }
        catch (JsonException)
        {
            problem = "not a JSON record";
            return false;
        }
        switch (record)
        {
            case GameInfo g:
                g.FillMissingLists();
                break;
            case FixedInfo f:
                f.FillMissingLists();
                break;
        }
        problem = "";
        return true;
    }

    /// <summary>Keeps the unreadable text under a backup key (written to storage at once) and logs the fault once.</summary>
    private void ReportUnreadable(string key, string text, string problem)
    {
        var backupKey = KeepBackup(key, text);
        if (_reported.Add((key, text)))
        {
            World.Log.Error($"{key} could not be read ({problem}); a copy is kept as \"{backupKey}\" and a new record is used.");
        }
    }

    /// <summary>A readable record holding values play could never set: it is used inside the limits, the text as
    /// found is kept under a backup key and the fault is logged once.</summary>
    private void ReportOutOfLimits(string key, string text, List<string> changes)
    {
        var backupKey = KeepBackup(key, text);
        if (_reported.Add((key, text)))
        {
            World.Log.Error($"{key} held values outside their limits ({string.Join("; ", changes)}); they read as the nearest "
                + $"allowed value or as missing, and the record as found is kept as \"{backupKey}\".");
        }
    }

    private string KeepBackup(string key, string text)
    {
        for (var n = 1; ; n++)
        {
            var backupKey = n == 1 ? key + CorruptSuffix : key + CorruptSuffix + n;
            var existing = Store.Get(backupKey);
            if (existing == text)
            {
                return backupKey;
            }
            if (existing is null)
            {
                Store.Set(backupKey, text);
                Store.Save();
                return backupKey;
            }
        }
    }
}
