/*
 * Keeps a chosen index into a list of options and shows that option in a caption. A click builds
 * the list as a screen of its own, and `overlay` holds that screen for just as long as the list is
 * open. Picking a row, clicking outside, Escape, losing the keyboard focus, new options and
 * disabling all end in `Close`, which may be called at any time. Each change of the index is
 * clamped in `SetWithoutNotify`; `Value` adds the event on top.
 */
namespace Game.Engine;

public sealed record DropdownOption(string Text, Sprite? Sprite = null);

/// <summary>A choice from a list that opens on top of everything.</summary>
public sealed class Dropdown() : Control(ControlLook.Flat), IPointerClickHandler, IKeyboardFocus
{
    private SceneObject? overlay;
    private int value;

    public event Action<int>? Changed;

    public required Label Caption { get; init; }
    public Image? CaptionImage { get; init; }

    /// <summary>Builds the row for an option, and is told whether that is the chosen one.</summary>
    public required Func<DropdownOption, bool, SceneObject> BuildRow { get; init; }

    /// <summary>Dresses the open list, which is a column, in a background and padding.</summary>
    public required Func<SceneObject, SceneObject> DressList { get; init; }

    public float MaxListHeight { get; init; } = 480;

    /// <summary>Setting them keeps the chosen index where it can, and notifies nobody.</summary>
    public IReadOnlyList<DropdownOption> Options
    {
        get;
        set
        {
            // Copied, so that later changes to the caller's list do not reach it. An open list
            // must close, as its rows hold indices into the former options.
            field = [.. value];
            Close();
            SetWithoutNotify(this.value);
        }
    } = [];

    public int Value
    {
        get => value;
        set
        {
            var former = this.value;
            SetWithoutNotify(value);
            // Compared after clamping: with three options and the last one chosen, setting 9 gives
            // 2 again and raises nothing.
            if (this.value != former)
                Changed?.Invoke(this.value);
        }
    }

    public bool IsOpen => overlay is not null;

    SceneObject IKeyboardFocus.SceneObject => overlay ?? SceneObject;

    public void SetOptions(IEnumerable<string> texts) => Options = [.. texts.Select(text => new DropdownOption(text))];

    public void SetWithoutNotify(int index)
    {
        // Without options the upper bound would be -1, on which Clamp throws; the inner Max makes
        // the index 0.
        value = Math.Clamp(index, 0, Math.Max(0, Options.Count - 1));
        if (IsAttached)
            ShowCaption();
    }

    public void Open()
    {
        if (IsOpen || Options.Count == 0)
            return;

        var rows = Options.Select(Row).ToList();
        var list = DressList(Ui.Column(Ui.Scroll(out var scroll, Axis.Vertical, Ui.Column(rows).Stretch())).Stretch());
        overlay = Ui.Screen("DropdownList", Ui.Catcher().Fill().Button(out var outside), list);
        overlay.Require<Canvas>().Order = int.MaxValue;
        outside.Clicked += Close;
        overlay.Spawn();
        // Placing caps the list's height, so it must come before the scroll to the chosen row.
        PlaceBeside(list.Rect);
        scroll.Reveal(rows[value].Rect);
        Input.Focus = this;
    }

    public void Close()
    {
        if (overlay is not { } open)
            return;

        // Cleared first, so that a call coming back through `OnFocusLost` finds nothing left to
        // close.
        overlay = null;
        open.Destroy();
        if (Input.Focus == this)
            Input.Focus = null;
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsUsable)
            Open();
    }

    bool IKeyboardFocus.OnKey(Key key)
    {
        if (key == Key.Escape)
            Close();
        return key == Key.Escape;
    }

    void IKeyboardFocus.OnText(string text) { }

    void IKeyboardFocus.OnFocusLost() => Close();

    protected override void OnCreated() => ShowCaption();

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Close();
    }

    private void ShowCaption()
    {
        var option = Options.ElementAtOrDefault(value);
        Caption.Text = option?.Text;
        CaptionImage?.Sprite = option?.Sprite;
        CaptionImage?.SetActive(option?.Sprite is not null);
    }

    private SceneObject Row(DropdownOption option, int index)
    {
        var row = BuildRow(option, index == value);
        var button = row.Get<Button>() ?? row.Add(new Button { Look = ControlLook.Flat });
        button.Clicked += () =>
        {
            // Closed before the value is set, so that handlers of `Changed` find the list shut.
            Close();
            Value = index;
        };
        return row;
    }

    private void PlaceBeside(UiRect list)
    {
        var own = new Rect(Rect.ScreenBounds.Min / Canvas.Scale, Rect.ScreenBounds.Size / Canvas.Scale);
        var (roomBelow, roomAbove) = (own.Min.Y, Canvas.Size.Y - own.Max.Y);
        list.Width = own.Width;
        // With 200 below, 600 above and a list of 700, min(700, 480, 600) = 480 exceeds 200, so it
        // opens above, 480 high. With only 150 above, it opens below, 200 high.
        var opensBelow = roomBelow >= Math.Min(Math.Min(list.Height, MaxListHeight), roomAbove);
        list.MaxSize = list.MaxSize with { Y = Math.Min(MaxListHeight, opensBelow ? roomBelow : roomAbove) };
        list.SetAnchors(Vector2.Zero, Vector2.Zero);
        list.Pivot = opensBelow ? Vector2.UnitY : Vector2.Zero;
        list.AnchoredPosition = own.PointAt(opensBelow ? Vector2.Zero : Vector2.UnitY);
    }
}
