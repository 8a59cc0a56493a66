/*
 * Writes preset progress straight into the scene's Data, or starts an ending branch, so that a
 * later state of the game can be reached without playing up to it.
 */
using Parasite.Core.Vocabulary;

namespace Parasite.Scene.Main;

// Developer operations, bound only to test controls of the scene.
public sealed partial class MainSceneCR
{
    public void OnButtonPushed_TestMoeny()
    {
        World.Log.Info("Money = 10000");
        Data.Point = 10000;
    }

    public void OnButtonPushed_TestLevel()
    {
        World.Log.Info("Level = 10");
        Data.Level = 10;
    }

    public void OnButtonPushed_TestData()
    {
        World.Log.Info("TestDataSet");
        Data.AddSupplyRecord(SupplyType.Tranceiver01);
        Data.AddSupplyRecord(SupplyType.Tranceiver02);
        Data.AddSupplyRecord(SupplyType.Tranceiver03);
        Data.AddSupplyRecord(SupplyType.Tranceiver04);
        Data.AddSupplyRecord(SupplyType.Tranceiver05);
    }

    /// <summary>
    /// Does nothing while the param holds no ending branch.
    /// </summary>
    public void OnButtonPushed_TestSomething() => Param.EndingBranch?.StartED01();

    public void TestDataChange()
    {
        World.Log.Info("Data Changed.");
        // Walks the enum itself, so an ending added to it later is unlocked here as well.
        foreach (var ending in Enum.GetValues<EndingType>())
        {
            Data.AddEndingUnlocked(ending);
        }
    }
}
