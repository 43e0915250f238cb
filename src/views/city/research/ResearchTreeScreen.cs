namespace Game.Views;

/// <summary>A technology of the research tree and the one whose start opens it; invalid for a root.</summary>
public readonly record struct TechTreeEntry(BlueprintId Technology, BlueprintId After);

/// <summary>The two canvases of the research tree, each listed so that a technology follows the one it comes after.</summary>
public sealed record ResearchTree(IReadOnlyList<TechTreeEntry> Economy, IReadOnlyList<TechTreeEntry> Military);

/// <summary>
/// The university's research tree, economy or military: the technologies as nodes with branches between them. A tap
/// on a node opens its details.
/// </summary>
public sealed class ResearchTreeScreen : AnimatedScreen<ResearchTreePresenter>, IMessageHandler<Escape>
{
    private TechListController? currentBranchView;

    public required Button BackButton { get; init; }
    public required Button EconomyCategoryButton { get; init; }
    public required Button MilitaryCategoryButton { get; init; }
    public required TechListController EconomyBranchView { get; init; }
    public required TechListController MilitaryBranchView { get; init; }

    public void Handle(Escape message) => Presenter?.GoBack();

    protected override void OnShow(ResearchTreePresenter presenter)
    {
        WhileShown
            .On(BackButton, () => Presenter?.GoBack())
            .On(EconomyCategoryButton, () => ShowCanvas(EconomyBranchView))
            .On(MilitaryCategoryButton, () => ShowCanvas(MilitaryBranchView));
        ShowCanvas(EconomyBranchView);
    }

    private void ShowCanvas(TechListController canvas)
    {
        var other = canvas == EconomyBranchView ? MilitaryBranchView : EconomyBranchView;
        canvas.SceneObject.SetActive(true);
        other.SceneObject.SetActive(false);
        currentBranchView = canvas;
        Fill(canvas);
        Select(EconomyCategoryButton, canvas == EconomyBranchView);
        Select(MilitaryCategoryButton, canvas == MilitaryBranchView);
    }

    /// <summary>The category on show cannot be chosen again, and reads as chosen rather than as out of use.</summary>
    private static void Select(Button category, bool isShown)
    {
        category.Interactable = !isShown;
        category.Look = category.Look with { DisabledIsGrey = false };
        category.SceneObject.Require<Image>().Sprite = Skin.Button(isShown ? Tone.Information : Tone.Neutral);
    }

    private void Fill(TechListController canvas)
    {
        if (Presenter is not { } presenter || currentBranchView != canvas)
            return;
        foreach (var node in canvas.TechView)
        {
            if (node.Id == BlueprintId.Invalid)
                continue;
            if (presenter.GetModel(node.Id) is { } technology)
                node.Show(technology, OpenDetails);
            else
                Logger.Error?.Log($"No tech for id {node.Id}");
        }

        foreach (var branch in canvas.Branches)
        {
            if (branch.Id != BlueprintId.Invalid && presenter.GetModel(branch.Id) is { } technology)
                branch.Show(technology.IsLockedByTree);
        }
    }

    private void OpenDetails(TechnologyModel technology) => Presenter?.ShowTechDetails(technology);
}

/// <summary>Lays the tree out: a technology one step on from the one it follows, each chain on a line of its own.</summary>
internal static class ResearchTreeLayout
{
    private const float NodeHeight = 314;

    /// <summary>A narrow node needs more lines for its effect.</summary>
    private const float NarrowNodeHeight = 390;
    private const float NarrowNode = 300;

    /// <summary>The cards of a tree that grows downwards stand side by side closer, and have room for a longer description.</summary>
    private const float DeepNodeHeight = 360;
    private const float ColumnGap = 56;
    private const float RowGap = Theme.Gap;
    private const float BranchThickness = 8;

    /// <summary>
    /// The width inside the list: the window's, less its padding, the well's rims, and the list's margin at the left
    /// and its lane for the scrollbar at the right.
    /// </summary>
    private static readonly float CanvasWidth =
        Theme.WideDialogWidth
        - Theme.WindowPadding.Total.X
        - 2 * Theme.BarRim
        - Theme.Gap
        - (Theme.Gap + Theme.SmallGap);

