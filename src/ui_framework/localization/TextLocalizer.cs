namespace Game.UIFramework;

/// <summary>Keeps the label on its object showing a text in the player's language.</summary>
public class TextLocalizer(LocaKey locaKey) : SceneComponent, IViewNode, IDisposable
{
    public LocaKey LocaKey
    {
        get;
        set
        {
            field = value;
            UpdateText();
        }
    } = locaKey;

    protected ILocalizer? Localizer { get; private set; }

    public void Dispose() => Localizer?.OnUsedLanguageChanged.TryUnregister(LanguageChanged);

    [Construct]
    private void Construct(ILocalizer localizer)
    {
        ArgumentNullException.ThrowIfNull(localizer);
        Localizer = localizer;
        localizer.OnUsedLanguageChanged.TryRegister(LanguageChanged);
        UpdateText();
    }

    private void LanguageChanged(LanguageId language) => UpdateText();

    private void UpdateText()
    {
        if (Localizer is not null && !IsDestroyed)
            SceneObject.Require<Label>().Text = LocaKey == LocaKey.Invalid ? "" : Localizer.GetLocalizedText(LocaKey);
    }
}

public static class LocalizedLabels
{
    /// <summary>Has a label show the text of a key.</summary>
    public static SceneObject Localized(this SceneObject label, string key) => label.Localized(out _, key);

    /// <summary>The same for a view that changes the key. Without one, the label starts empty.</summary>
    public static SceneObject Localized(this SceneObject label, out TextLocalizer localizer, string? key = null) =>
        label.With(new TextLocalizer(key is null ? LocaKey.Invalid : new LocaKey(key)), out localizer);
}
