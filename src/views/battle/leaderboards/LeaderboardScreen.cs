using Game.Backend;

namespace Game.Views;

/// <summary>
/// A ranking in a recycling list, best at the top, with a floating copy of the player's own row that follows it within
/// the list's band and waits where it was last put while it is out of view. Each screen also takes its presenter as a message: the presenter
/// sends itself once it has rebuilt its rows.
/// </summary>
public abstract class RankingScreen<TPresenter>
    : AnimatedScreen<TPresenter>,
        IMessageHandler<Escape>,
        ISmartScrollController
    where TPresenter : RankingPresenter<TPresenter>
{
    private readonly FloatingOwnRow floating = new();

    public required SmartScrollRect LeaderboardScrollList { get; init; }
    public required Button LeaveButton { get; init; }

    /// <summary>The lowest and highest the floating own row goes, from the middle of its band.</summary>
    public float MinFloatingYPosition { get; init; }

    public float MaxFloatingYPosition { get; init; }

    /// <summary>The list's row that shows the player's own entry, while it is in view.</summary>
    public LeaderboardEntryView? PlayerCard => floating.PlayerCard;

    /// <summary>The copy of the own row outside the list, where the screen has one.</summary>
    protected abstract LeaderboardEntryView? FloatingRow { get; }

    public void Handle(Escape message) => OnBackClick();

    public void Bind(SceneObject item, int index)
    {
        if (Presenter is { } presenter)
            floating.Bind(item, index, presenter.Entries);
    }

    public void Unbind(SceneObject item, int index) => floating.Unbind(item);

    // A refresh that arrives after the screen is gone changes nothing.
    protected void UpdateList()
    {
        if (Presenter is not { } presenter || FloatingRow is not { } row || row.SceneObject.IsDestroyed)
            return;
        LeaderboardScrollList.SetListSize(presenter.Entries.Count);
        LeaderboardScrollList.SetPosition(presenter.Entries.Count - 1);
        FloatingOwnRow.TryUpdatePlayerCard(row, presenter.Entries);
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (FloatingRow is { } row)
            floating.Follow(row, MinFloatingYPosition, MaxFloatingYPosition);
    }

    private void OnBackClick() => Presenter?.Back();

    [Construct]
    private void Construct()
    {
        UntilDisposed.On(LeaveButton, OnBackClick);
        LeaderboardScrollList.SetController(this);
    }
}

/// <summary>The ladder's ranking beside the player's commander, with the own row kept in view.</summary>
public sealed class LeaderboardScreen : RankingScreen<LeaderboardPresenter>, IMessageHandler<LeaderboardPresenter>
{
    public required AnimatedIconView CommanderVisual { get; init; }
    public required LeaderboardEntryView PlayerFloatingEntryView { get; init; }

    protected override LeaderboardEntryView FloatingRow => PlayerFloatingEntryView;

    public void Handle(LeaderboardPresenter message) => UpdateList();

    protected override void OnShow(LeaderboardPresenter presenter)
    {
        CommanderVisual.SetAssetReference(presenter.CommanderReference);
        UpdateList();
    }
}

/// <summary>An event's ranking, with its name, its picture and each place's prize, the own row kept in view.</summary>
public sealed class ScoreboardScreen : RankingScreen<ScoreboardPresenter>, IMessageHandler<ScoreboardPresenter>
{
    public required Label NameText { get; init; }
    public AnimatedIconView? EnemyVisual { get; init; }
    public LeaderboardEntryView? PlayerFloatingEntryView { get; init; }

    /// <summary>
    /// Under the board, in local play, where nobody else fights the boss: that the board ranks the player alone for
    /// that reason. Hidden online, and while the board is empty, which says so itself.
    /// </summary>
    public Label? LocalPlayText { get; init; }

    private bool localPlay;
    private ILocalizer? localizer;

    protected override LeaderboardEntryView? FloatingRow => PlayerFloatingEntryView;

    public void Handle(ScoreboardPresenter message)
    {
        UpdateList();
        ShowLocalPlay(message);
    }

    protected override void OnShow(ScoreboardPresenter presenter)
    {
        if (EnemyVisual is not null)
            EnemyVisual.SetAssetReference(presenter.BackgroundIcon);
        NameText.Text = presenter.Name;
        UpdateList();
        ShowLocalPlay(presenter);
    }

    private void ShowLocalPlay(ScoreboardPresenter presenter)
    {
        if (LocalPlayText is not { } line)
            return;
        var alone = localPlay && presenter.Entries.Count > 0 && presenter.Entries.All(entry => entry.IsLocalPlayer);
        line.SceneObject.SetActive(alone);
        line.Text = alone ? localizer?.GetLocalizedText(LocalPlayKey) ?? "" : "";
    }

    private static readonly LocaKey LocalPlayKey = new("ui.scoreboard.local_play");

    [Construct]
    private void ConstructScoreboard(ILocalizer texts, IDependencyResolver resolver)
    {
        localizer = texts;
        localPlay = resolver.TryResolve<IBackendSession>(out var session) && session.IsOffline;
        LocalPlayText?.SceneObject.SetActive(false);
    }
}

/// <summary>
/// The player's own row of a ranking, floating over the list: it lies on the list's own row, held within its band, and
/// stays where it was last put while that row is out of view.
/// </summary>
internal sealed class FloatingOwnRow
{
    private Vector2 cachedPosition;

    public LeaderboardEntryView? PlayerCard { get; private set; }

    /// <summary>The list's first row is its last entry, so that the best is read at the top.</summary>
    public void Bind(SceneObject item, int index, IReadOnlyList<LeaderboardEntryPresenter> entries)
    {
        if (item.Get<LeaderboardEntryView>() is not { } row || index >= entries.Count)
            return;
        var entry = entries[entries.Count - 1 - index];
        row.Show(entry);
        item.Name = "Rank_" + entry.Position.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (entry.IsLocalPlayer)
            PlayerCard = row;
    }

    public void Unbind(SceneObject item)
    {
        if (item.Get<LeaderboardEntryView>() is not { } row)
            return;
        row.Hide();
        if (PlayerCard == row)
            PlayerCard = null;
    }

    /// <summary>Shows the own entry, or hides the row when the ranking has none; where it stands is left as it was.</summary>
    public static void TryUpdatePlayerCard(
        LeaderboardEntryView floating,
        IReadOnlyList<LeaderboardEntryPresenter> entries
    ) => floating.Show(entries.FirstOrDefault(entry => entry.IsLocalPlayer));

    /// <summary>
    /// Once a frame, while the list holds the own row: the copy goes where the row lies in the list's content, as the
    /// content lies in the list, its height held between <paramref name="min"/> and <paramref name="max"/>. A still
    /// list moves nothing.
    /// </summary>
    public void Follow(LeaderboardEntryView floating, float min, float max)
    {
        if (
            PlayerCard is not { } card
            || !floating.SceneObject.ActiveSelf
            || floating.SelfRectTransform.ParentRect is not { } band
        )
            return;
        var at = band.ScreenToLocal(card.SelfRectTransform.ScreenBounds.Center);
        var y =
            at.Y < min ? min
            : at.Y > max ? max
            : at.Y;
        Place(floating, new Vector2(at.X, y));
    }

    private void Place(LeaderboardEntryView floating, Vector2 position)
    {
        if (Vector2.DistanceSquared(position, cachedPosition) < 1e-10f)
            return;
        floating.AnchoredPosition = position;
        cachedPosition = position;
    }
}
