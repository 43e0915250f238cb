namespace Game.UI;

/// <summary>A time that is left, which never shows less than 00:00.</summary>
public sealed class TimeView : SceneObjectView, ITimeSpanView
{
    public required Label TimeText { get; init; }

    public void DisplayTime(CityTimeSpan timeSpan) =>
        TimeText.Text = CityTimeSpan.Max(timeSpan, CityTimeSpan.Zero).ToCompactString();
}
