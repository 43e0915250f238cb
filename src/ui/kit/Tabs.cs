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

/// <summary>Keeps exactly one of its tabs selected.</summary>
public sealed class TabBar : SceneComponent
{
    private int selected;

    public TabBar(IReadOnlyList<Tab> tabs)
    {
        Tabs = tabs;
        foreach (var (index, tab) in tabs.Index())
            tab.Button.Clicked += () => Selected = index;
        SetWithoutNotify(0);
    }

    public event Action<int>? Changed;

    public IReadOnlyList<Tab> Tabs { get; }

    public int Selected
    {
        get => selected;
        set
        {
            if (value == selected)
                return;

            SetWithoutNotify(value);
            Changed?.Invoke(value);
        }
    }

    public void SetWithoutNotify(int index)
    {
        selected = index;
        for (var i = 0; i < Tabs.Count; i++)
            Tabs[i].IsSelected = i == index;
    }
}
