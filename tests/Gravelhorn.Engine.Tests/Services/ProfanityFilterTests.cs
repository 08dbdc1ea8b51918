/*
 * Checks ProfanityFilter from both sides, finding listed words and starring them out, with rows
 * for case, word borders, empty text and null.
 */
namespace Gravelhorn.Engine.Tests.Services;

public class ProfanityFilterTests
{
    [Theory]
    [InlineData("shit", true)]
    [InlineData("SHIT", true)]
    [InlineData("Holy ShIt man", true)]
    [InlineData("you bastard!", true)]
    [InlineData("mud_fuck_truck", true)]   // "_" parts words
    [InlineData("Scunthorpe", false)]      // only whole words
    [InlineData("classic assassin", false)]
    [InlineData("shitake", false)]
    [InlineData("Mud Runner 7", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void ContainsProfanity_MatchesWholeListedWords_InAnyCase(string? text, bool bad)
        => Assert.Equal(bad, ProfanityFilter.ContainsProfanity(text));

    /// <summary>
    /// Neighbouring punctuation and spaces must survive, and null becomes an empty string, so
    /// callers get text back for each row.
    /// </summary>
    [Theory]
    [InlineData("what the FUCK, man", "what the ****, man")]
    [InlineData("shit.shit", "****.****")]
    [InlineData("Scunthorpe crap town", "Scunthorpe **** town")]
    [InlineData("clean name", "clean name")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Filter_ReplacesEachBadWordInPlace_AndKeepsTheRest(string? text, string expected)
    {
        string filtered = ProfanityFilter.Filter(text);
        Assert.Equal(expected, filtered);
        // Filtered text is fed back in: the stars must not count as a bad word, nor may one be
        // left behind.
        Assert.False(ProfanityFilter.ContainsProfanity(filtered));
    }
}
