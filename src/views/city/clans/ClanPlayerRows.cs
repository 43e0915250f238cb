using System.Globalization;

namespace Game.Views;

/// <summary>
/// A list of players of a clan, whose last entry stands at the top. A tap on a row opens a menu of what may be done to that player; the
/// other rows fade while it is open.
/// </summary>
/// <typeparam name="TEntry">What a row shows.</typeparam>
/// <typeparam name="TKey">Whom a row stands for, as the menu names him.</typeparam>
public abstract class ClanPlayerListScreen<TPresenter, TEntry, TRow, TKey>
    : AnimatedScreen<TPresenter>,
        IMessageHandler<Escape>,
        ISmartScrollController
    where TPresenter : class
    where TRow : ClanPlayerRowView<TEntry, TKey>
    where TKey : notnull
{
    public required Button BackButton { get; init; }
    public required SmartScrollRect ScrollRect { get; init; }
    public InputAction PointAction { get; init; } = InputAction.ForPointerPosition();

    public void Handle(Escape message) => GoBack();

    /// <summary>Row i shows entry i; item 0 lies at the bottom, so the last entry stands at the top.</summary>
    public void Bind(SceneObject item, int index)
    {
        if (Presenter is not { } presenter || item.Get<TRow>() is not { } row)
            return;

        var entry = Entries(presenter)[index];
        row.Show(entry, Tapped, IsInteractable(presenter, row.KeyOf(entry)));
    }

    public void Unbind(SceneObject item, int index) => item.Get<TRow>()?.Hide();

    protected abstract IReadOnlyList<TEntry> Entries(TPresenter presenter);

    /// <summary>Whether a row may be tapped: all may while no menu is open, and only its own player's while one is.</summary>
    protected abstract bool IsInteractable(TPresenter presenter, TKey player);

    protected abstract void ShowOptions(TPresenter presenter, TKey player, Vector2 screenPosition);

    protected abstract void GoBack();

    /// <summary>What the screen listens to besides its back button.</summary>
    protected abstract void Listen(TPresenter presenter);

    protected override void OnShow(TPresenter presenter)
    {
        ScrollRect.SetController(this);
        PointAction.Enable();
        WhileShown.On(BackButton, GoBack);
        Listen(presenter);
        Refresh();
    }

    protected override void OnHide()
    {
        PointAction.Disable();
        ScrollRect.ClearController();
    }

    /// <summary>The list opens at its top, at the last entry.</summary>
    protected virtual void Refresh()
    {
        if (Presenter is not { } presenter)
            return;

        var count = Entries(presenter).Count;
        ScrollRect.SetListSize(count);
        ScrollRect.SetPosition(count - 1);
    }

    protected void Dim()
    {
        if (Presenter is not { } presenter)
            return;

        for (var index = 0; index < Entries(presenter).Count; index++)
        {
            if (
                ScrollRect.TryGetVisibleItem(index, out var item)
                && item.Get<TRow>() is { } row
                && row.TryGetPlayer(out var player)
            )
                row.SetInteractable(IsInteractable(presenter, player));
        }
    }

    /// <summary>A tap without a pointer, as from a key, opens the menu in the middle.</summary>
    private void Tapped(TKey player)
    {
        if (Presenter is not { } presenter)
            return;

        var position = PointAction.IsEnabled ? PointAction.Value : Vector2.Zero;
        if (Vector2.DistanceSquared(position, Vector2.Zero) < 1e-10f)
            position = Screen.Size / 2;
        ShowOptions(presenter, player, position);
    }
}

/// <summary>One row of a <see cref="ClanPlayerListScreen{TPresenter, TEntry, TRow, TKey}"/>.</summary>
public abstract class ClanPlayerRowView<TEntry, TKey> : SceneObjectView
    where TKey : notnull
{
    private Action<TKey>? clickCallback;
    private TKey? player;
    private bool isBound;

    public required AnimatedIconView PlayerIcon { get; init; }
    public required Label NameLabel { get; init; }
    public required Label TitleLabel { get; init; }
    public required Label LevelLabel { get; init; }
    public required Button EntryButton { get; init; }
    public required UiGroup Group { get; init; }
    public float NonInteractableAlpha { get; init; } = 0.45f;

    protected ILocalizer? Localizer { get; private set; }

    public abstract TKey KeyOf(TEntry entry);

    public bool TryGetPlayer(out TKey shown)
    {
        shown = player!;
        return isBound;
    }

    public void Show(TEntry entry, Action<TKey>? onClick, bool isInteractable)
    {
        (player, isBound, clickCallback) = (KeyOf(entry), true, onClick);
        ShowEntry(entry);
        SceneObject.SetActive(true);
        SetInteractable(isInteractable);
    }

    public void SetInteractable(bool isInteractable) => Group.Alpha = isInteractable ? 1 : NonInteractableAlpha;

    public void Hide()
    {
        (player, isBound, clickCallback) = (default, false, null);
        SceneObject.SetActive(false);
    }

    /// <summary>Fills the row and names its object.</summary>
    protected abstract void ShowEntry(TEntry entry);

    protected void ShowPlayer(LocaKey title, string nickname, uint level, SpriteReference? icon) =>
        ClanPlayerCells.Show(Localizer, (PlayerIcon, TitleLabel, NameLabel, LevelLabel), title, nickname, level, icon);

    protected override void OnRun() => UntilDisposed.On(EntryButton, Clicked);

    private void Clicked()
    {
        if (isBound)
            clickCallback?.Invoke(player!);
    }

    [Construct]
    private void Construct(ILocalizer localizer) => Localizer = localizer;
}

/// <summary>The player's part of every clan row: picture, title over name, level.</summary>
internal static class ClanPlayerCells
{
    public static SceneObject[] Build(out AnimatedIconView icon, out Label title, out Label name, out Label level) =>
        [
            AnimatedIconLayout.Build(out icon, Theme.Icon),
            // Gathered in the row's middle, so that a name without a title stands level with the level beside it.
            Kit.Column(Kit.Caption(out title).Leading(), Kit.Strong(out name).Verbatim().Leading())
                .Aligned(Align.Left)
                .Flex(),
            Kit.Level(out level),
        ];

    /// <summary>A player without a title shows none.</summary>
    public static void Show(
        ILocalizer? localizer,
        (AnimatedIconView Icon, Label Title, Label Name, Label Level) cells,
        LocaKey title,
        string nickname,
        uint level,
        SpriteReference? icon
    )
    {
        cells.Title.Text = ClanRowText.Localized(localizer, title);
        cells.Title.SceneObject.SetActive(cells.Title.Text != "");
        cells.Name.Text = nickname;
        cells.Level.Text = level.ToString(CultureInfo.InvariantCulture);
        cells.Icon.SetAssetReference(icon);
    }
}

/// <summary>Texts of the clan rows: a key that is not set shows nothing.</summary>
internal static class ClanRowText
{
    public static string Localized(ILocalizer? localizer, LocaKey key) =>
        key == LocaKey.Invalid || localizer is null ? "" : localizer.GetLocalizedText(key);
}