    public static SceneObject Build(ResearchTree tree) =>
        Kit.Dialog(
                "ResearchTree",
                Theme.WideDialogWidth,
                Theme.DialogMaxHeight,
                Kit.Title("ui.research.title"),
                Kit.BackButton(out var back),
                Kit.Column(
                        Kit.Row(
                            Kit.Button(out var economy, "ui.research.economy", Tone.Neutral).Named("Economy"),
                            Kit.Button(out var military, "ui.research.military", Tone.Neutral).Named("Military")
                        ),
                        Kit.Stack(
                                Canvas("EconomyTree", tree.Economy, out var economyCanvas),
                                Canvas("MilitaryTree", tree.Military, out var militaryCanvas)
                            )
                            .Flex()
                    )
                    .Flex()
            )
            .With(
                new ResearchTreeScreen
                {
                    BackButton = back,
                    EconomyCategoryButton = economy,
                    MilitaryCategoryButton = military,
                    EconomyBranchView = economyCanvas,
                    MilitaryBranchView = militaryCanvas,
                }
            );

    /// <summary>
    /// A tree too deep for its chains to stand side by side as cards that read well grows downwards instead: each
    /// chain a column of its own, each technology one row below the one it follows.
    /// </summary>
    private static SceneObject Canvas(string name, IReadOnlyList<TechTreeEntry> entries, out TechListController view)
    {
        var places = Place(entries);
        var depth = places.Count == 0 ? 1 : places.Values.Max(place => place.Column) + 1;
        var chains = places.Count == 0 ? 1 : places.Values.Max(place => place.Row) + 1;
        var downwards = WidthOf(depth, ColumnGap) < NarrowNode && WidthOf(chains, RowGap) > WidthOf(depth, ColumnGap);
        var nodeWidth = downwards ? WidthOf(chains, RowGap) : WidthOf(depth, ColumnGap);
        var height =
            nodeWidth < NarrowNode ? NarrowNodeHeight
            : downwards ? DeepNodeHeight
            : NodeHeight;
        var (nodes, branches) = (new List<TechNodeView>(), new List<TechBranchView>());
        var board = Ui.Box(name + "Board")
            .Size(CanvasWidth, downwards ? depth * (height + ColumnGap) - ColumnGap : chains * (height + RowGap));
        foreach (var entry in entries)
        {
            var (column, row) = places[entry.Technology];
            var (x, y) = downwards
                ? (row * (nodeWidth + RowGap), column * (height + ColumnGap))
                : (column * (nodeWidth + ColumnGap), row * (height + RowGap));
            if (entry.After != BlueprintId.Invalid && places.TryGetValue(entry.After, out var from))
            {
                var breadth = downwards ? nodeWidth : height;
                var (gap, chain) = ((downwards ? y : x) - ColumnGap, from.Row * (breadth + RowGap));
                board.WithChildren(
                    Branch(entry.Technology, from.Row, row, breadth, downwards, branches)
                        .Anchor(Align.TopLeft, downwards ? chain : gap, downwards ? gap : chain)
                );
            }
            board.WithChildren(Node(entry.Technology, nodeWidth, height, nodes).Anchor(Align.TopLeft, x, y));
        }

        view = new TechListController(nodes, branches);
        return Kit.Scroll(out _, Axis.Vertical, Ui.Column(board).Named(name + "Content")).Flex().Named(name).With(view);
    }

    private static float WidthOf(int columns, float gap) => (CanvasWidth - (columns - 1) * gap) / columns;

    /// <summary>Each technology one column right of the one it follows; a first follower stays on its row.</summary>
    private static Dictionary<BlueprintId, (int Column, int Row)> Place(IReadOnlyList<TechTreeEntry> entries)
    {
        var places = new Dictionary<BlueprintId, (int Column, int Row)>();
        var rowsUsed = 0;
        var lastRowBelow = new Dictionary<BlueprintId, int>();
        foreach (var (technology, after) in entries)
        {
            if (after == BlueprintId.Invalid || !places.TryGetValue(after, out var parent))
            {
                places[technology] = (0, rowsUsed++);
                continue;
            }

            var firstFollower = !lastRowBelow.ContainsKey(after);
            var row = firstFollower ? parent.Row : rowsUsed++;
            places[technology] = (parent.Column + 1, row);
            lastRowBelow[after] = row;
        }

        return places;
    }

