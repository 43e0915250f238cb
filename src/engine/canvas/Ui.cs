namespace Game.Engine;

/// <summary>Makes the objects of a screen; <see cref="UiBuilding"/> sizes, places and dresses them.</summary>
public static class Ui
{
    /// <summary>A root that covers the window.</summary>
    public static SceneObject Screen(string name, params IEnumerable<SceneObject> children) =>
        Box(name, children).With(new Canvas());

    /// <summary>A bare rectangle, in which the children keep to their anchors (the middle, unless they say otherwise).</summary>
    public static SceneObject Box(string name, params IEnumerable<SceneObject> children) =>
        new(name, new UiRect(), children);

    /// <summary>Children from the left, centred both ways until it is aligned otherwise.</summary>
    public static SceneObject Row(params IEnumerable<SceneObject> children) =>
        Box("Row", children).With(new LineLayout { Direction = Axis.Horizontal, Alignment = Align.Center });

    /// <summary>Children from the top down, centred across until it is aligned otherwise.</summary>
    public static SceneObject Column(params IEnumerable<SceneObject> children) =>
        Box("Column", children).With(new LineLayout { Direction = Axis.Vertical, Alignment = Align.Top });

    /// <inheritdoc cref="DeckLayout"/>
    public static SceneObject Deck(params IEnumerable<SceneObject> faces) => Box("Deck", faces).With(new DeckLayout());

    public static SceneObject Grid(float cellWidth, float cellHeight, params IEnumerable<SceneObject> children) =>
        Box("Grid", children)
            .With(new GridLayout { CellSize = new Vector2(cellWidth, cellHeight), Alignment = Align.Top });

    /// <summary>Takes the room that a row or a column has left.</summary>
    public static SceneObject Spacer() => Box("Spacer").Flex();

    /// <summary>A fixed gap in a row or a column.</summary>
    public static SceneObject Gap(float length) => Box("Gap").Size(length);

    /// <summary>Shows nothing, and catches the pointer.</summary>
    public static SceneObject Catcher() => Box("Catcher").With(new Graphic());

    public static SceneObject Image(Sprite? sprite, Color? color = null) => Image(out _, sprite, color);

    public static SceneObject Image(out Image image, Sprite? sprite = null, Color? color = null) =>
        Box("Image").With(new Image { Sprite = sprite, Color = color ?? Color.White }, out image);

    public static SceneObject RawImage(out RawImage image, Texture? texture = null) =>
        Box("RawImage").With(new RawImage { Texture = texture }, out image);

    public static SceneObject Label(string text, TextStyle? style = null, Align alignment = Align.Center) =>
        Label(out _, text, style, alignment);

    public static SceneObject Label(
        out Label label,
        string text = "",
        TextStyle? style = null,
        Align alignment = Align.Center
    ) =>
        Box("Label")
            .With(
                new Label
                {
                    Text = text,
                    Style = style ?? TextStyle.Default,
                    Alignment = alignment,
                },
                out label
            );

    /// <summary>Scrolls the content, which is as broad as the view and starts at its top or left.</summary>
    public static SceneObject Scroll(out ScrollView view, Axis direction, SceneObject content) =>
        Scroll(view = new ScrollView { Content = content.Rect }, direction);

    /// <summary>The same, for a kind of scroll view of one's own.</summary>
    public static SceneObject Scroll(ScrollView view, Axis direction)
    {
        (view.Horizontal, view.Vertical) = (direction == Axis.Horizontal, direction == Axis.Vertical);
        var content = view.Content.SceneObject.Dock(view.Vertical ? Edge.Top : Edge.Left);
        return Box("Scroll", Box("Viewport", content).Fill().Clipped()).With(new Graphic(), view);
    }
}
