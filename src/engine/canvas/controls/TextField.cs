using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Game.Engine;

/// <summary>
/// Lets the player write in a label, which it scrolls and clips to the label's rectangle. Enter submits; in a field of
/// many lines Shift+Enter starts a new one. Esc leaves the field and keeps what was written, and is
/// kept from the screen unless the field passes it on.
/// </summary>
public sealed class TextField() : Control(ControlLook.Flat with { PressedShade = 1 }), IDragHandler, IKeyboardFocus
{
    private const float CaretWidth = 2.5f;
    private const float DoubleClickSeconds = 0.35f;

    private string text = "";
    private int anchor;
    private float caretMovedAt;
    private float pressedAt = float.NegativeInfinity;

    public event Action<string>? Changed;

    /// <summary>The field lost the focus, in whatever way.</summary>
    public event Action<string>? EditEnded;

    /// <summary>Enter was pressed. Raised after <see cref="EditEnded"/>, so a listener may focus the field again.</summary>
    public event Action<string>? Submitted;

    /// <summary>Give it a size, or let it fill the field.</summary>
    public required Label Label { get; init; }

    /// <summary>Active while the field is empty.</summary>
    public SceneObject? Placeholder { get; init; }

    public bool IsMultiline { get; init; }

    /// <summary>
    /// Esc leaves the field and goes on to the screen, as in a field that is the screen's one line of input and shows
    /// no sign of having the focus: there one press of Esc closes the screen, whether or not the player was writing.
    /// </summary>
    public bool PassesEscape { get; set; }

    /// <summary>The most characters that the player can enter; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Which characters the player can enter, if not all.</summary>
    public Func<char, bool>? Accepts { get; set; }

    public Color SelectionColor { get; set; } = new(0.24f, 0.5f, 0.69f, 0.4f);

    [AllowNull]
    public string Text
    {
        get => text;
        set => Change(value ?? "", value?.Length ?? 0);
    }

    /// <summary>How many characters lie before the caret.</summary>
    public int Caret { get; private set; }

    public string SelectedText => text[SelectionStart..SelectionEnd];
    public bool IsFocused => Input.Focus == this;

    internal Vector2 Scroll { get; private set; }

    private int SelectionStart => Math.Min(anchor, Caret);
    private int SelectionEnd => Math.Max(anchor, Caret);

    public void SetWithoutNotify(string? value) => Show(value ?? "", value?.Length ?? 0);

    public void Focus()
    {
        if (!IsLive || !IsUsable)
            return;

        Input.Focus = this;
        caretMovedAt = Time.RealNow;
    }

    public void Unfocus()
    {
        if (IsFocused)
            Input.Focus = null;
    }

    /// <summary>The caret ends up at <paramref name="to"/>.</summary>
    public void Select(int from, int to)
    {
        (anchor, Caret) = (Math.Clamp(from, 0, text.Length), Math.Clamp(to, 0, text.Length));
        caretMovedAt = IsLive ? Time.RealNow : 0;
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        var index = IndexAt(pointer);
        var isDoubleClick = IsFocused && index == Caret && Time.RealNow - pressedAt < DoubleClickSeconds;
        pressedAt = Time.RealNow;
        Focus();
        if (isDoubleClick)
            Select(Skip(index, -1, whitespace: false), Skip(index, 1, whitespace: false));
        else
            MoveCaret(index);
    }

    public void OnDrag(PointerEvent pointer) => Select(anchor, IndexAt(pointer));

    bool IKeyboardFocus.OnKey(Key key)
    {
        var control = Input.Of(Key.Control).IsDown;
        switch (key)
        {
            case Key.Shift or Key.Control or Key.Alt:
            case Key.D when control:
                return false;
            case Key.Escape:
                Unfocus();
                return !PassesEscape;
            case Key.Enter when IsMultiline && Input.Of(Key.Shift).IsDown:
                Enter("\n");
                break;
            case Key.Enter:
                var submitted = text;
                Unfocus();
                Submitted?.Invoke(submitted);
                break;
            case Key.Backspace or Key.Delete:
                if (anchor == Caret)
                    anchor = Neighbour(key == Key.Delete ? 1 : -1, control);
                Enter("");
                break;
            case Key.A when control:
                Select(0, text.Length);
                break;
            case Key.C or Key.X when control && anchor != Caret:
                Device.Clipboard = SelectedText;
                if (key == Key.X)
                    Enter("");
                break;
            case Key.V when control:
                Type(Device.Clipboard);
                break;
            default:
                Navigate(key, control);
                break;
        }

        return true;
    }

    void IKeyboardFocus.OnText(string typed) => Type(typed);

    void IKeyboardFocus.OnFocusLost()
    {
        anchor = Caret;
        EditEnded?.Invoke(text);
    }

    protected override void OnCreated()
    {
        (Label.Field, Label.HasTags, Label.Wraps) = (this, false, IsMultiline);
        Show(text, Caret);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Unfocus();
    }

    protected override void OnLateUpdate()
    {
        if (State == ControlState.Disabled)
            Unfocus();
        KeepInView(IsFocused ? Caret : 0);
    }

