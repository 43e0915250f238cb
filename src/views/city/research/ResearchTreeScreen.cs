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

        canvas.FitToCards?.Invoke();
    }

    private void OpenDetails(TechnologyModel technology) => Presenter?.ShowTechDetails(technology);
}

/// <summary>Lays the tree out: a technology one step on from the one it follows, each chain on a line of its own.</summary>
internal static class ResearchTreeLayout
{
    /// <summary>The cards' heights until they are filled; then each line of them is as tall as its fullest card needs.</summary>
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
        var board = Ui.Box(name + "Board");
        var plan = new TreePlan(board, nodeWidth, downwards, downwards ? depth : chains);
        foreach (var entry in entries)
        {
            var place = places[entry.Technology];
            if (entry.After != BlueprintId.Invalid && places.TryGetValue(entry.After, out var from))
            {
                var branch = Branch(entry.Technology, branches);
                plan.Joins.Add((branch, from, place));
                board.WithChildren(branch);
            }
            var node = Node(entry.Technology, nodes, out var content);
            plan.Cards.Add((node, content, place));
            board.WithChildren(node);
        }

        plan.Arrange([.. Enumerable.Repeat(height, plan.Lines)]);
        view = new TechListController(nodes, branches) { FitToCards = plan.FitToCards };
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

    private static SceneObject Node(BlueprintId technology, List<TechNodeView> nodes, out SceneObject content)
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
                        // narrow card needs them: its line of cards grows to hold it.
                        Kit.Row(Kit.Icon(Icons.Lock, Theme.SmallIcon), Kit.Caption(out var lockLabel).Leading())
                            .Spacing(Theme.TinyGap)
                            .Aligned(Align.Left)
                            .Inactive()
                            .As(out var locked)
                    )
                    .Spacing(Theme.TinyGap)
                    .Fill(Theme.CardPadding)
                    .As(out content),
                Kit.Tag(out var progress, Tone.Brass).Anchor(Align.TopRight, 16, 20),
                Kit.Icon(Icons.Check, Theme.Icon).Anchor(Align.TopRight, 16, 16).As(out var finished)
            )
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

    /// <summary>A branch of three bars, which the plan puts in place between the two cards it joins.</summary>
    private static SceneObject Branch(BlueprintId technology, List<TechBranchView> branches)
    {
        var branch = Ui.Box("Branch", Bar(), Bar(), Bar()).PassThrough().Group(out var group);
        var view = new TechBranchView { TechBlueprintId = technology.StringValue ?? "", CanvasGroup = group };
        branches.Add(view);
        return branch.With(view);
    }

    private static SceneObject Bar() => Ui.Box("Bar").Background(Skin.Rounded, Theme.Brass);

    /// <summary>
    /// Where the cards of one canvas and the branches between them stand. A line of cards, a chain where the tree grows
    /// rightwards and a step where it grows downwards, is as tall as the fullest of its cards needs, so that a card
    /// holds what it shows rather than a room kept for lines it has not.
    /// </summary>
    private sealed class TreePlan(SceneObject board, float nodeWidth, bool downwards, int lines)
    {
        private float[] heights = [];

        public int Lines => lines;
        public List<(SceneObject Node, SceneObject Content, (int Column, int Row) Place)> Cards { get; } = [];
        public List<(SceneObject Branch, (int Column, int Row) From, (int Column, int Row) To)> Joins { get; } = [];

        private float LineGap => downwards ? ColumnGap : RowGap;

        /// <summary>Measures the cards as they are filled now and, where a line needs another height, lays them out anew.</summary>
        public void FitToCards()
        {
            board.Rect.LayOutNow();
            var needed = new float[lines];
            foreach (var (_, content, place) in Cards)
            {
                var line = LineOf(place);
                needed[line] = Math.Max(
                    needed[line],
                    content.Rect.Measure(Axis.Vertical).Preferred + Theme.CardPadding.Total.Y
                );
            }

            if (!needed.AsSpan().SequenceEqual(heights))
                Arrange(needed);
        }

        public void Arrange(float[] lineHeights)
        {
            heights = lineHeights;
            var tops = new float[lines];
            for (var line = 1; line < lines; line++)
                tops[line] = tops[line - 1] + heights[line - 1] + LineGap;
            foreach (var (node, _, place) in Cards)
            {
                var across = downwards ? place.Row * (nodeWidth + RowGap) : place.Column * (nodeWidth + ColumnGap);
                node.Size(nodeWidth, heights[LineOf(place)]).Anchor(Align.TopLeft, across, tops[LineOf(place)]);
            }

            foreach (var (branch, from, to) in Joins)
                Join(branch, from, to, tops);
            var foot = lines == 0 ? 0 : tops[^1] + heights[^1];
            board.Size(CanvasWidth, downwards ? foot : foot + RowGap);
        }

        private int LineOf((int Column, int Row) place) => downwards ? place.Column : place.Row;

        /// <summary>
        /// Out of the card it follows, across the gap between their columns, and into its own: out of the right side
        /// and in at the left, between the middles of the two, or, where the tree grows downwards, out of the foot and
        /// in at the head.
        /// </summary>
        private void Join(SceneObject branch, (int Column, int Row) from, (int Column, int Row) to, float[] tops)
        {
            var half = ColumnGap / 2;
            float shift;
            if (downwards)
            {
                shift = (to.Row - from.Row) * (nodeWidth + RowGap);
                branch
                    .Size(shift + nodeWidth, ColumnGap)
                    .Anchor(Align.TopLeft, from.Row * (nodeWidth + RowGap), tops[to.Column] - ColumnGap);
            }
            else
            {
                var start = tops[from.Row] + heights[from.Row] / 2;
                shift = tops[to.Row] + heights[to.Row] / 2 - start;
                branch
                    .Size(ColumnGap, shift + BranchThickness)
                    .Anchor(
                        Align.TopLeft,
                        to.Column * (nodeWidth + ColumnGap) - ColumnGap,
                        start - BranchThickness / 2
                    );
            }

            var middle = downwards ? nodeWidth / 2 - BranchThickness / 2 : 0;
            var bars = branch.Children.ToList();
            Run(bars[0], half + BranchThickness / 2, BranchThickness, 0, middle);
            Run(bars[1], BranchThickness, shift + BranchThickness, half - BranchThickness / 2, middle);
            Run(bars[2], half, BranchThickness, half, middle + shift);
        }

        // A bar given as it lies in a tree that grows rightwards, along the gap and across the chains; a tree that
        // grows downwards turns it a quarter.
        private void Run(SceneObject bar, float along, float across, float atAlong, float atAcross)
        {
            if (downwards)
                bar.Size(across, along).Anchor(Align.TopLeft, atAcross, atAlong);
            else
                bar.Size(along, across).Anchor(Align.TopLeft, atAlong, atAcross);
        }
    }
}
