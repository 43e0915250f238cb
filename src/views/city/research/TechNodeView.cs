using System.Globalization;

namespace Game.Views;

/// <summary>A technology on the research tree: its picture, name, effect and levels, faded while it is locked.</summary>
public sealed class TechNodeView : SceneObjectView
{
    private Action<TechnologyModel>? onSelected;
    private ILocalizer? localizer;
    private TechnologyModel? model;

    /// <summary>The technology's blueprint id; empty for a node that shows none.</summary>
    public required string TechBlueprintId { get; init; }
    public required Button Button { get; init; }
    public required AnimatedIconView Icon { get; init; }
    public required Label NameLabel { get; init; }
    public required Label DescriptionLabel { get; init; }
    public required Label ProgressLabel { get; init; }
    public required UiGroup CanvasGroup { get; init; }
    public float LockedAlpha { get; init; } = 0.5f;
    public required SceneObject LockObject { get; init; }
    public required Label LockLabel { get; init; }
    public required IReadOnlyList<SceneObject> FinishedMarker { get; init; }

    public BlueprintId Id => TechBlueprintId is "" ? BlueprintId.Invalid : new BlueprintId(TechBlueprintId);

    public void Show(TechnologyModel technology, Action<TechnologyModel>? selected)
    {
        (model, onSelected) = (technology, selected);
        Icon.SetAssetReference(technology.Icon);
        NameLabel.Text = localizer?.GetLocalizedText(technology.Name) ?? "";
        DescriptionLabel.Text = localizer is null ? "" : technology.GetDescription(localizer);
        var finished = technology.Level == technology.MaxLevel;
        ProgressLabel.Text = finished
            ? ""
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", technology.Level, technology.MaxLevel);
        foreach (var marker in FinishedMarker)
            marker.SetActive(finished);
        CanvasGroup.Alpha = technology.IsLockedByTree || technology.IsLockedByUniversity ? LockedAlpha : 1;
        LockObject.SetActive(technology.IsLockedByUniversity);
        LockLabel.Text = (localizer?.GetLocalizedText(Locales.TechLockedByLevel) ?? "").Replace(
            "{0}",
            technology.UniversityLevel.ToString(CultureInfo.InvariantCulture)
        );
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        localizer = textLocalizer;
        UntilDisposed.On(Button, Select);
    }

    private void Select()
    {
        if (model is not null)
            onSelected?.Invoke(model);
    }
}

/// <summary>The line that leads to a technology on the tree, faded while the tree keeps that technology locked.</summary>
public sealed class TechBranchView : SceneObjectView
{
    public required string TechBlueprintId { get; init; }
    public required UiGroup CanvasGroup { get; init; }
    public float LockedAlpha { get; init; } = 0.5f;

    public BlueprintId Id => TechBlueprintId is "" ? BlueprintId.Invalid : new BlueprintId(TechBlueprintId);

    public void Show(bool isLocked) => CanvasGroup.Alpha = isLocked ? LockedAlpha : 1;
}

internal interface ITechListController
{
    /// <summary>Collects the nodes and branches again, after one of them changed.</summary>
    void UpdateTree(SceneObject element);
}

/// <summary>One canvas of the research tree, which knows its nodes and branches.</summary>
public sealed class TechListController : SceneObjectView, ITechListController
{
    public TechListController(IReadOnlyList<TechNodeView> techs, IReadOnlyList<TechBranchView> branches) =>
        (TechView, Branches) = (techs, branches);

    public IReadOnlyList<TechNodeView> TechView { get; private set; }
    public IReadOnlyList<TechBranchView> Branches { get; private set; }

    /// <summary>Sizes the cards to what they show once they are filled, and moves the branches with them.</summary>
    public Action? FitToCards { get; init; }

    public void UpdateTree(SceneObject element) => Collect();

    private void Collect()
    {
        TechView = [.. SceneObject.GetAllInChildren<TechNodeView>()];
        Branches = [.. SceneObject.GetAllInChildren<TechBranchView>()];
    }
}
