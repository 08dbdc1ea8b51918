/*
 * Checks that random ids have the asked length, with zero and negative lengths giving an empty id,
 * and draw on their whole alphabet.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

public class ToolsTests
{
    [Theory]
    [InlineData(5, true, "0123456789")]
    [InlineData(5, false, "abcdefghijklmnopqrstuvwxyz0123456789!@#$%^&*()")]
    [InlineData(0, false, "")]
    [InlineData(-2, true, "")]
    public void GenerateRandomID_DrawsFromItsAlphabet(int length, bool onlyNumbers, string alphabet)
    {
        // The fixed seed makes the 1,000 draws repeatable, so the coverage check cannot fail by
        // chance.
        EngineRandom.InitState(11);
        var seen = new HashSet<char>();
        for (int i = 0; i < 200; i++)
        {
            string id = Tools.GenerateRandomID(length, onlyNumbers);
            Assert.Equal(Math.Max(0, length), id.Length);
            foreach (char c in id) { Assert.Contains(c, alphabet); seen.Add(c); }
        }
        Assert.Equal(alphabet.Length, seen.Count); // every character turns up
    }
}
