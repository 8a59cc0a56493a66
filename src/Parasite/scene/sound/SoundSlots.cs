namespace Parasite.Scene.Sound;

/// <summary>Which content clip each sound is played from.</summary>
public static class SoundSlots
{
    /// <summary>Every sound in the order the slots are laid out: by number, except that the ending music sits
    /// right after the main music.</summary>
    public static IReadOnlyList<SoundCR.SoundType> Order { get; } = BuildOrder();

    /// <summary>"AC_" and the sound's name; four clips kept older names.</summary>
    public static string ClipName(SoundCR.SoundType type) => type switch
    {
        SoundCR.SoundType.ButtonPushed => "AC_Button",
        SoundCR.SoundType.Talk_Parasite => "AC_TalkParasite",
        SoundCR.SoundType.Talk_Watich => "AC_TalkWatch",
        SoundCR.SoundType.TransCompleted => "AC_TransCompeted",
        _ => "AC_" + type,
    };

    private static List<SoundCR.SoundType> BuildOrder()
    {
        var order = Enum.GetValues<SoundCR.SoundType>().Where(t => t != SoundCR.SoundType.BGM_Ending).ToList();
        order.Insert(order.IndexOf(SoundCR.SoundType.BGM_Test) + 1, SoundCR.SoundType.BGM_Ending);
        return order;
    }
}
