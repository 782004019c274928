/*
 * Tests how the characters a font must cover are gathered and turned into a fontconfig pattern.
 * TextCharacters fills sets of code points from language text and from the game assembly, and
 * FontLocator.CharsetPattern turns a list of code points into a query string.
 */
using Desktop.Text;

namespace Desktop.Tests.Text;

public sealed class TextCharactersTests
{
    [Fact]
    public void JsonStrings_AreReadWithEscapesDecoded()
    {
        var set = new HashSet<int>();
        TextCharacters.AddJsonStrings(set, """{"items":[{"key":"a","translated":"\u3042\u30a2"},{"key":"b","translated":"Ứng"}]}""");

        Assert.Contains(0x3042, set);
        Assert.Contains(0x30A2, set);
        Assert.Contains(0x1EE8, set);
        Assert.DoesNotContain((int)'\\', set);
    }

    [Fact]
    public void NotJson_IsTakenAsPlainText()
    {
        var set = new HashSet<int>();
        // The text fails as JSON, yet its characters still have to reach the set.
        TextCharacters.AddJsonStrings(set, "{ broken: 한");

        Assert.Contains(0xD55C, set);
    }

    [Fact]
    public void GameCharacters_CoverAsciiLatinAndTheLanguageFiles()
    {
        HashSet<int> set = TextCharacters.ForGame(typeof(Game.Content.GameScenes).Assembly);

        Assert.Contains((int)'A', set);
        Assert.Contains((int)'é', set);
        Assert.Contains((int)'…', set);
        Assert.DoesNotContain((int)'\n', set);
    }

    [Fact]
    public void FontconfigPattern_WritesRangesOfCharactersBeyondAscii()
    {
        // Neighbours merge into a range (a0-a2), the repeated 3042 appears once, and 65 is left
        // out as ASCII. With nothing beyond ASCII the charset part disappears.
        string pattern = FontLocator.CharsetPattern([65, 0xA0, 0xA1, 0xA2, 0x3042, 0x3042, 0x4E00, 0x4E01]);

        Assert.Equal("sans-serif:charset=a0-a2 3042 4e00-4e01", pattern);
        Assert.Equal("sans-serif", FontLocator.CharsetPattern([65, 66]));
    }
}
