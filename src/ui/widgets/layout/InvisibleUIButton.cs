namespace Game.UI;

/// <summary>Catches the pointer for whatever lies on it, and draws nothing.</summary>
public sealed class InvisibleUIButton : Graphic
{
    public InvisibleUIButton() => Color = Color.Clear;
}