    /// <summary>Clips to the label's rectangle, and draws the selection or the caret.</summary>
    internal void DrawMarks(CanvasPainter painter)
    {
        painter.State.Clip = painter.State.Clip.Intersection(
            Label.Rect.Box.Inset(-CaretWidth).Transformed(painter.ToScreen)
        );
        if (!IsFocused)
            return;

        var box = Label.Typeset;
        if (anchor == Caret && (Time.RealNow - caretMovedAt) % 1 < 0.55f)
            Mark(box.CaretAt(Caret) - new Vector2(CaretWidth / 2, 0), CaretWidth, Label.Color);

        foreach (var (glyph, pen) in box.Glyphs)
        {
            if (glyph.Index >= SelectionStart && glyph.Index < SelectionEnd)
                Mark(pen with { Y = pen.Y + box.Ascent }, glyph.Advance * box.FontSize, SelectionColor);
        }

        void Mark(Vector2 topLeft, float width, Color color) =>
            painter.Fill(
                new Rect(Label.TopLeft + topLeft - new Vector2(0, box.LineHeight), new Vector2(width, box.LineHeight)),
                painter.Ink(color)
            );
    }

    private void Type(string typed)
    {
        var lines = typed.ReplaceLineEndings(IsMultiline ? "\n" : " ").Replace('\t', ' ');
        var accepted = string.Concat(
            lines.Where(character =>
                (character == '\n' || !char.IsControl(character)) && Accepts?.Invoke(character) != false
            )
        );
        if (accepted != "")
            Enter(accepted);
    }

    private void Enter(string addition)
    {
        var room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - text.Length + SelectedText.Length) : int.MaxValue;
        if (addition.Length > room)
            addition = addition[..(room > 0 && char.IsHighSurrogate(addition[room - 1]) ? room - 1 : room)];
        var (changed, caret) = (
            text[..SelectionStart] + addition + text[SelectionEnd..],
            SelectionStart + addition.Length
        );
        Select(caret, caret);
        Change(changed, caret);
    }

    private void Change(string changed, int caret)
    {
        if (changed == text)
            return;

        Show(changed, caret);
        Changed?.Invoke(changed);
    }

    private void Show(string shown, int caret)
    {
        text = shown;
        Select(caret, caret);
        if (!IsAttached)
            return;

        Label.Text = shown;
        Placeholder?.SetActive(shown == "");
    }

    private void Navigate(Key key, bool control)
    {
        var box = Label.Typeset;
        var line = box.CaretAt(Caret) - new Vector2(0, box.LineHeight / 2);
        var collapses = anchor != Caret && !Input.Of(Key.Shift).IsDown;
        int? target = key switch
        {
            Key.Left => collapses ? SelectionStart : Neighbour(-1, control),
            Key.Right => collapses ? SelectionEnd : Neighbour(1, control),
            Key.Up => box.IndexAt(line + new Vector2(0, box.LineHeight)),
            Key.Down => box.IndexAt(line - new Vector2(0, box.LineHeight)),
            Key.Home => control ? 0 : box.IndexAt(line with { X = box.Bounds.Min.X }),
            Key.End => control || !IsMultiline ? text.Length : box.IndexAt(line with { X = box.Bounds.Max.X }),
            _ => null,
        };
        if (target is { } index)
            MoveCaret(index);
    }

    private void MoveCaret(int index) => Select(Input.Of(Key.Shift).IsDown ? anchor : index, index);

    /// <summary>One character as the player sees it, or one word, from the caret.</summary>
    private int Neighbour(int direction, bool byWord)
    {
        if (byWord)
            return Skip(Skip(Caret, direction, whitespace: true), direction, whitespace: false);

        return direction > 0
            ? Caret + StringInfo.GetNextTextElementLength(text, Caret)
            : StringInfo.ParseCombiningCharacters(text[..Caret]).LastOrDefault();
    }

    private int Skip(int index, int direction, bool whitespace)
    {
        while (
            (direction > 0 ? index < text.Length : index > 0)
            && char.IsWhiteSpace(text[direction > 0 ? index : index - 1]) == whitespace
        )
            index += direction;
        return index;
    }

    private int IndexAt(PointerEvent pointer) =>
        Label.Typeset.IndexAt(Label.Rect.ScreenToLocal(pointer.Position) - Label.TopLeft);

    private void KeepInView(int index)
    {
        var (box, size) = (Label.Typeset, Label.Rect.Size);
        var caret = box.CaretAt(index);
        var end = Math.Max(box.Bounds.Max.X, caret.X);
        var x = Follow(Scroll.X, caret.X, caret.X, box.Bounds.Min.X, end, size.X);
        var y = -Follow(-Scroll.Y, -caret.Y, box.LineHeight - caret.Y, -box.Bounds.Max.Y, -box.Bounds.Min.Y, size.Y);
        Scroll = IsMultiline ? new Vector2(0, y) : new Vector2(x, 0);

        // The least shift that shows the caret, without pulling either end of the text into the view.
        static float Follow(float shift, float caretStart, float caretEnd, float start, float end, float view) =>
            end - start <= view
                ? 0
                : Math.Min(Math.Max(Math.Max(Math.Min(shift, view - caretEnd), -caretStart), view - end), -start);
    }
}
