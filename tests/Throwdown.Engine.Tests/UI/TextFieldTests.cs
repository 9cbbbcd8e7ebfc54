using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Tests.UI;

public class TextFieldTests
{
    private static (UIRig rig, TextField field) Field(string text = "", int limit = 0)
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var image = rig.Image(canvas, "name", 100, 100, 400, 60);
        var field = image.AddComponent<TextField>();
        field.CharacterLimit = limit;
        field.Text = text;
        return (rig, field);
    }

    /// <summary>
    /// Each step: an edit in a tiny language, applied to a field holding the starting text with the caret at
    /// the end. "i:xy" inserts, "b" backspace, "d" delete, "l"/"r" caret left/right, "L"/"R" with shift,
    /// "h"/"e" home/end, "a" select all.
    /// </summary>
    public static TheoryData<string, int, string, string, int> Edits => new()
    {
        // start, limit, steps, expected text, expected caret
        { "", 0, "i:abc", "abc", 3 },
        { "abc", 0, "b", "ab", 2 },
        { "abc", 0, "h b", "abc", 0 },                   // backspace at the start does nothing
        { "abc", 0, "h d", "bc", 0 },
        { "abc", 0, "d", "abc", 3 },                     // delete at the end does nothing
        { "abc", 0, "l l i:X", "aXbc", 2 },
        { "abc", 0, "h r i:X e i:Y", "aXbcY", 5 },
        { "abcdef", 0, "L L L i:Z", "abcZ", 4 },        // a selection is replaced by what is typed
        { "abcdef", 0, "h R R b", "cdef", 0 },          // backspace deletes the selection only
        { "abcdef", 0, "h R R d", "cdef", 0 },
        { "abcdef", 0, "L L l", "abcdef", 4 },           // an arrow collapses the selection to its side
        { "abcdef", 0, "a i:q", "q", 1 },
        { "abc", 5, "i:defgh", "abcde", 5 },            // the limit cuts what is typed
        { "abcde", 5, "i:x", "abcde", 5 },              // a full field takes nothing
        { "abcde", 5, "L L i:xyz", "abcxy", 5 },        // replacing a selection frees its room
        { "玩家", 0, "i:一号 l b", "玩家号", 2 },
        { "ab😀", 0, "b", "ab", 2 },                     // a character outside the basic plane is removed whole
        { "a😀b", 0, "l l i:X", "aX😀b", 2 },          // and the caret steps over it whole
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Editing_inserts_deletes_moves_and_replaces(string start, int limit, string steps, string expected, int caret)
    {
        var (_, field) = Field(start, limit);
        foreach (var step in steps.Split(' '))
        {
            switch (step[0])
            {
                case 'i': field.Insert(step[2..]); break;
                case 'b': field.Backspace(); break;
                case 'd': field.Delete(); break;
                case 'l': field.MoveCaret(-1); break;
                case 'r': field.MoveCaret(1); break;
                case 'L': field.MoveCaret(-1, select: true); break;
                case 'R': field.MoveCaret(1, select: true); break;
                case 'h': field.MoveCaretTo(0); break;
                case 'e': field.MoveCaretTo(int.MaxValue); break;
                case 'a': field.SelectAll(); break;
            }
        }
        Assert.Equal(expected, field.Text);
        Assert.Equal(caret, field.CaretPosition);
    }

    [Fact]
    public void Typing_keeps_only_what_the_font_can_draw()
    {
        var (_, field) = Field();
        field.Insert("A\u0007b\uE000c😀d\u0085");
        Assert.Equal("Abcd", field.Text);

        // A font that lacks a glyph: the field asks the backend's measurer.
        var previous = TextLayout.Measurer;
        TextLayout.Measurer = new NoLetterQ();
        try
        {
            field.Insert("qQ?");
            Assert.Equal("AbcdQ?", field.Text);
        }
        finally { TextLayout.Measurer = previous; }
    }

    private sealed class NoLetterQ : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;
        public float LineHeight(float fontSize) => fontSize;
        public bool CanDraw(int codepoint) => codepoint != 'q' && ApproximateTextMeasurer.IsPrintable(codepoint);
    }

    [Fact]
    public void A_tap_takes_the_keyboard_and_keys_edit_until_enter_submits()
    {
        var (rig, field) = Field("Bo");
        var changes = new List<string>();
        var submitted = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnSubmit.AddListener(submitted.Add);
        field.OnEndEdit.AddListener(ended.Add);

        // Typing before the field is tapped goes nowhere.
        rig.Play(new InputScript().Type("x"));
        Assert.Equal("Bo", field.Text);

        rig.Play(new InputScript().Tap(200, 130).Wait(1).Type("b").KeyPress(Key.Backspace).Type("b张").KeyPress(Key.Enter));
        Assert.Equal("Bob张", field.Text);
        Assert.Equal(new[] { "Bob", "Bo", "Bob", "Bob张" }, changes); // one change per typed character
        Assert.Equal(new[] { "Bob张" }, submitted);
        Assert.Equal(new[] { "Bob张" }, ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_locked_field_takes_no_keyboard()
    {
        var (rig, field) = Field("Ann");
        field.Interactable = false;
        rig.Play(new InputScript().Tap(200, 130).Wait(1).Type("x"));
        Assert.False(field.IsFocused);
        Assert.Equal("Ann", field.Text);
    }

    [Fact]
    public void A_tap_elsewhere_ends_the_edit()
    {
        var (rig, field) = Field("Ann");
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        rig.Play(new InputScript().Tap(200, 130));
        Assert.True(field.IsFocused);
        rig.Play(new InputScript().Tap(800, 400));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Ann" }, ended);
    }

    [Fact]
    public void The_caret_sits_after_the_text_and_long_text_scrolls_to_keep_it_in_view()
    {
        var (rig, field) = Field("abc");
        field.TextLabel.FontSize = 20f;
        field.CaretBlinkRate = 0f;
        field.Focus();
        rig.Frames(1);
        Assert.True(field.Caret.Enabled);
        float textWidth = ApproximateTextMeasurer.Instance.MeasureWidth("abc", 20f);
        var textLeft = field.TextLabel.RectTransform.CanvasBounds.X;
        Assert.Equal(textLeft + textWidth, field.Caret.RectTransform.CanvasBounds.Center.X, 2);

        // Centred text stays centred frame after frame, and its caret with it.
        field.Alignment = TextAnchor.MiddleCenter;
        rig.Frames(3);
        var fieldBox = field.RectTransform.CanvasBounds;
        Assert.Equal(fieldBox.Center.X + textWidth / 2f, field.Caret.RectTransform.CanvasBounds.Center.X, 2);

        field.Text = new string('w', 60); // far wider than the 400-wide box
        rig.Frames(1);
        var box = field.RectTransform.CanvasBounds;
        float caretX = field.Caret.RectTransform.CanvasBounds.Center.X;
        Assert.InRange(caretX, box.X, box.XMax);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    public void The_selection_highlight_is_drawn_under_the_selected_glyphs(TextAnchor alignment)
    {
        var (rig, field) = Field("abcdef");
        field.TextLabel.FontSize = 20f;
        field.Alignment = alignment;
        field.Focus();
        field.MoveCaretTo(2);
        field.MoveCaretTo(5, select: true);
        rig.Frames(2);

        var frame = new RenderFrame { Width = Screen.Width, Height = Screen.Height };
        new UIRenderer(rig.Scene).Contribute(frame);
        int highlight = -1, text = -1;
        var commands = frame.Ui.Span;
        for (int i = 0; i < commands.Length; i++)
        {
            if (commands[i].Kind == UiDrawKind.Text && frame.UiTexts[commands[i].Index].Text == "abcdef") text = i;
            else if (commands[i].Kind == UiDrawKind.Quad && frame.UiQuads[commands[i].Index].Color == field.SelectionColor) highlight = i;
        }
        Assert.True(highlight >= 0 && text >= 0, "both the highlight and the text are drawn");
        Assert.True(highlight < text, "the highlight is drawn before (under) the text");

        // It still covers exactly "cde", wherever the alignment puts the text.
        var m = ApproximateTextMeasurer.Instance;
        float textLeft = field.TextLabel.RectTransform.CanvasBounds.X;
        var bounds = field.Selection.RectTransform.CanvasBounds;
        Assert.Equal(textLeft + m.MeasureWidth("ab", 20f), bounds.X, 2);
        Assert.Equal(m.MeasureWidth("cde", 20f), bounds.Width, 2);
    }
}
