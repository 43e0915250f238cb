namespace Game.Views;

/// <summary>
/// The picture of the selected building that the villager screens show blurred behind them. Every building's backdrop
/// camera draws into this one texture, which lives as long as the engine, so that a screen's layout can name it.
/// </summary>
public sealed class EquipmentBackdrop
{
    public const int Width = 1024;
    public const int Height = 576;

    private BuildingView? selected;
    private BuildingView? drawn;

    public static EquipmentBackdrop Current => GameEngine.Current.Get<EquipmentBackdrop>();

    public RenderTexture Texture { get; } = new(Width, Height);

    /// <summary>
    /// The texture holds the building selected last, or will once it is read: reading it finishes the pictures asked
    /// for before. Until then it holds another building, or nothing.
    /// </summary>
    public bool ShowsSelection => drawn is not null && drawn == selected;

    internal bool IsSelected(BuildingView building) => selected == building;

    internal void Select(BuildingView building) => selected = building;

    internal void Drawn(BuildingView building) => drawn = building;

    /// <summary>The building's scene goes, and with it the texture's picture, which the building let go of.</summary>
    internal void Forget(BuildingView building)
    {
        if (selected == building)
            selected = null;
        drawn = null;
    }
}
