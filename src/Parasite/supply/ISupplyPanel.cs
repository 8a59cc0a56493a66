namespace Parasite.Supply;

/// <summary>A panel that shows the supply in play (the eat-mode panels, the picture while its talk plays): the supply
/// event hands it the item right after opening it.</summary>
public interface ISupplyPanel
{
    void Init(SupplyCR supply);
}
