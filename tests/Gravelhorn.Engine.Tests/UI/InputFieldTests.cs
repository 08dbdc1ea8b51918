/*
 * Exercises text entry by focusing a field with a tap, sending characters and keys through the
 * fixture's events, and comparing the stored text with what the text component displays. Focused
 * does the shared setup, while the last theory builds its field by hand because it needs text in
 * place before the tap. Text goes to whatever holds the focus, so the order of taps, typing and
 * ending keys matters in these tests.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class InputFieldTests : UiFixture
{
    /// <summary>
    /// The limit is set before the tap, so it already holds when editing starts. The focus
    /// assertion makes a missed tap fail here and not later as a puzzling text mismatch.
    /// </summary>
    InputField Focused(ContentType type, int limit = 0)
    {
        var f = UIFactory.InputField(Root, "Name", type);
        f.CharacterLimit = limit;
        events.Tap(Centre(f.RectTransform));
        Assert.True(f.IsFocused);
        return f;
    }

    /// <summary>
    /// Characters are judged one at a time against the text so far. A minus passes at the start
    /// alone, so "4-2" gives "42"; a decimal keeps its first point, so "-3.1.4x-1" gives "-3.141";
    /// alphanumeric drops the underscore, the space and the accented letters.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, "Hi <b>you</b> 1.5!", "Hi <b>you</b> 1.5!")]
    [InlineData(ContentType.IntegerNumber, "-12-3.4a5", "-12345")]
    [InlineData(ContentType.IntegerNumber, "4-2", "42")]
    [InlineData(ContentType.DecimalNumber, "-3.1.4x-1", "-3.141")]
    [InlineData(ContentType.Alphanumeric, "Trail_01 été!", "Trail01t")]
    [InlineData(ContentType.Pin, "12a34", "1234")]
    [InlineData(ContentType.Password, "s3cr et", "s3cr et")]
    public void TypedCharacters_TheContentTypeRefuses_AreDropped(ContentType type, string typed, string expected)
    {
        var f = Focused(type);
        events.TypeText(typed);
        Assert.Equal(expected, f.Text);
    }

    [Fact]
    public void TheCharacterLimit_Holds_ForTypingAndForCode()
    {
        var f = Focused(ContentType.Standard, limit: 4);
        events.TypeText("abcdef");
        Assert.Equal("abcd", f.Text);
        f.Text = "123456";
        Assert.Equal("1234", f.Text);
        // Removing the 4 leaves "123" with room for one character: x goes in and y is refused.
        events.PressKey(UIKey.Backspace);
        events.TypeText("xy");
        Assert.Equal("123x", f.Text);
    }

    [Fact]
    public void ThePasswordIsMasked_AndTypedTagsShowAsTyped()
    {
        var pw = Focused(ContentType.Password);
        events.TypeText("abc");
        Assert.Equal("***", pw.TextComponent!.Value);

        var name = Focused(ContentType.Standard);
        events.TypeText("<color=red>X</color>");
        Assert.False(name.TextComponent!.SupportRichText);
        Assert.Equal("<color=red>X</color>", string.Concat(name.TextComponent.Layout().Select(r => r.Text)));
    }

    [Fact]
    public void EnterEndsTheEdit_EscapeRestores_AndEachKeystrokeRaisesValueChanged()
    {
        var f = Focused(ContentType.Standard);
        var changes = new List<string>();
        var ends = new List<string>();
        f.OnValueChanged.AddListener(changes.Add);
        f.OnEndEdit.AddListener(ends.Add);
        events.TypeText("ab");
        events.PressKey(UIKey.Enter);
        Assert.Equal(new[] { "a", "ab" }, changes);
        Assert.Equal(new[] { "ab" }, ends);
        Assert.False(f.IsFocused);

        events.TypeText("zz"); // not focused: ignored
        events.Tap(Centre(f.RectTransform));
        events.TypeText("cd");
        // Escape brings back the text held when this edit began, "ab", and still raises the end
        // event, which is why "ab" is expected twice.
        events.PressKey(UIKey.Escape);
        Assert.Equal("ab", f.Text);
        Assert.Equal(new[] { "ab", "ab" }, ends);
    }

    [Fact]
    public void TappingElsewhere_EndsTheEdit_AndTextGoesToTheOpenScreenKeyboardWhenNoFieldIsFocused()
    {
        var f = Focused(ContentType.Standard);
        events.Tap(new System.Numerics.Vector2(5, 5));
        Assert.False(f.IsFocused);

        var kb = ScreenKeyboard.Open("Bob");
        // The keyboard opened with "Bob" and typing appends to it; the unfocused field must stay
        // empty.
        events.TypeText("by");
        events.PressKey(UIKey.Enter);
        Assert.True(kb.Done);
        Assert.Equal("Bobby", kb.Text);
        Assert.Equal("", f.Text);
    }

    [Theory]
    [InlineData("limit lowered, then Escape", "abc", "abc")]
    [InlineData("made a whole number", "12", "12")]
    [InlineData("made a password", "12ab", "****")]
    public void TheFieldsRules_HoldForTextSetBeforeTheyChanged(string change, string text, string shown)
    {
        var f = UIFactory.InputField(Root, "Name");
        f.Text = change.StartsWith("limit") ? "abcdef" : "12ab";
        events.Tap(Centre(f.RectTransform));
        // The labels must match the inline data exactly, since a label without a case changes no
        // rule. Lowering the limit to 3 before Escape checks that the restored "abcdef" is cut as
        // well.
        switch (change)
        {
            case "limit lowered, then Escape": f.CharacterLimit = 3; events.PressKey(UIKey.Escape); break;
            case "made a whole number": f.ContentType = ContentType.IntegerNumber; break;
            case "made a password": f.ContentType = ContentType.Password; break;
        }
        Assert.Equal(text, f.Text);
        Assert.Equal(shown, f.TextComponent!.Value);
    }
}
