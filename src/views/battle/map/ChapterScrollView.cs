using System.Globalization;

namespace Game.Views;

/// <summary>
/// The scroll that a chapter opens on: it flies in, opens sideways on the chapter's map of the chosen difficulty, and
/// closes and opens again on a change of difficulty. The map is loaded only when it is needed; the shown one is
/// released once its successor has arrived.
/// </summary>
public sealed class ChapterScrollView : AnimatedScreen<ChapterPresenter>, IMessageHandler<Escape>
{
    private IAudioEventEmitter? audio;
    private ChapterView? chapterView;
    private ViewHandle loadingHandle = ViewHandle.Invalid;
    private ViewHandle currentHandle = ViewHandle.Invalid;
    private TweenSequence? flyInSequence;
    private TweenSequence? openChapterSequence;
    private TweenSequence? flyOutSequence;
    private TweenSequence? closeChapterSequence;

    public required Button BackgroundButton { get; init; }
    public required Button BackButton { get; init; }
    public required Button HeroicModeButton { get; init; }
    public required Button NormalModeButton { get; init; }
    public required UiRect ChapterScrollTransform { get; init; }
    public required UiRect ChapterParentTransform { get; init; }
    public required Label CampaignTitle { get; init; }
    public required Label ChapterStarsAmount { get; init; }
    public required Label FullStarsAmount { get; init; }

    /// <summary>The pill that holds the campaign's stars with their words, shown and hidden with the count.</summary>
    public required SceneObject FullStarsBack { get; init; }

    /// <summary>
    /// The words beside the campaign's stars, which say what they are for: to open the heroic while they are short of
    /// what it asks, and that it is open once they reach it, as a count past its target would otherwise read as still
    /// owing.
    /// </summary>
    public required TextLocalizer FullStarsCaption { get; init; }

    public const string HeroicLockedCaption = "ui.map.heroic_stars";
    public const string HeroicOpenCaption = "ui.map.heroic_open";
    public required SceneObject DifficultyLockObject { get; init; }
    public required SceneObject CampaignTitlePanel { get; init; }
    public required Image CampaignTitleBack { get; init; }
    public required Image ChapterStarsBack { get; init; }
    public required Sprite TextNormalPanel { get; init; }
    public required Sprite TextHeroicPanel { get; init; }
    public required Sprite StarsNormalPanel { get; init; }
    public required Sprite StarsHeroicPanel { get; init; }
    public Color TextNormalColor { get; init; } = Color.White;
    public Color TextHeroicColor { get; init; } = Color.White;

    public Ease FlyInEase { get; init; } = Ease.OutBack;
    public float FlyInTime { get; init; } = 0.35f;
    public float FlyInHeight { get; init; }
    public Ease FlyOutEase { get; init; } = Ease.InQuad;
    public float FlyOutTime { get; init; } = 0.25f;
    public float FlyOutHeight { get; init; } = -1400;
    public Ease OpenEase { get; init; } = Ease.OutQuad;
    public float OpenTime { get; init; } = 0.35f;
    public float OpenDelay { get; init; } = 0.05f;
    public required float OpenWidth { get; init; }
    public Ease CloseEase { get; init; } = Ease.InQuad;
    public float CloseTime { get; init; } = 0.2f;
    public float CloseWidth { get; init; }

    /// <summary>The painting of the map under a key, if any.</summary>
    public Func<string, Sprite?> PaintingOf { get; init; } = _ => null;

    /// <summary>The map that is shown, once it has arrived.</summary>
    public ChapterView? ChapterView => chapterView;

    /// <summary>Also while the scroll flies in or out, or opens or closes on its map.</summary>
    public override bool IsMoving =>
        base.IsMoving
        || new[] { flyInSequence, openChapterSequence, closeChapterSequence, flyOutSequence }.Any(sequence =>
            sequence is { IsPlaying: true }
        );

    public void Handle(Escape message) => GoBack();

    protected override void OnShow(ChapterPresenter presenter)
    {
        audio?.EmitEvent(new OnAnimationTriggered(AudioAnimationType.mapScrollOpen));
        WhileShown
            .On(BackButton, GoBack)
            .On(BackgroundButton, GoBack)
            .On(HeroicModeButton, () => SwitchDifficulty(ChapterPresenter.DifficultyMode.Heroic))
            .On(NormalModeButton, () => SwitchDifficulty(ChapterPresenter.DifficultyMode.Normal));
        ChapterScrollTransform.AnchoredPosition = new Vector2(0, FlyOutHeight);
        ChapterParentTransform.Width = CloseWidth;
        flyInSequence?.Restart();
        CampaignTitlePanel.SetActive(false);
        PaintMapAhead(presenter);
    }

    protected override void OnHide()
    {
        audio?.EmitEvent(new OnAnimationTriggered(AudioAnimationType.mapScrollClose));
        flyOutSequence?.Restart();
        closeChapterSequence?.Restart();
    }

    protected override void OnDispose()
    {
        flyInSequence?.Kill();
        openChapterSequence?.Kill();
        flyOutSequence?.Kill();
        closeChapterSequence?.Kill();
    }

    /// <summary>
    /// The map comes once the scroll has flown in, and its painting is the largest picture on the scroll: it is read and
    /// painted on other cores meanwhile, at the size at which the map shows it, so that the map's first frame waits at
    /// most for what is left of that. The heroic map is the same painting in other colours. Only the chosen painting is
    /// read: a picture once read is kept for good.
    /// </summary>
    private void PaintMapAhead(ChapterPresenter presenter)
    {
        if (
            Graphics.Device is not null
            && presenter.TryGetSelectedChapterVisualization(out var visual)
            && PaintingOf(visual.Key) is { } painting
            && SceneObject.GetInParents<Canvas>() is { } screen
        )
            painting.PaintAheadToCover(
                new Vector2(ChapterScrollLayout.MapWidth, ChapterScrollLayout.MapHeight) * screen.PixelsPerUnit
            );
    }

