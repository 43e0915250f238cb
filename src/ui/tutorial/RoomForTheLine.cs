namespace Game.UI;

/// <summary>
/// The room that a window with none to spare makes for the guide's line while it stands over it, as the choice of a
/// people, whose four cards fill it, or an ability's page, whose words fill it beside the picture: an empty strip as
/// high as the line, in which the line stands and hides none of the window's words and controls, and which words that
/// the line says again give way to. Once the line has been read, the strip goes, and the words come back.
/// </summary>
public sealed class RoomForTheLine : Behaviour
{
    /// <summary>How far, on the screen, the strip reaches past the line, for the rows in which the line is placed.</summary>
    public float Slack { get; init; } = 28;

    /// <summary>
    /// Whether the line stands here in its wide low form, across the window with fewer lines of words, as over the
    /// pass, whose steps leave the strip no more height than that: the strip then reaches only from its own top to a
    /// slack beneath the line.
    /// </summary>
    public bool Wide { get; init; }

    /// <summary>The words that give way, as the call to choose beneath the window's title; none for a window that keeps all.</summary>
    public SceneObject? Words { get; init; }

    /// <summary>The strip that takes their place while the line stands.</summary>
    public required UiRect Room { get; init; }

    protected override void OnLateUpdate()
    {
        var line = Scenes.Get<TutorialDialogScreen>() is { SceneObject.IsActive: true } dialog ? dialog.Window : null;
        Words?.SetActive(line is null);
        Room.SceneObject.SetActive(line is not null);
        if (line is null)
            return;
        // The wide low form stands at the window's top, over the head of the strip: the strip reaches a slack beneath it.
        var height = Wide
            ? MathF.Max(0, Room.ScreenBounds.Max.Y - line.ScreenBounds.Min.Y) + Slack
            : line.ScreenBounds.Height + Slack;
        var local = MathF.Abs(Room.ScreenToLocal(new Vector2(0, height)).Y - Room.ScreenToLocal(Vector2.Zero).Y);
        if (MathF.Abs(Room.MinSize.Y - local) >= 1)
            Room.MinSize = new Vector2(0, local);
    }
}