    private static SceneObject Node(BlueprintId technology, float width, float height, List<TechNodeView> nodes)
    {
        var markers = new List<SceneObject>();
        var node = Ui.Box(
                "Tech",
                Ui.Image(Skin.Card).Fill(),
                Kit.Column(
                        Kit.Line(AnimatedIconLayout.Build(out var icon, Theme.Icon * 1.5f)),
                        Kit.Strong(out var name).Fitted().Leading(),
                        Kit.Caption(out var description).Leading(),
                        // Under the description while the university is too low for it, on its two lines where a
                        // narrow card needs them: the cards keep the room for it.
                        Kit.Row(Kit.Icon(Icons.Lock, Theme.SmallIcon), Kit.Caption(out var lockLabel).Leading())
                            .Spacing(Theme.TinyGap)
                            .Aligned(Align.Left)
                            .Inactive()
                            .As(out var locked)
                    )
                    // Close together, so that a description has room for its two lines.
                    .Spacing(Theme.TinyGap)
                    .Fill(Theme.CardPadding),
                Kit.Tag(out var progress, Tone.Brass).Anchor(Align.TopRight, 16, 20),
                Kit.Icon(Icons.Check, Theme.Icon).Anchor(Align.TopRight, 16, 16).As(out var finished)
            )
            .Size(width, height)
            .Group(out var group)
            .Clickable(out var button, UIAudioType.ElementClick)
            .Named($"Tech_{technology.StringValue}");
        markers.Add(finished);
        var view = new TechNodeView
        {
            TechBlueprintId = technology.StringValue ?? "",
            Button = button,
            Icon = icon,
            NameLabel = name,
            DescriptionLabel = description,
            ProgressLabel = progress,
            CanvasGroup = group,
            LockObject = locked,
            LockLabel = lockLabel,
            FinishedMarker = markers,
        };
        nodes.Add(view);
        return node.With(view);
    }

    /// <summary>
    /// Out of the node it follows, across the gap between their columns, and into its own: out of the right side and in
    /// at the left, or, where the tree grows downwards, out of the foot and in at the head.
    /// </summary>
    private static SceneObject Branch(
        BlueprintId technology,
        int fromChain,
        int toChain,
        float nodeBreadth,
        bool downwards,
        List<TechBranchView> branches
    )
    {
        var shift = (toChain - fromChain) * (nodeBreadth + RowGap);
        var middle = nodeBreadth / 2 - BranchThickness / 2;
        var half = ColumnGap / 2;
        var branch = Ui.Box(
                "Branch",
                Run(half + BranchThickness / 2, BranchThickness, 0, middle),
                Run(BranchThickness, shift + BranchThickness, half - BranchThickness / 2, middle),
                Run(half, BranchThickness, half, middle + shift)
            )
            .Size(downwards ? shift + nodeBreadth : ColumnGap, downwards ? ColumnGap : shift + nodeBreadth)
            .PassThrough()
            .Group(out var group);
        var view = new TechBranchView { TechBlueprintId = technology.StringValue ?? "", CanvasGroup = group };
        branches.Add(view);
        return branch.With(view);

        // A bar given as it lies in a tree that grows rightwards, along the gap and across the chains; a tree that
        // grows downwards turns it a quarter.
        SceneObject Run(float along, float across, float atAlong, float atAcross) =>
            downwards
                ? Bar(across, along).Anchor(Align.TopLeft, atAcross, atAlong)
                : Bar(along, across).Anchor(Align.TopLeft, atAlong, atAcross);
    }

    private static SceneObject Bar(float width, float height) =>
        Ui.Box("Bar").Size(width, height).Background(Skin.Rounded, Theme.Brass);
}
