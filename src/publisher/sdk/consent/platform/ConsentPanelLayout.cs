/*
 * Builds the consent panel in one of two shapes and turns a button press into one decision per
 * service. ConsentPanelLayout.Build lays out the dialog and hands its buttons and switches to
 * ConsentPanelView, which hooks the buttons up when it is created. DesktopConsentPlatform then
 * calls Show with the starting decisions and a callback, and the first press closes the panel and
 * passes that callback the choices.
 */
namespace Ombrel;

public static class ConsentPanelLayout
{
    /// <param name="secondLayer">The management screen, with a switch for every service; else the banner.</param>
    public static SceneObject Build(bool secondLayer)
    {
        var toggles = new List<(string, Toggle)>();
        var rows = new List<SceneObject>();
        foreach (var (id, nameKey) in secondLayer ? DesktopConsentPlatform.Services : [])
        {
            rows.Add(Kit.Line(Kit.Body(nameKey).Leading(), Kit.Toggle(out var toggle)));
            toggles.Add((id, toggle));
        }

        // Stays null on the banner, which has no switches to save; the view then hooks up only the
        // other two buttons.
        Button? save = null;
        SceneObject? middle = null;
        if (secondLayer)
        {
            middle = Kit.ConfirmButton(out var saveButton, "publisher.consent.save");
            save = saveButton;
        }
        var panel = Kit.Dialog(
            "ConsentPanel",
            Kit.Title("publisher.consent.title"),
            Kit.Body("publisher.consent.text"),
            Kit.Column(rows),
            Kit.Row([
                Kit.CancelButton(out var deny, "publisher.consent.deny_all"),
                .. middle is null ? Array.Empty<SceneObject>() : [middle],
                Kit.ConfirmButton(out var accept, "publisher.consent.accept_all"),
            ])
        );
        return panel.With(
            new ConsentPanelView
            {
                AcceptAllButton = accept,
                DenyAllButton = deny,
                SaveButton = save,
                Switches = toggles,
            }
        );
    }
}

/// <summary>The consent platform's screen: accept everything, refuse everything, or choose service by service.</summary>
public sealed class ConsentPanelView : SceneObjectView
{
    private Action<IReadOnlyDictionary<string, bool>>? onChosen;

    public required Button AcceptAllButton { get; init; }
    public required Button DenyAllButton { get; init; }
    public required Button? SaveButton { get; init; }
    public required IReadOnlyList<(string TemplateId, Toggle Switch)> Switches { get; init; }

    public void Show(IReadOnlyDictionary<string, bool> decisions, Action<IReadOnlyDictionary<string, bool>> chosen)
    {
        onChosen = chosen;
        foreach (var (id, toggle) in Switches)
            toggle.SetWithoutNotify(decisions.GetValueOrDefault(id));
    }

    public void AcceptAll() => Finish(_ => true);

    public void DenyAll() => Finish(_ => false);

    /// <summary>
    /// A service without a switch yields the default tuple, whose null Switch makes the decision
    /// false.
    /// </summary>
    public void Save() => Finish(id => Switches.FirstOrDefault(s => s.TemplateId == id).Switch?.IsOn ?? false);

    protected override void OnCreated()
    {
        AcceptAllButton.Clicked += AcceptAll;
        DenyAllButton.Clicked += DenyAll;
        if (SaveButton is not null)
            SaveButton.Clicked += Save;
    }

    private void Finish(Func<string, bool> decide)
    {
        // The callback leaves the field before anything else happens, so a second press finds null
        // and answers nothing.
        var chosen = onChosen;
        onChosen = null;
        SceneObject.Destroy();
        // Goes by the platform's service list, not by Switches, so the banner, which has no
        // switches, still answers for each service.
        chosen?.Invoke(DesktopConsentPlatform.Services.ToDictionary(s => s.TemplateId, s => decide(s.TemplateId)));
    }
}
