namespace Game.UI;

public static partial class Kit
{
    /// <summary>A button that acts once it has been held for a while; its face fills up meanwhile.</summary>
    /// <param name="hintKey">
    /// The word that it must be held, shown above its right end after a press let go too early; none shows nothing.
    /// </param>
    public static SceneObject HoldButton(
        out PressAndHoldButtonView button,
        string key,
        float holdTime,
        Tone tone = Tone.Danger,
        Sprite? icon = null,
        string? hintKey = null
    )
    {
        var hint = hintKey is null
            ? null
            : Plate(Text(hintKey, Theme.SmallOutlined).Fitted())
                .Pin(Vector2.One, 0, Theme.SmallGap)
                .Pivot(Align.BottomRight)
                .PassThrough()
                .Named("HoldHint")
                .Inactive();
        var fill = Ui.Image(out var progress, Skin.Fill, Color.White.WithAlpha(0.3f))
            .Fill(Theme.BarRim)
            .PassThrough()
            .Named("Hold");
        (progress.Fill, progress.FillAmount) = (ImageFill.FromLeft, 0);
        // The fill lies under the label, which stays readable as it passes.
        return Ui.Row([
                fill,
                .. IconIfAny(icon),
                ButtonText(out _).Localized(key),
                .. (hint is null ? Array.Empty<SceneObject>() : [hint]),
            ])
            .Spacing(Theme.SmallGap)
            .Padding(Theme.ButtonPadding)
            .Background(Skin.Button(tone))
            .Height(Theme.ButtonHeight)
            .MinSize(Theme.ButtonWidth)
            .With(
                new PressAndHoldButtonView
                {
                    HoldVisualization = progress,
                    DesiredHoldTime = holdTime,
                    EarlyReleaseHint = hint,
                },
                out button
            )
            .Named("HoldButton");
    }

    /// <summary>A ring for a value and what is gained on top of it, open at the bottom by the share it leaves.</summary>
    public static SceneObject RadialBar(
        out RadialFillBarView bar,
        float maxFill = 0.8f,
        Tone tone = Tone.Confirm,
        float size = Theme.LargeIcon
    )
    {
        var ring = Ui.Box(
                "RadialBar",
                RingImage(out var background, Theme.Outline),
                RingImage(out var current, Theme.TintOf(tone)),
                RingImage(out var gain, Theme.Gold)
            )
            .Size(size);
        return ring.With(
            new RadialFillBarView
            {
                BackgroundImage = background,
                CurrentValueImage = current,
                NewValueImage = gain,
                MaxFill = maxFill,
                Offset = 180,
            },
            out bar
        );

        static SceneObject RingImage(out Image image, Color color)
        {
            var part = Ui.Image(out image, Skin.Ring, color).Fill();
            (image.Fill, image.FillAmount) = (ImageFill.Clockwise, 0);
            return part;
        }
    }

    /// <summary>A heading that opens and closes what lies below it.</summary>
    public static SceneObject Foldout(out Foldout foldout, string key, params IEnumerable<SceneObject> body)
    {
        var header = Ui.Row(Heading(key).Leading().FlexWidth(), Icon(out var indication, Icons.Unfold, Theme.SmallIcon))
            .Spacing(Theme.SmallGap)
            .Padding(Theme.SmallGap, 0)
            .Height(Theme.TabHeight)
            .Named("Header");
        var content = Column(body).Spacing(Theme.SmallGap).Clipped().Named("Body");
        return Ui.Column(header, content)
            .Stretch()
            .Clipped()
            .With(new Toggle { Look = ControlLook.Flat })
            .With(
                new Foldout
                {
                    Header = header.Rect,
                    Body = content.Rect,
                    IndicationImage = indication,
                    OpenSprite = Icons.Fold,
                    ClosedSprite = Icons.Unfold,
                },
                out foldout
            )
            .Named("Foldout");
    }

    /// <summary>
    /// A list that makes objects only for the rows in view, each built by <paramref name="item"/>. Rows span the list
    /// across and are <paramref name="itemSize"/> long; a controller that gives other lengths sizes its rows itself.
    /// Rows that start up to <paramref name="beyond"/> past either end of the view are made too, ready to be scrolled in;
    /// by default one row and its gap, so that the row reaching into the view from before its start is there as well.
    /// </summary>
    public static SceneObject SmartList(
        out SmartScrollRect list,
        Func<SceneObject> item,
        float itemSize,
        Axis direction = Axis.Vertical,
        string? emptyKey = null,
        float spacing = Theme.SmallGap,
        float? beyond = null
    )
    {
        var note = emptyKey is null ? null : EmptyNote(emptyKey).Fill().PassThrough().Inactive();
        var type = direction == Axis.Vertical ? ScrollType.Vertical : ScrollType.Horizontal;
        list = new SmartScrollRect
        {
            Content = Ui.Box("Rows").Rect,
            ItemTemplate = () => Spanned(item(), type, itemSize),
            Type = type,
            ItemSize = itemSize,
            Spacing = spacing,
            NoItemsMarker = note,
            ShowOffset = beyond ?? itemSize + spacing,
        };
        var well = Scroll(list, direction);

        // The rows lie on the content itself, which no layout pads: across it, leave the scrollbar its lane.
        var lane = Theme.Gap + Theme.SmallGap;
        list.Content.SceneObject.Dock(
            direction == Axis.Vertical ? Edge.Top : Edge.Left,
            direction == Axis.Vertical ? new Insets(Theme.Gap, 0, lane, 0) : new Insets(0, Theme.SmallGap, 0, lane)
        );
        if (note is not null)
            well.MinSize(height: Theme.EmptyListHeight).WithChildren(note);
        return well;

        static SceneObject Spanned(SceneObject row, ScrollType type, float length)
        {
            var rect = row.Rect;
            var across = type == ScrollType.Vertical ? new Vector2(1, 0) : new Vector2(0, 1);
            rect.SetAnchors(Vector2.Zero, across);
            rect.Pivot = Vector2.Zero;
            rect.SetSize(type == ScrollType.Vertical ? Axis.Vertical : Axis.Horizontal, length);
            return row;
        }
    }
}
