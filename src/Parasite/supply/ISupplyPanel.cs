using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply;

/// <summary>A panel that shows the supply in play (the eat-mode panels, the picture while its talk plays): the supply
/// event hands it the item right after opening it.</summary>
public interface ISupplyPanel
{
    void Init(SupplyCR supply);
}
