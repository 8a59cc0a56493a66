using Engine;

namespace Parasite.Stage.Parasite;

/// <summary>The named pieces of a built parasite, so the forms and the tests reach them without searching paths.</summary>
public sealed class ParasiteParts
{
    public ParasiteParts(GameObject root) => Root = root;

    public GameObject Root { get; }

    public GameObject? Kahanshin { get; set; }

    public GameObject? Nekko { get; set; }

    /// <summary>Carries everything above the stalk; the devil's flight lifts it.</summary>
    public GameObject? Lift { get; set; }

    public GameObject? Sway { get; set; }

    public GameObject? Body { get; set; }

    public GameObject? Face { get; set; }

    public GameObject? Hair { get; set; }

    public GameObject? Kekkan { get; set; }

    public GameObject? Mouths { get; set; }

    public GameObject? Glasses { get; set; }

    public GameObject? BacklightRim { get; set; }

    /// <summary>The glow that swells while the parasite changes form.</summary>
    public GameObject? Aura { get; set; }

    public GameObject? Scope { get; set; }

    public GameObject?[] Eyes { get; } = new GameObject?[ParasiteLook.EyeCount];

    public GameObject?[] Cheeks { get; } = new GameObject?[ParasiteLook.CheekCount];

    public GameObject?[] MouthLayers { get; } = new GameObject?[ParasiteLook.MouthCount];
}
