/*
 * Checks a text input field: which typed characters it accepts, how keys and presses move its
 * caret, when it reports changes and the end of an edit, and what its text, placeholder and caret
 * show. Each test builds a Fixture, which wires a field to two labels and records its events in
 * lists. A test normally taps the field first, because typing reaches it only while it has focus,
 * then sends input through Type and Keys, which step the host so that the input is handled before
 * the asserts.
 */
using System.Numerics;
using MergePlattik.Engine.Backends;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The field covers x 240..840 and y 910..1010 on the canvas, and its text label lies inside it
    /// with 20 units free on the left and right. The tests rely on these edges when they press
    /// beside the text or outside the field.
    /// </summary>
    private sealed class Fixture
    {
        public readonly HeadlessHost H = new();
        public readonly InputField Field;
        public readonly Label Text;
        public readonly Label Placeholder;
        public readonly List<string> Changes = new();
        public readonly List<string> Ends = new();

        public Fixture()
        {
            SceneObject o = UiKit.Box(H, "field", new Vector2(540, 960), new Vector2(600, 100));
            Text = UiKit.Rect(H, "text", new Vector2(300, 50), new Vector2(560, 80), o).AddComponent<Label>();
            Text.Alignment = TextAlignment.Left;
            Placeholder = UiKit.Rect(H, "placeholder", new Vector2(300, 50), new Vector2(560, 80), o).AddComponent<Label>();
            Placeholder.Text = "Your name";
            Field = o.AddComponent<InputField>();
            Field.TextComponent = Text;
            Field.Placeholder = Placeholder;
            // Both lists keep the events in order, so comparing a whole list also catches a
            // notification that is missing or sent twice.
            Field.OnValueChanged.AddListener(Changes.Add);
            Field.OnEndEdit.AddListener(Ends.Add);
        }

        /// <summary>
        /// The whole string is handed over before a single step, so the field reports it as one
        /// change: typing "hello" adds one entry to Changes, not five.
        /// </summary>
        public void Type(string s)
        {
            H.Input.Type(s);
            H.Step();
        }

        /// <summary>
        /// A step after each key makes the field handle them one by one, in the order given.
        /// </summary>
        public void Keys(params Key[] keys)
        {
            foreach (Key k in keys)
            {
                H.Input.PressKey(k);
                H.Step();
            }
        }
    }

    /// <summary>
    /// Columns are content type, validator name, limit, typed text and expected text. A limit of 0
    /// means no limit. The integer rows show that a minus sign is taken only at the start:
    /// "-12-3a4" becomes "-1234" and "7-" becomes "7". In the last row x, ! and - are refused, a, b
    /// and c fill the limit of 3, and d is cut off.
    /// </summary>
    public static TheoryData<InputContentType, string?, int, string, string> Filters => new()
    {
        { InputContentType.Standard, null, 0, "Hé <b>1\t\n", "Hé <b>1" },
        { InputContentType.Standard, null, 5, "abcdefg", "abcde" },
        { InputContentType.Alphanumeric, null, 0, "a b-c1!Ω", "abc1" },
        { InputContentType.IntegerNumber, null, 0, "-12-3a4", "-1234" },
        { InputContentType.IntegerNumber, null, 0, "7-", "7" },
        { InputContentType.Standard, "upper", 0, "abc", "ABC" },
        { InputContentType.Standard, "no-x", 0, "axbxc", "abc" },
        // Each refusal happens before the limit counts, so refused characters do not use it up.
        { InputContentType.Alphanumeric, "no-x", 3, "x!a-bxcd", "abc" },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Typed_characters_pass_the_content_type_the_validator_and_the_limit(InputContentType type, string? validator, int limit, string typed, string expected)
    {
        var f = new Fixture();
        f.Field.ContentType = type;
        f.Field.CharacterLimit = limit;
        // The rows carry a name because the validator itself is a delegate. Returning '\0' refuses
        // the character; any other result is inserted in place of the typed one.
        f.Field.OnValidateInput = validator switch
        {
            "upper" => (_, _, c) => char.ToUpperInvariant(c),
            "no-x" => (_, _, c) => c == 'x' ? '\0' : c,
            _ => null,
        };
        f.H.Tap(f.Field.SceneObject);

        f.Type(typed);

        // Both must match: the field's value, and the label that shows it, where a tag such as <b>
        // stays as typed.
        Assert.Equal(expected, f.Field.Text);
        Assert.Equal(expected, f.Text.Text);
    }

    [Fact]
    public void A_password_field_keeps_the_text_but_shows_asterisks()
    {
        var f = new Fixture();
        f.Field.ContentType = InputContentType.Password;
        f.H.Tap(f.Field.SceneObject);
        f.Type("s3cr€t");
        f.Keys(Key.Backspace);

        // After Backspace five characters remain, and € counts as one, so five asterisks show.
        // Changes carries the real text, not the masked one.
        Assert.Equal("s3cr€", f.Field.Text);
        Assert.Equal("*****", f.Text.Text);
        Assert.Equal(["s3cr€t", "s3cr€"], f.Changes);
    }

    [Fact]
    public void The_validator_sees_the_text_and_the_caret_where_the_character_goes()
    {
        var f = new Fixture();
        var seen = new List<(string, int, char)>();
        f.Field.OnValidateInput = (text, at, c) => { seen.Add((text, at, c)); return c; };
        f.Field.Text = "ac";
        // The tap lands at x 540, far right of the two characters, so the caret starts at 2 and
        // Left brings it to 1. The validator must get the text as it was before the insertion.
        f.H.Tap(f.Field.SceneObject);
        f.Keys(Key.Left);

        f.Type("b");

        Assert.Equal([("ac", 1, 'b')], seen);
        Assert.Equal("abc", f.Field.Text);
    }

    [Fact]
    public void Editing_keys_move_the_caret_and_delete_around_it()
    {
        var f = new Fixture();
        f.H.Tap(f.Field.SceneObject);
        f.Type("hello");

        // From caret 5, two Lefts lead to 3 and Backspace removes the second l, leaving "helo"
        // with the caret at 2. Delete then removes the remaining l after the caret, which stays at
        // 2.
        f.Keys(Key.Left, Key.Left, Key.Backspace);
        Assert.Equal(("helo", 2), (f.Field.Text, f.Field.CaretPosition));
        f.Keys(Key.Delete);
        Assert.Equal(("heo", 2), (f.Field.Text, f.Field.CaretPosition));
        // At the start Backspace and Left have nothing to act on, and at the end Right and Delete
        // have nothing either. Such keys must not add entries to Changes.
        f.Keys(Key.Home, Key.Backspace, Key.Left);
        f.Type("X");
        f.Keys(Key.End, Key.Right, Key.Delete);
        f.Type("!");

        Assert.Equal("Xheo!", f.Field.Text);
        Assert.Equal(5, f.Field.CaretPosition);
        Assert.Equal(["hello", "helo", "heo", "Xheo", "Xheo!"], f.Changes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enter_or_a_press_elsewhere_ends_the_edit_once_and_later_typing_is_ignored(bool byEnter)
    {
        var f = new Fixture();
        f.H.Tap(f.Field.SceneObject);
        Assert.True(f.Field.IsFocused);
        f.Type("Ann");

        if (byEnter) f.Keys(Key.Enter);
        else f.H.Tap(new Vector2(100, 100));
        // Typed after the edit has ended, this must neither alter the text nor cause a second end
        // event.
        f.Type("xyz");

        Assert.False(f.Field.IsFocused);
        Assert.Equal(["Ann"], f.Ends);
        Assert.Equal("Ann", f.Field.Text);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_text_is_empty()
    {
        var f = new Fixture();
        Assert.True(f.Placeholder.Enabled);
        // A placeholder given after the text is hidden at once.
        f.Field.Text = "Bo";
        // This second label is assigned while the field already holds "Bo", so no text change
        // follows that could hide it; the assignment itself has to do so.
        Label other = UiKit.Rect(f.H, "other", new Vector2(300, 50), new Vector2(560, 80), f.Field.SceneObject).AddComponent<Label>();
        f.Field.Placeholder = other;
        Assert.False(other.Enabled);
        f.Field.Placeholder = f.Placeholder;
        f.Field.Text = "";
        f.H.Tap(f.Field.SceneObject);
        f.Type("a");
        Assert.False(f.Placeholder.Enabled);
        f.Keys(Key.Backspace);
        Assert.True(f.Placeholder.Enabled);
        Assert.Equal("", f.Text.Text);
    }

    [Fact]
    public void The_caret_blinks_on_real_time_even_when_the_game_is_paused_and_hides_without_focus()
    {
        var f = new Fixture();
        // With a time scale of 0 game time stands still, so a caret that blinked on game time
        // would never change below.
        f.H.Host.Time.TimeScale = 0;
        Assert.False(f.Field.CaretVisible);
        f.H.Tap(f.Field.SceneObject);
        Assert.True(f.Field.CaretVisible);

        // 0.85 blinks a second: on for about 0.59 s, then off as long.
        f.H.Advance(0.7f);
        Assert.False(f.Field.CaretVisible);
        f.H.Advance(0.6f);
        Assert.True(f.Field.CaretVisible);

        // Typing restarts the blink so the caret is seen where it went.
        f.H.Advance(0.3f);
        f.Type("a");
        Assert.True(f.Field.CaretVisible);

        f.Keys(Key.Enter);
        Assert.False(f.Field.CaretVisible);
    }

    /// <summary>
    /// The caret stands after three of four characters. The text starts at 260 when left-aligned,
    /// at 540 - 44 = 496 when centred and at 820 - 88 = 732 when right-aligned; adding 3 × 22 = 66
    /// gives 326, 562 and 798.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 260f + 3 * 22f)]
    [InlineData(TextAlignment.Center, 540f - 2 * 22f + 3 * 22f)]
    [InlineData(TextAlignment.Right, 820f - 4 * 22f + 3 * 22f)]
    public void The_caret_sits_after_the_characters_before_it(TextAlignment alignment, float expectedX)
    {
        // The headless measurer gives 0.55 × font size (40) = 22 units per character; the label spans x 260..820.
        var f = new Fixture();
        f.Text.Alignment = alignment;
        f.H.Tap(f.Field.SceneObject);
        f.Type("abcd");
        f.Keys(Key.Left);

        // The field makes this child object itself, and the test depends on its name.
        SceneObject caret = f.Field.SceneObject.Find("Caret")!;
        Assert.Equal(expectedX, caret.Transform.Position.X, 2);
        Assert.Equal(960f, caret.Transform.Position.Y, 2);
    }

    /// <summary>
    /// Presses beyond either end clamp to 0 or 4. Centred, the boundaries start at 496, so 510 is 8
    /// away from 518 but 14 from 496 and gives 1. Right-aligned they start at 732, so 745 is nearer
    /// to 754 than to 732 and also gives 1.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 250f, 0)]
    [InlineData(TextAlignment.Left, 285f, 1)]
    [InlineData(TextAlignment.Left, 300f, 2)]
    [InlineData(TextAlignment.Left, 700f, 4)]
    [InlineData(TextAlignment.Center, 540f, 2)]
    [InlineData(TextAlignment.Center, 510f, 1)]
    [InlineData(TextAlignment.Right, 810f, 4)]
    [InlineData(TextAlignment.Right, 745f, 1)]
    public void A_press_puts_the_caret_at_the_nearest_character_boundary(TextAlignment alignment, float x, int expected)
    {
        // "abcd" is 88 units wide: left-aligned its boundaries are at 260, 282, 304, 326 and 348.
        var f = new Fixture();
        f.Text.Alignment = alignment;
        f.Field.Text = "abcd";

        f.H.Tap(new Vector2(x, 960));

        Assert.True(f.Field.IsFocused);
        Assert.Equal(expected, f.Field.CaretPosition);
    }

    [Fact]
    public void A_non_interactable_field_takes_no_text_and_reports_no_edit()
    {
        var f = new Fixture();
        f.Field.Interactable = false;
        f.H.Tap(f.Field.SceneObject);
        f.Type("abc");
        // Enter would end an edit, but none began because the tap gave no focus, so no end event
        // may come.
        f.Keys(Key.Enter);
        f.H.Step();

        Assert.Equal("", f.Field.Text);
        Assert.False(f.Field.IsFocused);
        Assert.Empty(f.Ends);
    }

    [Fact]
    public void Setting_the_text_by_code_trims_it_to_the_limit_and_notifies_once()
    {
        var f = new Fixture();
        f.Field.CharacterLimit = 4;
        // The text is cut to "abcd" before it is stored and reported. Setting "abcd" next changes
        // nothing and so must not notify again.
        f.Field.Text = "abcdef";
        f.Field.Text = "abcd";
        Assert.Equal("abcd", f.Field.Text);
        Assert.Equal(["abcd"], f.Changes);
    }
}
