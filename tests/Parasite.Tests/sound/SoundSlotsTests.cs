/*
 * Pins the naming and the order of the sound slots, which the player and the content tests both
 * rely on. ClipName is checked by example and Order as a whole, without a world or an audio
 * device.
 */
namespace Parasite.Tests.Sound;

public sealed class SoundSlotsTests
{
    /// <summary>
    /// The first four rows are the exceptions; the other four show the plain rule, AC_ plus the
    /// enum name.
    /// </summary>
    [Theory]
    [InlineData(SoundCR.SoundType.ButtonPushed, "AC_Button")]
    [InlineData(SoundCR.SoundType.Talk_Parasite, "AC_TalkParasite")]
    [InlineData(SoundCR.SoundType.Talk_Watich, "AC_TalkWatch")]
    [InlineData(SoundCR.SoundType.TransCompleted, "AC_TransCompeted")]
    [InlineData(SoundCR.SoundType.Cancel, "AC_Cancel")]
    [InlineData(SoundCR.SoundType.Talk_Man, "AC_Talk_Man")]
    [InlineData(SoundCR.SoundType.BGM_Ending, "AC_BGM_Ending")]
    [InlineData(SoundCR.SoundType.Attention, "AC_Attention")]
    public void Clip_names_follow_the_sound_names_with_four_kept_exceptions(SoundCR.SoundType type, string clip) =>
        Assert.Equal(clip, SoundSlots.ClipName(type));

    [Fact]
    public void Slots_cover_every_sound_once_with_the_ending_music_after_the_main_music()
    {
        var order = SoundSlots.Order;

        // Sorting both sides ignores slot order, so this fails on a missing or repeated sound; the
        // checks below pin positions, such as indices 21 to 24.
        Assert.Equal(Enum.GetValues<SoundCR.SoundType>().Order(), order.Order());
        Assert.Equal(49, order.Select(SoundSlots.ClipName).Distinct().Count());
        Assert.Equal([SoundCR.SoundType.ButtonPushed, SoundCR.SoundType.Cancel], order.Take(2));
        Assert.Equal([SoundCR.SoundType.Survived, SoundCR.SoundType.BGM_Test, SoundCR.SoundType.BGM_Ending, SoundCR.SoundType.Success],
            order.Skip(21).Take(4));
        Assert.Equal([SoundCR.SoundType.TransCompleted, SoundCR.SoundType.Attention], order.TakeLast(2));
    }
}
