namespace Game.Services;

public interface IUiInputLayer
{
    /// <summary>For every press, wherever it lands.</summary>
    IEvent OnAnyPointerDown { get; }
    bool PointerIsOverUi { get; }

    /// <summary>The pointer that was over the UI in the last pass, or none: the mouse is pointer 0.</summary>
    IReadOnlyList<int> PointerIndices { get; }

    /// <summary>Also when something else lies on top of it.</summary>
    bool PointerIsOverElement(UiRect uiRectangle);
}

internal sealed class UiInputLayer(InputActions actions) : BaseInputLayer, IUiInputLayer
{
    private static readonly int[] mousePointer = [0];

    private readonly MultiRegisterEvent onAnyPointerDown = new();

    public IEvent OnAnyPointerDown => onAnyPointerDown;
    public bool PointerIsOverUi { get; private set; }
    public IReadOnlyList<int> PointerIndices => PointerIsOverUi ? mousePointer : [];

    public bool PointerIsOverElement(UiRect uiRectangle) => PointerHits.Include(uiRectangle.SceneObject);

    public override void Process()
    {
        PointerIsOverUi = Input.IsPointerOverUi;
        if (actions.PrimaryPointer.WasPerformed)
            onAnyPointerDown.Invoke();
    }
}

internal static class PointerHits
{
    public static bool Include(SceneObject target)
    {
        foreach (var hit in Input.Hits)
        {
            if (hit.SceneObject == target)
                return true;
        }

        return false;
    }
}
