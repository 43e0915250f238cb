namespace Game.UI;

public sealed class Tab : SceneComponent
{
    public required Button Button { get; init; }
    public required SceneObject SelectedMark { get; init; }

    public bool IsSelected
    {
        get => SelectedMark.ActiveSelf;
        set => SelectedMark.SetActive(value);
    }
}
