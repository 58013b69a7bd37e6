namespace FestivalGuide.Raylib.Tests;

/// <summary>Lines as they are seen: the reordering of right-to-left runs in left-to-right text and the other way round.</summary>
public class BidiTextTests
{
    [Theory]
    // No right-to-left letter: untouched.
    [InlineData("Brass Band 7:00", "Brass Band 7:00")]
    // A Hebrew line reads from the right: its first word is drawn last.
    [InlineData("אבג דהו", "והד גבא")]
    // Hebrew inside English: only the Hebrew run turns round; the spaces beside it stay English.
    [InlineData("Night of שלום עולם music", "Night of םלוע םולש music")]
    // A number in right-to-left text keeps its digits in order, and sits where the text puts it.
    [InlineData("אבג 2027", "2027 גבא")]
    [InlineData("2027 אבג", "גבא 2027")]
    // Brackets in right-to-left text are mirrored, so they still open towards their contents.
    [InlineData("אב (גד)", "(דג) בא")]
    // English in a Hebrew line keeps its own order.
    [InlineData("אבג ABC דהו", "והד ABC גבא")]
    // Arabic presentation forms are right-to-left too.
    [InlineData("\uFEE3\uFEEC", "\uFEEC\uFEE3")]
    public void Right_to_left_runs_are_shown_in_the_order_they_are_read(string logical, string visual) =>
        Assert.Equal(visual, BidiText.ToVisual(logical));

    [Theory]
    [InlineData("Party 🎉", false)]
    [InlineData("夜の提灯", false)]
    [InlineData("ערב", true)]
    [InlineData("مهرجان", true)]
    public void Only_text_with_right_to_left_letters_is_reordered(string text, bool rtl) =>
        Assert.Equal(rtl, BidiText.HasRightToLeft(text));
}