    private void LoadChapterMap()
    {
        if (Presenter is not { } presenter)
            return;
        if (!presenter.TryGetSelectedChapterVisualization(out var visual))
        {
            Logger.Error?.Log("WorldMapSceneView: Unable to get Chapter visualization.");
            presenter.GoBack();
            return;
        }

        loadingHandle.Dispose();
        loadingHandle = RequestView<IVisualizationComponentView>(visual, MapLoaded, ChapterParentTransform.SceneObject);
    }

    private void MapLoaded(IVisualizationComponentView loaded)
    {
        if (Presenter is not { } presenter)
            return;
        currentHandle.Dispose();
        (currentHandle, loadingHandle) = (loadingHandle, ViewHandle.Invalid);
        chapterView = null;
        if (loaded is not ChapterView map)
        {
            Logger.Error?.Log("WorldMapSceneView: Loaded visuals no ChapterView.");
            currentHandle.Dispose();
            currentHandle = ViewHandle.Invalid;
            return;
        }

        chapterView = map;
        map.SetPresenter(presenter);
        map.SceneObject.SiblingIndex = 0;
        var heroic = IsHeroic(presenter.Difficulty);
        var name = presenter.GetChapterName();
        var missions = map.Missions.ToList();
        var chapterStars = missions.Sum(mission => (long)presenter.GetMissionStars(mission));
        CampaignTitle.Text = name;
        ChapterStarsAmount.Text = Format("{0}/{1}", chapterStars, 3 * missions.Count);
        CampaignTitle.Color = ChapterStarsAmount.Color = heroic ? TextHeroicColor : TextNormalColor;
        var (stars, toOpen) = (presenter.Stars, presenter.StarsToOpenDifficulty);
        FullStarsAmount.Text = Format("{0}/{1}", stars, toOpen);
        FullStarsBack.SetActive(!heroic && toOpen != 0);
        DifficultyLockObject.SetActive(stars < toOpen);
        FullStarsCaption.LocaKey = new LocaKey(stars < toOpen ? HeroicLockedCaption : HeroicOpenCaption);
        // The lock holds: heroic opens with the stars that the chapter asks for.
        HeroicModeButton.Interactable = stars >= toOpen;
        openChapterSequence?.Restart();
        CampaignTitlePanel.SetActive(name.Length > 0);
        CampaignTitleBack.Sprite = heroic ? TextHeroicPanel : TextNormalPanel;
        ChapterStarsBack.Sprite = heroic ? StarsHeroicPanel : StarsNormalPanel;
        NormalModeButton.SceneObject.SetActive(heroic);
        HeroicModeButton.SceneObject.SetActive(!heroic && toOpen != 0);
    }

    private void OpenComplete()
    {
        if (Presenter is not { } presenter)
            return;
        if (presenter.AutoSelectMissionId != BlueprintId.Invalid)
            chapterView?.OpenMission(presenter.AutoSelectMissionId);
        CampaignTitlePanel.SetActive(presenter.GetChapterName().Length > 0);
    }

    private void SwitchDifficulty(ChapterPresenter.DifficultyMode mode)
    {
        Presenter?.ChangeDifficulty(mode);
        closeChapterSequence?.Restart();
        CampaignTitlePanel.SetActive(true);
    }

    private void CloseComplete()
    {
        CampaignTitlePanel.SetActive(false);
        if (Presenter is not null)
            LoadChapterMap();
        else
            flyOutSequence?.Restart();
    }

    private void GoBack()
    {
        if (chapterView is not null)
            closeChapterSequence?.Restart();
        Presenter?.GoBack();
    }

    /// <summary>Normal and heroic choose their looks; there is no third.</summary>
    private static bool IsHeroic(ChapterPresenter.DifficultyMode difficulty) =>
        difficulty switch
        {
            ChapterPresenter.DifficultyMode.Normal => false,
            ChapterPresenter.DifficultyMode.Heroic => true,
            _ => throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, null),
        };

    private static string Format(string format, object first, object second) =>
        string.Format(CultureInfo.InvariantCulture, format, first, second);

    private void BuildSequences()
    {
        var scroll = ChapterScrollTransform;
        var parent = ChapterParentTransform;
        flyInSequence = Sequence(
            Tween.To(() => scroll.AnchoredPosition.Y, SetY, FlyInHeight, FlyInTime).WithEase(FlyInEase),
            LoadChapterMap
        );
        flyInSequence.AppendInterval(OpenDelay);
        openChapterSequence = Sequence(
            Tween.To(() => parent.Width, width => parent.Width = width, OpenWidth, OpenTime).WithEase(OpenEase),
            OpenComplete
        );
        closeChapterSequence = Sequence(
            Tween.To(() => parent.Width, width => parent.Width = width, CloseWidth, CloseTime).WithEase(CloseEase),
            CloseComplete
        );
        flyOutSequence = Sequence(
            Tween.To(() => scroll.AnchoredPosition.Y, SetY, FlyOutHeight, FlyOutTime).WithEase(FlyOutEase),
            null
        );

        void SetY(float y) => scroll.AnchoredPosition = new Vector2(scroll.AnchoredPosition.X, y);
    }

    private TweenSequence Sequence(Tween move, Action? completed)
    {
        var sequence = Tween.Sequence().Append(move).OwnedBy(SceneObject).Paused();
        if (completed is not null)
            sequence.OnComplete(completed);
        return sequence;
    }

    [Construct]
    private void Construct(IAudioEventEmitter audioEventEmitter)
    {
        audio = audioEventEmitter;
        BuildSequences();
    }
}
