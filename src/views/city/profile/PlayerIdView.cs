namespace Game.Views;

/// <summary>The player's id, and a button that copies it.</summary>
internal sealed class PlayerIdView : SceneObjectView
{
    public Label? IdLabel { get; init; }
    public Button? CopyButton { get; init; }

    [Construct]
    private void Construct(IPlayerModel player)
    {
        if (CopyButton is not null)
            UntilDisposed.On(CopyButton, OnClick);
        IdLabel?.Text = player.Id.ToString();
    }

    private void OnClick()
    {
        if (IdLabel is { Text: { Length: > 0 } id })
            Device.Clipboard = id;
    }
}

/// <summary>The player's id on its own, with a copy button, for any screen that wants it.</summary>
internal static class PlayerIdLayout
{
    public static SceneObject Build() =>
        Kit.Line(
                Kit.Caption(out var id).Verbatim(),
                Kit.IconButton(out var copy, Icons.Copy, size: Theme.SmallRoundButton).Named("CopyId")
            )
            .With(new PlayerIdView { IdLabel = id, CopyButton = copy });
}
