using Parasite.Scene.Main;

namespace Parasite.Supply.Menu;

/// <summary>The scene's supply catalogue, reached through the main scene.</summary>
internal static class SupplyLists
{
    public static SupplyList? Current => MainSceneCR.Instance?.Param.SupplyList;
}
