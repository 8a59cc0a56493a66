namespace Parasite.Core.Vocabulary;

/// <summary>Combinations of supplies that give a combo bonus. Stored in save records and content as numbers: never renumber.</summary>
public enum ComboType
{
    OtonaChikinCombo = 0,
    ShakeRiceCombo = 1,
    MekabuSalad = 2,
    BeerGyoza = 3,
    ShakeRiceMisosoup = 4,
    PerfectFoods = 5,
    RiceGyoza = 6,
    MedicinalPoisoning = 7,
    ControlPoisonWithPoison = 8,
    BeerTabaco = 9,
    HamEggChicken = 10,
    CalorieHamburgerRamen = 11,
    BurgerCola = 12,
    BurgerSandwitch = 13,
    ColaCofeeTea = 14,
    CofeeTabacco = 15,
    CofeeHamEgg = 16,
    TeaSandWitch = 17,
    CofeeTea = 18,
    RamenGyoza = 19,
}
