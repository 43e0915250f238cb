/*
 * Keeps the text keys of a drop-down's options and turns them into texts whenever the options, or
 * the used language, change. SetOptions, Construct and the language event all end in
 * RebuildOptions, which needs the localizer that injection brings.
 */
namespace Game.UIFramework;

/// <summary>A drop-down whose options are text keys. New options, or another language, select the first one.</summary>
public sealed class LocalizedDropdown : SceneObjectView
{
    private readonly MultiRegisterEvent<int> onValueChanged = new();
    private List<LocalizedOptionData> localizedOptions = [];
    private ILocalizer? localizer;

    public required Dropdown TargetDropdown { get; init; }

    /// <summary>With the selected index.</summary>
    public IEvent<int> OnValueChanged => onValueChanged;

    public void SetOptions(IEnumerable<LocalizedOptionData> options)
    {
        // Copied, so later changes to the caller's sequence don't reach the rebuilds.
        localizedOptions = [.. options];
        RebuildOptions();
    }

    public void SetValueWithoutNotify(int index) => TargetDropdown.SetWithoutNotify(index);

    [Construct]
    private void Construct(ILocalizer textSource)
    {
        localizer = textSource;
        UntilDisposed
            .On(localizer.OnUsedLanguageChanged, _ => RebuildOptions())
            .On(TargetDropdown, onValueChanged.Invoke);
        RebuildOptions();
    }

    private void RebuildOptions()
    {
        // Options set before injection are only stored; Construct then rebuilds from them.
        if (localizer is null)
            return;

        TargetDropdown.Options = localizedOptions.ConvertAll(option => new DropdownOption(
            localizer.GetLocalizedText(option.LocaKey),
            option.Image
        ));
        TargetDropdown.SetWithoutNotify(0);
    }

    public sealed record LocalizedOptionData(LocaKey LocaKey, Sprite? Image = null);
}
